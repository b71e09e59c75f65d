using System.Globalization;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Mossbell;

/// <summary>
/// A network clock for tests and scripted runs: answers from a script, or a fixed time, or failure.
/// Every request is recorded with the endpoint it asked.
/// </summary>
public sealed class ScriptedTimeService : INetworkTimeService
{
    private readonly Queue<NetworkTimeAnswer> scripted = new();

    /// <summary>Answer of every unscripted request: the time, or null for a service that is down.</summary>
    public DateTime? UtcNow { get; set; }

    /// <summary>Endpoint flag of each request, in order (true: "/date", false: "/timezone").</summary>
    public List<bool> Requests { get; } = new();

    public ScriptedTimeService(DateTime? utcNow = null) { UtcNow = utcNow; }

    /// <summary>The next requests take these answers, in order, before falling back to <see cref="UtcNow"/>.</summary>
    public ScriptedTimeService Then(params NetworkTimeAnswer[] answers)
    {
        foreach (var a in answers) scripted.Enqueue(a);
        return this;
    }

    public Task<NetworkTimeAnswer> GetUtcTimeAsync(bool gameEndpoint, CancellationToken cancellationToken = default)
    {
        Requests.Add(gameEndpoint);
        if (scripted.TryDequeue(out var next)) return Task.FromResult(next);
        return Task.FromResult(UtcNow is { } utc ? NetworkTimeAnswer.Ok(utc) : NetworkTimeAnswer.Failure("time service is down"));
    }
}
