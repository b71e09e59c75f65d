using System.ComponentModel;
using System.Diagnostics;

namespace Mossbell;

/// <summary>An opener double: keeps every address it was handed and answers what the test sets.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    public List<Uri> Opened { get; } = new();

    /// <summary>The answer to give: null for opened, else the reason it failed.</summary>
    public string? Failure { get; set; }

    public Task<string?> OpenAsync(Uri address)
    {
        Opened.Add(address);
        return Task.FromResult(Failure);
    }
}
