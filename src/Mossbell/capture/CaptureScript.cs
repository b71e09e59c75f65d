/*
 * Lets a script drive capture mode and read its state. Register turns a "capture" line into a
 * command: an action word becomes an immediate call to the feature, a wait word becomes a
 * CaptureWait that is polled until its condition holds or its time runs out. The feature is looked
 * up when a command runs, not when its line is read. The shutter, a share and a save finish after
 * their command does, so a script follows them with wait-share or wait-written.
 */
namespace Mossbell;

/// <summary>The capture's read-out in a script's dump.</summary>
public static class CaptureDump
{
    /// <summary>
    /// Reads the live views, so Join must have built them first. "picture" stays null until a
    /// shutter press succeeds, and then outlives the share card.
    /// </summary>
    public static object Of(CaptureFeature c) => new Dictionary<string, object?>
    {
        ["mode"] = c.CaptureShowing,
        ["busy"] = c.Busy,
        ["flash"] = c.FlashShowing,
        ["sharePanel"] = c.ShareShowing,
        ["permissionPanel"] = c.PermissionShowing,
        ["instagramButton"] = c.Views.InstagramButton.Node.ActiveSelf,
        ["writing"] = c.Writing,
        ["picture"] = c.captureTexture is { } p ? new Dictionary<string, object?> { ["width"] = p.Width, ["height"] = p.Height, ["key"] = p.PictureKey } : null,
        ["hiddenGroups"] = c.HiddenGroups,
        ["lastSaved"] = c.LastSavedPath,
        ["lastShared"] = c.LastSharedPath,
        ["lastOutcome"] = c.LastOutcome,
    };
}

/// <summary>Script commands of capture mode and the share card.</summary>
public static class CaptureScript
{
    public static void Register(MossbellApp app)
    {
        const string usage = "capture open|close|shutter|share|instagram|save|retake|done|allow|not-now|wait-share [SECONDS]|wait-written [SECONDS]";
        app.ScriptCommands.Register("capture", usage, a =>
        {
            if (a.Words.Count == 0) throw a.Error("capture wants open, close, shutter, share, instagram, save, retake, done, allow, not-now, wait-share or wait-written");
            var what = a.Words[0];
            // Handled ahead of the action words because only these two accept a number:
            // "wait-share 3" gives up after 3 seconds, plain "wait-share" after 10.
            if (what is "wait-share" or "wait-written")
            {
                float seconds = a.Words.Count > 1 ? a.Float(1, 0, 600, "seconds") : 10f;
                if (a.Words.Count > 2) throw a.Error($"{what} takes at most one number");
                return new CaptureWait(what == "wait-share", seconds);
            }
            a.Expect(1);
            // An unknown word fails here, before any command exists. The feature's own guards
            // still apply later: "shutter" while busy or "share" with no picture does nothing, and
            // the command still counts as done.
            Action<CaptureFeature> act = what switch
            {
                "open" => c => c.showCapturePanel(),
                "close" => c => c.hideCapturePanel(),
                "shutter" => c => c.CaptureScreen(),
                "share" => c => c.ShareNative(),
                "instagram" => c => c.ShareInstagram(),
                "save" => c => c.SaveScreenShot(),
                "retake" => c => c.retakeCapture(),
                "done" => c => c.hideSharePanel(),
                "allow" => c => c.PermissionConfirm(),
                "not-now" => c => c.PermissionNo(),
                _ => throw a.Error($"\"{what}\" is not one of open, close, shutter, share, instagram, save, retake, done, allow, not-now, wait-share, wait-written"),
            };
            // Done in this frame: a screenshot on the next line reads the very frame the shutter grabs.
            return new ImmediateCommand((context, command) => act(Feature(context, command.Error)), ScriptStep.Done);
        });
    }

    internal static CaptureFeature Feature(ScriptContext context, Func<string, Exception> error) =>
        context.PlayHub(error).captureFeature;

    /// <summary>Waits in real time for the share card to show, or for a share or save to be written.</summary>
    private sealed class CaptureWait(bool forShare, float seconds) : ScriptCommand
    {
        private ScriptException Error(string message) => Fail(message);

        /// <summary>
        /// In Stopwatch ticks, set on the first Run so that earlier commands use up none of the
        /// time.
        /// </summary>
        private long? deadline;

        public override ScriptStep Run(ScriptContext context)
        {
            var feature = Feature(context, Error);
            // The share card follows fixed game delays, but the picture's PNG is written on a worker in real time.
            deadline ??= System.Diagnostics.Stopwatch.GetTimestamp() + (long)(seconds * System.Diagnostics.Stopwatch.Frequency);
            // Writing also drops when a share or save fails, so the end of this wait doesn't prove
            // success; LastOutcome tells which.
            bool done = forShare ? feature.ShareShowing : !feature.Writing;
            if (done) return ScriptStep.Done;
            // Tested after the condition, so even a wait of 0 seconds succeeds if the state
            // already holds.
            if (System.Diagnostics.Stopwatch.GetTimestamp() > deadline) throw Error(forShare ? $"the share card did not show within {seconds} s" : $"the picture was not written within {seconds} s");
            return ScriptStep.Wait;
        }
    }
}
