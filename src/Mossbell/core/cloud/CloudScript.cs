namespace Mossbell;

/// <summary>Script commands of the cloud copy: the settings' cloud button, and a save of the live garden to the cloud.</summary>
public static class CloudScript
{
    public static void Register(MossbellApp app)
    {
        app.ScriptCommands.Register("cloud", "cloud open|save", a =>
        {
            a.Expect(1);
            return a.Words[0] switch
            {
                "open" => Now(h => h.cloudSaveBtnEvent()),
                "save" => new ImmediateCommand((c, cmd) =>
                {
                    var hub = c.PlayHub(cmd.Error);
                    if (string.IsNullOrEmpty(hub.firebaseManager?.Auth.CurrentUserId)) throw cmd.Error("nobody is signed in");
                    hub.saveServer();
                }, ScriptStep.DoneThisFrame),
                var other => throw a.Error($"\"{other}\" is not open or save"),
            };
        });
    }

    private static ImmediateCommand Now(Action<MossbellManager> act) =>
        new((c, cmd) => act(c.PlayHub(cmd.Error)), ScriptStep.DoneThisFrame);
}
