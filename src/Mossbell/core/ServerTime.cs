using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The game clock. It is set from the network clock, converted to the device's time zone, and then
/// advanced one second per second of play. No rule reads the device clock.
/// </summary>
public sealed class ServerTime
{
    /// <summary>Answers from before this year are not trusted.</summary>
    public const int FirstTrustedYear = 2019;

    /// <summary>Answers from after this year are not trusted either; they leave the clock as it was.</summary>
    public const int LastTrustedYear = 2100;

    private readonly Stage stage;
    private readonly INetworkTimeService service;

    public ServerTime(Stage stage, INetworkTimeService service)
    {
        this.stage = stage;
        this.service = service;
    }

    /// <summary>The game clock in local time; year 1 until the first answer.</summary>
    public DateTime Now { get; set; } = DateTime.MinValue;

    /// <summary>True until a trusted answer arrives; set again when an answer fails.</summary>
    public bool offlineFlag { get; set; } = true;

    /// <summary>While set, the tick does not advance the clock.</summary>
    public bool bPaused { get; set; }

    /// <summary>The one-second tick has been scheduled (once per run).</summary>
    public bool addSecondFlag { get; private set; }

    /// <summary>Diagnostic text showing the clock after every tick.</summary>
    public TextLabel? testTimer { get; set; }

    /// <summary>The device's time zone; answers are converted into it.</summary>
    public TimeZoneInfo timeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>Whether the authentication service object exists (it decides the first endpoint).</summary>
    public Func<bool> authServiceExists { get; set; } = () => true;

    /// <summary>
    /// The first attempt asks the game's own endpoint when the authentication service exists; the
    /// phone rule that steers some Chinese-language devices away from it does not apply to the desktop.
    /// </summary>
    public bool FirstEndpointFlag() => authServiceExists();

    /// <summary>Asks the network clock; the first call of a run also starts the one-second tick.</summary>
    public void GetNetworkTime()
    {
        RequestTime(FirstEndpointFlag(), first =>
        {
            if (ApplyAnswer(first)) return;
            offlineFlag = true;
            RequestTime(false, second =>
            {
                if (!ApplyAnswer(second)) offlineFlag = true;
            });
        });
        if (!addSecondFlag)
        {
            addSecondFlag = true;
            stage.Scheduler.InvokeRepeating(this, nameof(AddSecond), 1f, 1f, AddSecond);
        }
    }

    /// <summary>
    /// One request to the network clock; the answer is delivered on the main thread (next frame),
    /// whatever thread the service completes on. A faulted request arrives as a failed answer.
    /// </summary>
    public void RequestTime(bool gameEndpoint, Action<NetworkTimeAnswer> onAnswer)
    {
        Task<NetworkTimeAnswer> request;
        try { request = service.GetUtcTimeAsync(gameEndpoint); }
        catch (Exception ex) { request = Task.FromResult(NetworkTimeAnswer.Failure(ex.Message)); }
        stage.MainThread.PostWhenDone(request, onAnswer, ex => NetworkTimeAnswer.Failure(ex?.Message ?? "request cancelled"));
    }

    /// <summary>
    /// Takes a successful answer into the clock. An answer from before 2019 still sets the clock, but
    /// leaves it offline; one from after 2100 counts as a failed answer and leaves the clock alone, so
    /// no date of the record is ever moved into a far future. Returns false for a failed answer.
    /// </summary>
    public bool ApplyAnswer(NetworkTimeAnswer answer)
    {
        if (!answer.Success)
        {
            stage.Log.Warning($"Network time failed: {answer.Error}");
            return false;
        }
        DateTime local;
        try { local = ToLocal(answer.UtcTime); }
        catch (ArgumentException ex)
        {
            stage.Log.Warning($"Network time failed: {ex.Message}");
            return false;
        }
        if (local.Year > LastTrustedYear)
        {
            stage.Log.Warning($"Network time not trusted: {DataManager.ConvertDateTimeToStr(local)} is after {LastTrustedYear}");
            offlineFlag = true;
            return false;
        }
        Now = local;
        // An untrusted year marks the clock offline even after an earlier good answer.
        offlineFlag = Now.Year < FirstTrustedYear;
        return true;
    }

    public DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), timeZone);

    public void AddSecond()
    {
        // The clock stops at the last representable second rather than throwing every tick.
        if (!bPaused && DateTime.MaxValue.Ticks - Now.Ticks >= TimeSpan.TicksPerSecond) Now = Now.AddSeconds(1);
        if (testTimer != null) testTimer.Text = DataManager.ConvertDateTimeToStr(Now);
    }

    public void OnPauseApp() => bPaused = true;

    public void OnFocusApp()
    {
        if (!bPaused) return;
        bPaused = false;
        GetNetworkTime();
    }
}
