/*
 * Takes a snapshot of the running game for a script and saves it as one JSON file. Build gathers
 * it from the stage, the log and the registered state providers, and Write turns the result into
 * text on disk. Without a stage the scene is null and the node list empty, while the other
 * sections are still filled.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Writes the run state as JSON: scene, active nodes with their texts, log tail, feature read-outs.</summary>
public static class StateDump
{
    public const int LogTailLines = 100;

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static JsonObject Build(ScriptContext context)
    {
        var app = context.App;
        var stage = app.Stage;
        var root = new JsonObject
        {
            ["scene"] = stage?.Name,
            ["game_time"] = context.GameTime,
            ["frames"] = context.Frames,
            ["paused"] = app.IsPaused,
        };
        var nodes = new JsonArray();
        if (stage != null)
        {
            AddNodes(nodes, stage.WorldRoot, "World");
            AddNodes(nodes, stage.CanvasRoot, "Canvas");
        }
        root["nodes"] = nodes;
        var log = new JsonArray();
        foreach (var line in app.Log.Recent.TakeLast(LogTailLines)) log.Add($"{line.Level}: {line.Message}");
        root["log"] = log;
        var state = new JsonObject();
        foreach (var (name, provider) in app.StateProviders)
        {
            // A provider that throws loses only its own entry, which becomes an "error: …" string.
            try { state[name] = JsonSerializer.SerializeToNode(provider(), Options); }
            catch (Exception ex) { state[name] = $"error: {ex.Message}"; }
        }
        root["state"] = state;
        return root;
    }

    public static void Write(ScriptContext context, string path)
    {
        var folder = Path.GetDirectoryName(path);
        // A bare file name has an empty folder part, which CreateDirectory would reject.
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, Build(context).ToJsonString(Options));
        context.App.Log.Info($"dump written: {path}");
    }

    private static void AddNodes(JsonArray into, Node root, string rootPath)
    {
        void Visit(Node node, string path)
        {
            // An inactive node ends the walk for its whole subtree; same-named siblings get equal
            // paths, such as two "Canvas/Card" entries.
            if (!node.ActiveInHierarchy) return;
            var entry = new JsonObject { ["path"] = path };
            if (node.GetComponent<TextLabel>() is { } label) entry["text"] = label.Text;
            into.Add(entry);
            foreach (var child in node.Children) Visit(child, path + "/" + child.Name);
        }
        Visit(root, rootPath);
    }
}
