namespace Mossbell;

/// <summary>What a host lets a script do besides playing the game.</summary>
public interface IScriptHost
{
    ScreenLayout Layout { get; }
    /// <summary>Changes the window (or, headless, the pretend window) to this many pixels.</summary>
    void Resize(int width, int height);
}

/// <summary>What a running command sees.</summary>
public sealed class ScriptContext
{
    public ScriptContext(MossbellApp app, IScriptHost host, ScriptInput input)
    {
        App = app; Host = host; Input = input;
    }

    public MossbellApp App { get; }
    public IScriptHost Host { get; }
    public ScriptInput Input { get; }

    /// <summary>Game seconds stepped since the script started, across scene changes.</summary>
    public double GameTime { get; internal set; }
    public long Frames { get; internal set; }

    /// <summary>The play scene's hub; the command fails through <paramref name="fail"/> when the play scene is not loaded.</summary>
    public MossbellManager PlayHub(Func<string, Exception> fail) => App.Play?.Hub ?? throw fail("the play scene is not loaded");

    /// <summary>The hub of a built world; the command fails when no world has been built yet.</summary>
    public MossbellManager WorldHub(Func<string, Exception> fail)
    {
        var hub = PlayHub(fail);
        if (!hub.loadedDataFlag) throw fail("no world is built yet (start a game, or world load first)");
        return hub;
    }
}
