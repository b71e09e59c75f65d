/*
 * Answers the two review stages, request and launch, from separate error texts with tasks already
 * completed, and counts the calls to each.
 */
using System.Globalization;
using Mossbell.Engine.Core;

namespace Mossbell;

/// <summary>A review double: scripted errors for each stage, counting the calls.</summary>
public sealed class ScriptedReviewService : IReviewService
{
    public string? RequestError { get; set; }
    public string? LaunchError { get; set; }
    public int Requests { get; private set; }
    public int Launches { get; private set; }

    public Task<(object? Flow, string? Error)> RequestReviewFlowAsync()
    {
        Requests++;
        // Exactly one half of the pair is filled: a fresh flow object when no error is set, else
        // the error alone.
        return Task.FromResult<(object?, string?)>(RequestError == null ? (new object(), null) : (null, RequestError));
    }

    public Task<string?> LaunchReviewFlowAsync(object flow) { Launches++; return Task.FromResult(LaunchError); }
}
