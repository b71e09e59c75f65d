using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>What a scene builder gets: the stage being filled and the app it runs in.</summary>
public sealed record SceneContext(Stage Stage, MossbellApp App);

/// <summary>
/// Scenes by name. A scene is built by running its builders in the order they were registered,
/// so every feature adds its own managers to "PlayScene" without touching the others.
/// </summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, List<Action<SceneContext>>> builders = new(StringComparer.Ordinal);

    public void Register(string sceneName, Action<SceneContext> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(sceneName);
        ArgumentNullException.ThrowIfNull(builder);
        if (!builders.TryGetValue(sceneName, out var list)) builders[sceneName] = list = new();
        list.Add(builder);
    }

    public bool Contains(string sceneName) => builders.ContainsKey(sceneName);

    public IEnumerable<string> Names => builders.Keys;

    internal void Build(string sceneName, SceneContext context)
    {
        if (!builders.TryGetValue(sceneName, out var list))
            throw new InvalidOperationException($"No scene is registered under the name \"{sceneName}\".");
        foreach (var build in list) build(context);
    }
}
