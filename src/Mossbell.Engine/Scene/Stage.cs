using System.Numerics;
using Mossbell.Engine.Core;
using Mossbell.Engine.Input;
using Mossbell.Engine.Physics;
using Mossbell.Engine.Time;
using Mossbell.Engine.Tweens;

namespace Mossbell.Engine.Scene;

/// <summary>What a component sees of the current frame.</summary>
public readonly record struct FrameContext(Stage Stage, float DeltaTime, double Time);

/// <summary>
/// One loaded scene: the world seen through the orthographic camera, the interface canvas,
/// and the services the game leans on. The host fills <see cref="Input"/> and calls <see cref="Step"/>
/// once per frame.
/// </summary>
public sealed class Stage
{
    public static readonly Vector2 CanvasReferenceSize = new(1080, 1920);

    public Stage(string name, IRandomSource? random = null, Log? log = null)
    {
        Name = name;
        Log = log ?? new Log();
        Random = random ?? new SeededRandom();
        Scheduler = new Scheduler((callName, ex) => Log.Error($"Exception in delayed call {callName}: {ex}"), IsOwnerDestroyed);
        Tasks = new TaskRunner((taskName, ex) => Log.Error($"Exception in task {taskName}: {ex}"), IsOwnerGoneForTasks);
        WorldRoot = new Node("World") { Stage = this };
        CanvasRoot = new Node("Canvas") { Stage = this };
        Tweens = new TweenRunner((what, ex) => Log.Error($"Exception in {what}: {ex}"));
        Physics = new Physics2D(WorldRoot, ex => Log.Error($"Exception in contact handler: {ex}"));
        mainThreadFailed = ex => Log.Error($"Exception in main-thread work: {ex}");
    }

    public string Name { get; }
    private readonly Action<Exception> mainThreadFailed;
    public Node WorldRoot { get; }
    public Node CanvasRoot { get; }
    public OrthoCamera Camera { get; } = new();
    /// <summary>A close-up of part of the world in a rectangle of the screen, shown while a feature wants one.</summary>
    public InsetView Inset { get; } = new();
    public GameClock Clock { get; } = new();
    public Scheduler Scheduler { get; }
    public TaskRunner Tasks { get; }
    public TweenRunner Tweens { get; }
    /// <summary>Colliders of the world tree: point queries and overlap contacts.</summary>
    public Physics2D Physics { get; }
    public MainThreadQueue MainThread { get; } = new();
    public Log Log { get; }
    public IRandomSource Random { get; set; }

    /// <summary>
    /// Real time a frame may spend on a load spread over frames (<see cref="WorkSlice"/>); null: a load
    /// does all its pieces in the frame it resumes, as a headless run wants.
    /// </summary>
    public double? LoadSliceMilliseconds { get; init; }

    /// <summary>The host writes the frame's pointer, touches, wheel and keys here before each <see cref="Step"/>.</summary>
    public InputState Input { get; } = new();
    /// <summary>Button clicks and what the pointer is over on the canvas.</summary>
    public InterfacePointer Interface { get; } = new();

