namespace Mossbell;

/// <summary>Passes requests to the network clock while it is reachable; "off" makes every request fail, as a lost service does.</summary>
public sealed class SwitchableTimeService : INetworkTimeService
{
    private readonly INetworkTimeService inner;
    public SwitchableTimeService(INetworkTimeService inner) { this.inner = inner; }

    public bool Available { get; set; } = true;

    public Task<NetworkTimeAnswer> GetUtcTimeAsync(bool gameEndpoint, CancellationToken cancellationToken = default) =>
        Available ? inner.GetUtcTimeAsync(gameEndpoint, cancellationToken)
            : Task.FromResult(NetworkTimeAnswer.Failure("the time service cannot be reached"));
}
