namespace Mossbell;

/// <summary>
/// Passes requests to the network clock while it is reachable; "off" makes every request fail, as a lost
/// service does. A pinned clock (a scripted world at a fixed date) answers with the pinned time instead,
/// also for requests that were already under way when it was pinned.
/// </summary>
public sealed class SwitchableTimeService : INetworkTimeService
{
    private readonly INetworkTimeService inner;
    private long pinnedUtcTicks;

    public SwitchableTimeService(INetworkTimeService inner) { this.inner = inner; }

    public bool Available { get; set; } = true;

    /// <summary>From now on the clock answers this local time (taken again whenever it is pinned anew).</summary>
    public void Pin(DateTime local) => Interlocked.Exchange(ref pinnedUtcTicks, local.ToUniversalTime().Ticks);

    private DateTime? PinnedUtc
    {
        get
        {
            long ticks = Interlocked.Read(ref pinnedUtcTicks);
            return ticks == 0 ? null : new DateTime(ticks, DateTimeKind.Utc);
        }
    }

    public async Task<NetworkTimeAnswer> GetUtcTimeAsync(bool gameEndpoint, CancellationToken cancellationToken = default)
    {
        if (!Available) return NetworkTimeAnswer.Failure("the time service cannot be reached");
        if (PinnedUtc is { } now) return NetworkTimeAnswer.Ok(now);
        var answer = await inner.GetUtcTimeAsync(gameEndpoint, cancellationToken).ConfigureAwait(false);
        return PinnedUtc is { } pinned && answer.Success ? NetworkTimeAnswer.Ok(pinned) : answer;
    }
}