    /// <summary>Canvas size in reference units for the current window (the host keeps it up to date).</summary>
    public Vector2 CanvasSize { get; set; } = CanvasReferenceSize;
    /// <summary>
    /// Window size in pixels (the host keeps it up to date); the canvas and the camera fill it, so setting
    /// it also sets the camera's aspect.
    /// </summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (value.X <= 0 || value.Y <= 0) throw new ArgumentOutOfRangeException(nameof(value), "A window has a positive size.");
            screenSize = value;
            Camera.Aspect = value.X / value.Y;
        }
    }

    private Vector2 screenSize = CanvasReferenceSize;

    /// <summary>
    /// Called at the start of the first frame stepped at a new <see cref="ScreenSize"/>, before any component
    /// updates, so what depends on the window's shape is fitted again before anything reads it.
    /// </summary>
    public event Action<Vector2>? ScreenResized;
    private Vector2 steppedScreenSize;

    /// <summary>Called after the components' updates, before delayed calls; subsystems hook in here.</summary>
    public event Action<FrameContext>? AfterUpdate;
    /// <summary>Called last in each frame, after the end-of-frame tasks.</summary>
    public event Action<FrameContext>? FrameEnded;

    /// <summary>
    /// Runs one frame, in this order:
    /// 1. the clock advances, <see cref="ScreenResized"/> is raised when the window changed size, and the input
    ///    written by the host is latched, then button clicks are dispatched;
    /// 2. work posted to the main-thread queue runs;
    /// 3. components update (world tree, then canvas tree), then <see cref="AfterUpdate"/>;
    /// 4. delayed calls that are due run;
    /// 5. step-wise tasks whose waits are over resume;
    /// 6. tweens advance;
    /// 7. collider contacts are found and their enter and exit events raised;
    /// 8. tasks waiting for the end of the frame resume, then <see cref="FrameEnded"/>.
    /// An exception in any one handler is logged as an error and the frame goes on.
    /// </summary>
    public void Step(float deltaTime)
    {
        Clock.Advance(deltaTime);
        var frame = new FrameContext(this, deltaTime, Clock.Time);
        Scheduler.BeginFrame(Clock.Time);
        Tasks.BeginFrame(Clock.FrameCount, Clock.Time);

        if (screenSize != steppedScreenSize)
        {
            steppedScreenSize = screenSize;
            try { ScreenResized?.Invoke(screenSize); }
            catch (Exception ex) { Failed("screen resize", ex); }
        }
        Input.Latch();
        try { Interface.Process(this); }
        catch (Exception ex) { Failed("pointer dispatch", ex); }

        MainThread.Drain(mainThreadFailed);

        UpdateTree(WorldRoot, frame);
        UpdateTree(CanvasRoot, frame);
        try { AfterUpdate?.Invoke(frame); }
        catch (Exception ex) { Failed("after update", ex); }

        Scheduler.RunUntil(Clock.Time);
        Tasks.RunFrame(Clock.FrameCount, Clock.Time);
        try { Tweens.Update(deltaTime); }
        catch (Exception ex) { Failed("tweens", ex); }
        try { Physics.Step(); }
        catch (Exception ex) { Failed("contacts", ex); }
        Tasks.RunEndOfFrame();
        try { FrameEnded?.Invoke(frame); }
        catch (Exception ex) { Failed("frame end", ex); }
    }

    /// <summary>
    /// How far the clock may move in one step, up to <paramref name="limit"/> seconds, for a host that steps
    /// long quiet stretches in few steps: 0 while a task waits for the next frame, the end of a frame or a
    /// condition, or posted work waits for the main thread. Delayed calls due within the step still run at
    /// their own times and in their order (the scheduler catches up); a task waiting seconds resumes at the
    /// first step past its time; tweens and components see the whole step as one delta.
    /// </summary>
    public double QuietStep(double limit)
    {
        if (MainThread.Count > 0) return 0;
        if (Tasks.NextWake(Clock.Time) is { } wake && wake <= Clock.Time) return 0;
        return limit;
    }

    // The frame's phases are guarded inline rather than through delegates, so a quiet frame allocates nothing.
    private void Failed(string what, Exception ex) => Log.Error($"Exception in {what}: {ex}");

    private readonly UpdateList worldUpdates = new(), canvasUpdates = new();

    /// <summary>The components of one tree that do frame work, collected again only when the tree's structure changed.</summary>
    private sealed class UpdateList
    {
        public readonly List<Component> Components = new();
        public long Version = -1;
    }

    private void UpdateTree(Node root, FrameContext frame)
    {
        // A snapshot: handlers may add, hide or destroy nodes while the frame runs. Components added
        // during the phase wait for the next frame; ones hidden meanwhile are skipped.
        var list = root == WorldRoot ? worldUpdates : canvasUpdates;
        long version = Node.StructureVersion;
        if (list.Version != version)
        {
            list.Components.Clear();
            CollectUpdates(root, list.Components);
            list.Version = version;
        }
        var components = list.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLive) continue;
            try { c.RunUpdate(frame); }
            catch (Exception ex) { Log.Error($"Exception in {c.GetType().Name} on {c.Node?.Name}: {ex}"); }
        }
    }

    private static void CollectUpdates(Node node, List<Component> into)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Enabled && c.HasFrameWork) into.Add(c);
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) CollectUpdates(children[i], into);
    }

    /// <summary>A task owned by a component or node ends when that node is deactivated or destroyed.</summary>
    private static bool IsOwnerGoneForTasks(object owner) => owner switch
    {
        Component c => c.Node == null || !c.Node.ActiveInHierarchy,
        Node n => !n.ActiveInHierarchy,
        _ => false,
    };

    /// <summary>Delayed calls of a component or node keep running while it is hidden, and end when it is destroyed.</summary>
    private static bool IsOwnerDestroyed(object owner) => owner switch
    {
        Component c => c.Node == null || c.Node.IsDestroyed,
        Node n => n.IsDestroyed,
        _ => false,
    };

    internal void OnNodeDeactivated(Node node)
    {
        Tasks.StopAllTasks(node);
        foreach (var c in node.Components) Tasks.StopAllTasks(c);
    }

    // ---- Coordinates ----

    /// <summary>Window pixels (origin top left, y down) to viewport (origin bottom left, 0..1, y up).</summary>
    public Vector2 ScreenToViewport(Vector2 screen) => new(screen.X / ScreenSize.X, 1f - screen.Y / ScreenSize.Y);
    public Vector2 ViewportToScreen(Vector2 viewport) => new(viewport.X * ScreenSize.X, (1f - viewport.Y) * ScreenSize.Y);

    /// <summary>Window pixels to canvas units (origin at the centre, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => ViewportToCanvas(ScreenToViewport(screen));
    public Vector2 CanvasToScreen(Vector2 canvas) => ViewportToScreen(CanvasToViewport(canvas));
    public Vector2 ViewportToCanvas(Vector2 viewport) => new((viewport.X - 0.5f) * CanvasSize.X, (viewport.Y - 0.5f) * CanvasSize.Y);
    public Vector2 CanvasToViewport(Vector2 canvas) => new(canvas.X / CanvasSize.X + 0.5f, canvas.Y / CanvasSize.Y + 0.5f);

    /// <summary>Window pixels to world units through <see cref="Camera"/>.</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => Camera.ViewportToWorld(ScreenToViewport(screen));
    public Vector2 WorldToScreen(Vector2 world) => ViewportToScreen(Camera.WorldToViewport(world));
    public Vector2 WorldToCanvas(Vector2 world) => ViewportToCanvas(Camera.WorldToViewport(world));
    public Vector2 CanvasToWorld(Vector2 canvas) => Camera.ViewportToWorld(CanvasToViewport(canvas));

    public Vector2 PointerCanvasPosition => ScreenToCanvas(Input.PointerPosition);
    public Vector2 PointerWorldPosition => ScreenToWorld(Input.PointerPosition);

    /// <summary>The topmost interface tap target under a canvas point, or null.</summary>
    public InterfaceHit? RaycastInterface(Vector2 canvasPoint) => InterfaceRaycast.Raycast(CanvasRoot, canvasPoint);
    /// <summary>Every interface tap target under a canvas point, topmost first.</summary>
    public List<InterfaceHit> RaycastInterfaceAll(Vector2 canvasPoint) => InterfaceRaycast.RaycastAll(CanvasRoot, canvasPoint);
}
