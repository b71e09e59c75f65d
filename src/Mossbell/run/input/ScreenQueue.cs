namespace Mossbell;

/// <summary>
/// The places of the panels that follow each other by themselves when the world opens or the app comes back:
/// the gold earned while away, the day's stamp card, the season's notice, then the first-visit greetings.
/// </summary>
public static class StartOrder
{
    public const int Earnings = 1, DailyStamp = 2, SeasonNotice = 3, Greetings = 4;
}

/// <summary>One panel of the start chain: how it opens (false when it has nothing to show) and whether it shows.</summary>
public sealed record QueuedScreen(int Order, string Name, Func<bool> Open, Func<bool> IsShowing)
{
    /// <summary>It shows only after another panel of the chain showed (the season's notice follows the earnings or the stamp).</summary>
    public bool OnlyAfterAnother { get; init; }
    /// <summary>It is asked for by itself and waits while the chain runs (a newcomer's greeting); it opens again after its close while more wait.</summary>
    public Func<bool>? Waiting { get; init; }
}

/// <summary>
/// The start chain, owned by the screen registry: its panels open one after another in <see cref="StartOrder"/>.
/// The world's opening and a resume <see cref="Start"/> it; a panel of the chain says it <see cref="Closed"/> and the
/// chain opens the next one that has something to show, so no panel knows which one follows it. A panel asked for by
/// itself (a greeting) waits until no panel of the chain shows and the world is open.
/// </summary>
public sealed class ScreenQueue
{
    private readonly List<QueuedScreen> steps = new();

    /// <summary>The world is not open yet: asked-for panels wait for the chain of its opening.</summary>
    public bool Held { get; private set; } = true;

    public IReadOnlyList<QueuedScreen> Steps => steps;

    /// <summary>A panel of the chain opened.</summary>
    public event Action<QueuedScreen>? Opened;

    public void Register(QueuedScreen step)
    {
        if (steps.Any(s => s.Order == step.Order || s.Name == step.Name))
            throw new InvalidOperationException($"The start chain already has a panel at place {step.Order} or called \"{step.Name}\".");
        int at = steps.FindIndex(s => s.Order > step.Order);
        if (at < 0) steps.Add(step); else steps.Insert(at, step);
    }

    /// <summary>True while a panel of the chain shows.</summary>
    public bool Showing => steps.Any(s => s.IsShowing());

    /// <summary>The world opened or the app came back: the chain runs from its first panel.</summary>
    public void Start()
    {
        Held = false;
        Continue(0, afterAnother: false);
    }

    /// <summary>Panel <paramref name="name"/> of the chain closed: the next one with something to show opens.</summary>
    public void Closed(string name)
    {
        int at = steps.FindIndex(s => s.Name == name);
        if (at < 0 || Held) return;
        Continue(steps[at].Waiting != null ? at : at + 1, afterAnother: true);
    }

    /// <summary>Opens an asked-for panel when nothing of the chain shows (each frame, and when one is asked for).</summary>
    public void Pump()
    {
        if (Held || Showing) return;
        int at = steps.FindIndex(s => s.Waiting?.Invoke() == true);
        if (at >= 0) Continue(at, afterAnother: false);
    }

    private void Continue(int from, bool afterAnother)
    {
        for (int i = from; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.OnlyAfterAnother && !afterAnother) continue;
            if (!step.Open()) continue;
            Opened?.Invoke(step);
            return;
        }
    }
}
