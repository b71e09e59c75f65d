namespace Mossbell;

/// <summary>
/// Plays a parsed script against the app, one frame at a time. The host calls
/// <see cref="BeforeFrame"/>, feeds <see cref="Input"/> to the game, steps the app, then calls
/// <see cref="AfterFrame"/>.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> commands;
    private int next;

    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, MossbellApp app, IScriptHost host)
    {
        this.commands = commands;
        Context = new ScriptContext(app, host, Input);
    }

    public ScriptInput Input { get; } = new();
    public ScriptContext Context { get; }

    public bool Finished => next >= commands.Count || Failure != null;

    /// <summary>The line of the command playing now; null once the script has finished.</summary>
    public int? CurrentLine => next < commands.Count ? commands[next].Line : null;

    /// <summary>The error that stopped the script, with its line number; null while it goes well.</summary>
    public ScriptException? Failure { get; private set; }

    public void BeforeFrame()
    {
        while (!Finished)
        {
            var command = commands[next];
            ScriptStep step;
            try { step = command.Run(Context); }
            catch (ScriptException ex) { Fail(ex); return; }
            catch (Exception ex) { Fail(new ScriptException(command.Line, $"{command.Text}: {ex.Message}")); return; }

            if (step == ScriptStep.Wait) return;
            next++;
            if (step == ScriptStep.DoneThisFrame) return;
            if (Context.App.Services.QuitRequested) return;
        }
    }

    /// <summary>
    /// Game seconds left in the wait of game time playing now, while no pointer or key is held; null otherwise.
    /// </summary>
    public double? QuietWaitLeft =>
        Finished || Input.PointerDown || Input.KeysDown.Count > 0 ? null : commands[next].GameSecondsLeft(Context);

    public void AfterFrame(float deltaTime)
    {
        Context.GameTime += deltaTime;
        Context.Frames++;
    }

    private void Fail(ScriptException ex)
    {
        Failure = ex;
        Context.App.Log.Error($"script failed at {ex.Message}");
    }
}
