namespace Mossbell.Engine.Scene;

/// <summary>One state of an <see cref="Animator"/>: a clip of a given length and what follows it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, float length, bool loop, string? next)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Next = next;
    }

    public string Name { get; }
    /// <summary>Clip length in seconds; a zero-length state passes to <see cref="Next"/> on its first update.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>The state entered automatically when the clip ends (ignored for looping states).</summary>
    public string? Next { get; }
    internal readonly List<(float At, Action Action)> Events = new();
}

/// <summary>
/// Named states with clip lengths, moved by triggers and bool flags, advancing by the frame time.
/// The first state added is the default; the animator returns to it (and clears its flags and triggers)
/// each time it is shown again, unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public class Animator : Component
{
    private sealed record Transition(string From, string To, string? Trigger, (string Flag, bool Value)[] Conditions);

    /// <summary>Transitions from this state name apply in every state.</summary>
    public const string AnyState = "*";

    private readonly Dictionary<string, AnimatorState> states = new();
    private readonly List<Transition> transitions = new();
    private readonly HashSet<string> triggers = new();
    private readonly Dictionary<string, bool> flags = new();
    private AnimatorState? current;
    private float elapsed;

    public string? DefaultState { get; set; }
    public float Speed { get; set; } = 1f;
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Raised with the state's name each time a state is entered (the default state included).</summary>
    public event Action<string>? StateEntered;

    public string? CurrentStateName => current?.Name;
    public AnimatorState? CurrentState => current;
    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => elapsed;

    /// <summary>
    /// Elapsed time over clip length: for a looping state the whole part counts the loops; a state that
    /// holds its last frame stays at 1.
    /// </summary>
    public float NormalizedTime => current == null ? 0f : current.Length <= 0f ? 1f : elapsed / current.Length;

    public bool IsInState(string name) => current?.Name == name;

    public Animator AddState(string name, float length, bool loop = false, string? next = null)
    {
        if (states.ContainsKey(name)) throw new ArgumentException($"State {name} already exists.", nameof(name));
        states[name] = new AnimatorState(name, Math.Max(0f, length), loop, next);
        DefaultState ??= name;
        if (current == null && name == DefaultState && IsLive) Enter(name, 0f);
        return this;
    }

    /// <summary>A transition taken when <paramref name="trigger"/> is set; the trigger is used up.</summary>
    public Animator AddTriggerTransition(string from, string to, string trigger)
    {
        transitions.Add(new Transition(from, to, trigger, Array.Empty<(string, bool)>()));
        return this;
    }

    /// <summary>A transition taken while every flag has its given value.</summary>
    public Animator AddFlagTransition(string from, string to, params (string Flag, bool Value)[] conditions)
    {
        if (conditions.Length == 0) throw new ArgumentException("A flag transition needs a condition.", nameof(conditions));
        transitions.Add(new Transition(from, to, null, conditions));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the state's clip passes <paramref name="atSeconds"/> (an animation event).</summary>
    public Animator AddEvent(string state, float atSeconds, Action action)
    {
        if (!states.TryGetValue(state, out var s)) throw new ArgumentException($"No state {state}.", nameof(state));
        s.Events.Add((atSeconds, action));
        return this;
    }

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public void SetBool(string name, bool value) => flags[name] = value;
    public bool GetBool(string name) => flags.GetValueOrDefault(name);

    /// <summary>Enters the state now, from its start.</summary>
    public void Play(string name)
    {
        if (!states.ContainsKey(name)) throw new ArgumentException($"No state {name}.", nameof(name));
        Enter(name, 0f);
    }

    protected override void OnEnable()
    {
        if (current != null && KeepStateOnDisable) return;
        triggers.Clear();
        flags.Clear();
        current = null;
        if (DefaultState != null && states.ContainsKey(DefaultState)) Enter(DefaultState, 0f);
    }

    protected override void Update(FrameContext frame)
    {
        if (current == null)
        {
            if (DefaultState == null || !states.ContainsKey(DefaultState)) return;
            Enter(DefaultState, 0f);
        }
        if (TakeTransition()) return;
        Advance(frame.DeltaTime * Speed);
    }

    // A loop rather than a query: every animator asks this every frame.
    private bool ConditionsHold((string Flag, bool Value)[] conditions)
    {
        foreach (var (flag, value) in conditions)
            if (GetBool(flag) != value) return false;
        return true;
    }

    private bool TakeTransition()
    {
        foreach (var t in transitions)
        {
            if (t.From != AnyState && t.From != current!.Name) continue;
            if (t.From == AnyState && t.To == current!.Name && t.Trigger == null) continue;
            bool ready = t.Trigger != null ? triggers.Contains(t.Trigger) : ConditionsHold(t.Conditions);
            if (!ready) continue;
            if (t.Trigger != null) triggers.Remove(t.Trigger);
            Enter(t.To, 0f);
            return true;
        }
        return false;
    }

    private void Advance(float dt)
    {
        // A chain of zero-length states could loop forever; a frame passes through each state at most a few times.
        for (int guard = 0; guard < 64 && current != null; guard++)
        {
            var state = current;
            float before = elapsed;
            elapsed += dt;
            FireEvents(state, before, elapsed);
            if (current != state) return; // an event changed the state
            if (elapsed < state.Length || state.Length <= 0f && state.Next == null) return;
            if (state.Loop && state.Length > 0f) return;
            if (state.Next == null || !states.ContainsKey(state.Next))
            {
                elapsed = state.Length; // hold the last frame
                return;
            }
            float leftover = elapsed - state.Length;
            Enter(state.Next, 0f);
            dt = leftover;
            if (dt <= 0f) return;
        }
    }

    private void FireEvents(AnimatorState state, float from, float to)
    {
        if (state.Events.Count == 0) return;
        foreach (var (at, action) in state.Events.ToArray())
        {
            bool passed = state.Loop && state.Length > 0f
                ? PassedInLoop(at, from, to, state.Length)
                : at > from && at <= to;
            if (!passed) continue;
            action();
            if (current != state) return;
        }
    }

    private static bool PassedInLoop(float at, float from, float to, float length)
    {
        if (to - from >= length) return true;
        float a = from % length, b = to % length;
        return a <= b ? at > a && at <= b : at > a || at <= b;
    }

    private void Enter(string name, float time)
    {
        current = states[name];
        elapsed = time;
        StateEntered?.Invoke(name);
        if (current == states[name]) FireEvents(current, -1f, 0f);
    }
}
