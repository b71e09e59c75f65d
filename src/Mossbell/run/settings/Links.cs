using System.ComponentModel;
using System.Diagnostics;

namespace Mossbell;

/// <summary>The outside pages the game links to, by the name the settings and banners know them by.</summary>
public enum LinkTarget { MoreGames, Home, Banner1, Banner2 }

/// <summary>
/// The addresses of the outside pages: build settings read from the environment, with defaults under the
/// game's placeholder domain. An address is only ever handed on after <see cref="Validate"/> accepted it.
/// </summary>
public sealed class LinkSettings
{
    public const string MoreGamesVariable = "MOSSBELL_LINK_MORE_GAMES";
    public const string HomeVariable = "MOSSBELL_LINK_HOME";
    public const string Banner1Variable = "MOSSBELL_LINK_BANNER1";
    public const string Banner2Variable = "MOSSBELL_LINK_BANNER2";
    public const int MaxLength = 2000;

    public const string DefaultMoreGames = "https://mossbell.example/games";
    public const string DefaultHome = "https://mossbell.example/";
    public const string DefaultBanner1 = "https://mossbell.example/games/moss-lantern";
    public const string DefaultBanner2 = "https://mossbell.example/games/coming-soon";

    public string MoreGames { get; init; } = DefaultMoreGames;
    public string Home { get; init; } = DefaultHome;
    public string Banner1 { get; init; } = DefaultBanner1;
    public string Banner2 { get; init; } = DefaultBanner2;

    public string AddressOf(LinkTarget target) => target switch
    {
        LinkTarget.MoreGames => MoreGames,
        LinkTarget.Home => Home,
        LinkTarget.Banner1 => Banner1,
        LinkTarget.Banner2 => Banner2,
        _ => "",
    };

    /// <summary>The variable that overrides the address of <paramref name="target"/>.</summary>
    public static string VariableOf(LinkTarget target) => target switch
    {
        LinkTarget.MoreGames => MoreGamesVariable,
        LinkTarget.Home => HomeVariable,
        LinkTarget.Banner1 => Banner1Variable,
        _ => Banner2Variable,
    };

    /// <summary>The defaults, each replaced by its variable when that is set (an empty value keeps the default).</summary>
    public static LinkSettings FromEnvironment(Func<string, string?>? environment = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        string Pick(LinkTarget target, string fallback) => env(VariableOf(target)) is { Length: > 0 } value ? value : fallback;
        return new LinkSettings
        {
            MoreGames = Pick(LinkTarget.MoreGames, DefaultMoreGames),
            Home = Pick(LinkTarget.Home, DefaultHome),
            Banner1 = Pick(LinkTarget.Banner1, DefaultBanner1),
            Banner2 = Pick(LinkTarget.Banner2, DefaultBanner2),
        };
    }

    /// <summary>
    /// The address as an absolute http or https address with a host, no user name or password, no blanks
    /// or control characters and at most <see cref="MaxLength"/> characters; otherwise null and why.
    /// </summary>
    public static (Uri? Address, string? Problem) Validate(string? text)
    {
        if (string.IsNullOrEmpty(text)) return (null, "it is empty");
        if (text.Length > MaxLength) return (null, $"it is longer than {MaxLength} characters");
        if (text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return (null, "it holds blanks or control characters");
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return (null, "it is not an absolute address");
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return (null, $"its scheme \"{uri.Scheme}\" is not http or https");
        if (string.IsNullOrEmpty(uri.Host)) return (null, "it names no host");
        if (!string.IsNullOrEmpty(uri.UserInfo)) return (null, "it carries a user name or password");
        return (uri, null);
    }

    /// <summary>A configured value as it may go into the log: control characters escaped, cut to 200 characters.</summary>
    public static string ForLog(string? text)
    {
        if (text == null) return "(none)";
        var shown = string.Concat(text.Take(200).Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
        return text.Length > 200 ? shown + "…" : shown;
    }
}

/// <summary>Hands an address to the desktop's opener (the browser). The answer is null when it opened, else why not.</summary>
public interface ILinkOpener
{
    Task<string?> OpenAsync(Uri address);
}

/// <summary>
/// The desktop's opener: xdg-open on Linux, open on macOS, explorer on Windows, started directly with the
/// address as its one argument (never through a shell). A missing opener or one that exits with an error is
/// an answer, never an exception.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly string program;

    public DesktopLinkOpener(string? program = null) => this.program = program ?? DefaultProgram();

    public static string DefaultProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public Task<string?> OpenAsync(Uri address) => Task.Run(() => Open(address));

    private string? Open(Uri address)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return $"{program} did not start";
            process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience)) return null; // still busy handing over: the page is on its way
            // explorer.exe answers 1 even when it opened the page.
            if (process.ExitCode != 0 && !OperatingSystem.IsWindows())
            {
                string said = errors.Wait(TimeSpan.FromSeconds(1)) ? errors.Result.Trim() : "";
                return $"{program} exited with code {process.ExitCode}" + (said.Length > 0 ? $": {LinkSettings.ForLog(said)}" : "");
            }
            return null;
        }
        catch (Win32Exception ex)
        {
            return $"{program} could not be started ({ex.Message})";
        }
        catch (InvalidOperationException ex)
        {
            return $"{program} could not be started ({ex.Message})";
        }
    }
}
