using System.Numerics;
using Mossbell.Engine.Core;
using Mossbell.Engine.Time;

namespace Mossbell.Engine.Scene;

/// <summary>What a component sees of the current frame.</summary>
public readonly record struct FrameContext(Stage Stage, float DeltaTime, double Time);

/// <summary>
/// One loaded scene: the world seen through the orthographic camera, the interface canvas,
/// and the services the game leans on. The host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class Stage
{
    public static readonly Vector2 CanvasReferenceSize = new(1080, 1920);

    public Stage(string name, IRandomSource? random = null, Log? log = null)
    {
        Name = name;
        Log = log ?? new Log();
        Random = random ?? new SeededRandom();
        Scheduler = new Scheduler((callName, ex) => Log.Error($"Exception in delayed call {callName}: {ex}"));
        WorldRoot = new Node("World") { Stage = this };
        CanvasRoot = new Node("Canvas") { Stage = this };
    }

    public string Name { get; }
    public Node WorldRoot { get; }
    public Node CanvasRoot { get; }
    public OrthoCamera Camera { get; } = new();
    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public MainThreadQueue MainThread { get; } = new();
    public Log Log { get; }
    public IRandomSource Random { get; set; }

    /// <summary>Canvas size in reference units for the current window (the host keeps it up to date).</summary>
    public Vector2 CanvasSize { get; set; } = CanvasReferenceSize;

    /// <summary>Called after the components' updates, before delayed calls; subsystems hook in here.</summary>
    public event Action<FrameContext>? AfterUpdate;

    public void Step(float deltaTime)
    {
        Clock.Advance(deltaTime);
        var frame = new FrameContext(this, deltaTime, Clock.Time);
        MainThread.Drain(ex => Log.Error($"Exception in main-thread work: {ex}"));
        UpdateTree(WorldRoot, frame);
        UpdateTree(CanvasRoot, frame);
        try { AfterUpdate?.Invoke(frame); }
        catch (Exception ex) { Log.Error($"Exception after update: {ex}"); }
        Scheduler.RunUntil(Clock.Time);
    }

    private void UpdateTree(Node root, FrameContext frame)
    {
        // Snapshot first: handlers may add or destroy nodes while the frame runs.
        foreach (var node in root.Descendants(includeSelf: true).ToList())
        {
            if (!node.ActiveInHierarchy) continue;
            foreach (var c in node.Components.ToArray())
            {
                if (!c.IsLive) continue;
                try { c.RunUpdate(frame); }
                catch (Exception ex) { Log.Error($"Exception in {c.GetType().Name} on {node.Name}: {ex}"); }
            }
        }
    }
}
