using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// The running game as the hosts see it: the current scene, scene loading by name, the frame step
/// and the window events. Hosts drive it; the game never sees a host type.
/// </summary>
public sealed class MossbellApp
{
    public const string IntroSceneName = "IntroScene";
    public const string PlaySceneName = "PlayScene";

    private string? pendingScene;
    private bool paused;
    private bool focused = true;

    public MossbellApp(HostServices services, Log? log = null, Func<IRandomSource>? randomFactory = null)
    {
        Services = services;
        Log = log ?? new Log();
        RandomFactory = randomFactory ?? (() => new SeededRandom());
        PlayServices = new PlayServices(this);
    }

    public HostServices Services { get; }

    /// <summary>The outside services of the play scene; hosts and tests replace any of them before it loads.</summary>
    public PlayServices PlayServices { get; }

    /// <summary>The play scene's hub, managers and parts while "PlayScene" is the current scene; null otherwise.</summary>
    public PlayContext? Play { get; internal set; }

    /// <summary>The device language every scene reads; the OS culture unless a test sets it.</summary>
    public SystemLanguage Language { get; set; } = DeviceLocale.Current;

    /// <summary>One log for the whole run; every scene writes to it.</summary>
    public Log Log { get; }

    public SceneRegistry Scenes { get; } = new();

    /// <summary>Script commands, the built-in ones first; features register theirs in <see cref="GameScenes.Configure"/>.</summary>
    public ScriptCommandRegistry ScriptCommands { get; } = CreateScriptCommands();

    private static ScriptCommandRegistry CreateScriptCommands()
    {
        var registry = new ScriptCommandRegistry();
        BuiltInCommands.RegisterAll(registry);
        return registry;
    }

    /// <summary>Named read-outs of run state that a script's dump includes (features register theirs).</summary>
    public Dictionary<string, Func<object?>> StateProviders { get; } = new(StringComparer.Ordinal);

    /// <summary>Makes the random source of each new scene; tests hand in a seeded or scripted one.</summary>
    public Func<IRandomSource> RandomFactory { get; set; }

    /// <summary>The scene being played; null before <see cref="Start"/>.</summary>
    public Stage? Stage { get; private set; }

    public string? SceneName => Stage?.Name;

    public bool IsPaused => paused;
    public bool HasEnded { get; private set; }

    /// <summary>Raised after a scene is built and before its first frame.</summary>
    public event Action<Stage>? SceneLoaded;

    /// <summary>Opens the first scene, "IntroScene".</summary>
    public void Start()
    {
        if (Stage != null) throw new InvalidOperationException("The app has already started.");
        Directory.CreateDirectory(Services.DataFolder);
        LoadScene(IntroSceneName);
    }

    /// <summary>Replaces the current scene at once.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
            throw new InvalidOperationException($"No scene is registered under the name \"{name}\".");
        pendingScene = null;
        var old = Stage;
        if (old != null)
        {
            old.WorldRoot.Destroy();
            old.CanvasRoot.Destroy();
        }
        var stage = new Stage(name, RandomFactory(), Log)
        {
            // In a window, long loads are spread so that no drawn frame stalls; headless, a load takes the
            // frames it needs and no more, the same on every machine.
            LoadSliceMilliseconds = Services.HasWindow ? WindowLoadSliceMilliseconds : null,
        };
        Stage = stage;
        Play = null;
        Scenes.Build(name, new SceneContext(stage, this));
        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(stage);
    }

    /// <summary>Loads a scene in the background: the switch happens before the next frame.</summary>
    public void LoadSceneAsync(string name)
    {
        if (!Scenes.Contains(name))
            throw new InvalidOperationException($"No scene is registered under the name \"{name}\".");
        pendingScene = name;
    }

    public bool IsLoadingScene => pendingScene != null;

    /// <summary>Real time a drawn frame spends on a long load (the garden's objects): a full garden is ready within a second.</summary>
    public const double WindowLoadSliceMilliseconds = 3;

    /// <summary>One frame of <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (HasEnded) return;
        if (pendingScene != null) LoadScene(pendingScene);
        Stage?.Step(deltaTime);
    }

    /// <summary>The window was minimised or deactivated (true) or came back (false).</summary>
    public void SetPaused(bool value)
    {
        if (HasEnded || paused == value) return;
        paused = value;
        Tell(l => l.OnApplicationPause(value), nameof(IApplicationListener.OnApplicationPause));
    }

    public void SetFocused(bool value)
    {
        if (HasEnded || focused == value) return;
        focused = value;
        Tell(l => l.OnApplicationFocus(value), nameof(IApplicationListener.OnApplicationFocus));
    }

    /// <summary>The window is closing: the game is paused first (so it saves), then told it ends.</summary>
    public void End()
    {
        if (HasEnded) return;
        SetFocused(false);
        SetPaused(true);
        Tell(l => l.OnApplicationQuit(), nameof(IApplicationListener.OnApplicationQuit));
        HasEnded = true;
    }

    private void Tell(Action<IApplicationListener> call, string what)
    {
        var stage = Stage;
        if (stage == null) return;
        var listeners = stage.WorldRoot.GetComponentsInChildren<IApplicationListener>()
            .Concat(stage.CanvasRoot.GetComponentsInChildren<IApplicationListener>())
            .ToList();
        foreach (var listener in listeners)
        {
            try { call(listener); }
            catch (Exception ex) { Log.Error($"Exception in {listener.GetType().Name}.{what}: {ex}"); }
        }
    }
}
