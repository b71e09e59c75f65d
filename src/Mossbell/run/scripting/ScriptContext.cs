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
}
