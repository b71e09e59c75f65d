using Mossbell.Engine.Core;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// What a feature of the play scene is handed when it joins: the hub with its named managers, the
/// world and canvas it builds under, the app's services and the run's log.
/// </summary>
public sealed class PlayContext
{
    public PlayContext(MossbellApp app, Stage stage, MossbellManager hub, Node world, Node canvas, PlayServices services)
    {
        App = app;
        Stage = stage;
        Hub = hub;
        World = world;
        Canvas = canvas;
        Services = services;
    }

    public MossbellApp App { get; }
    public Stage Stage { get; }
    public MossbellManager Hub { get; }
    public Node World { get; }
    public Node Canvas { get; }
    public PlayServices Services { get; }
    public Log Log => Stage.Log;
}

/// <summary>One feature of the play scene: a class with its own private state that joins the scene once.</summary>
public interface IPlayFeature
{
    /// <summary>Builds the feature's objects and subscribes it to the happenings it listens to.</summary>
    void Join(PlayContext context);
}
