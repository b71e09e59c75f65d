/*
 * Turns the live hub into a flat dictionary of named values, which the play scene hands to the app
 * as its "run" state provider. Of reads the saved record, clock, camera and hub flags anew on each
 * call, and takes its list of open panels from OpenPanels.
 */
namespace Mossbell;

/// <summary>The run state a script's dump shows.</summary>
public static class RunState
{
    public static object Of(MossbellManager hub)
    {
        var record = hub.dataManager.myPlayerData;
        var cam = hub.stage.Camera;
        // The dictionary and its two lists are built per call, so taps logged later do not change
        // an earlier result. The notice is null unless the label's parent is active in the
        // hierarchy, so text left in a hidden notice is not reported.
        return new Dictionary<string, object?>
        {
            ["currentGameState"] = hub.currentGameState,
            ["gold"] = record.gold,
            ["jewel"] = record.jewel,
            ["worm_cnt"] = record.worm_cnt,
            ["user_id"] = record.user_id,
            ["selected_preset_num"] = record.selected_preset_num,
            ["plants"] = record.savedPlants.Count,
            ["guideMode"] = hub.guideMode,
            ["loadedDataFlag"] = hub.loadedDataFlag,
            ["currentSeason"] = hub.currentSeason,
            ["bPaused"] = hub.bPaused,
            ["freezePanel"] = hub.freezePanelShowing,
            ["clockOffline"] = hub.serverTime.offlineFlag,
            ["clock"] = DataManager.ConvertDateTimeToStr(hub.serverTime.Now),
            ["networkFailCount"] = hub.networkFailCount,
            ["zoomOutMode"] = hub.zoomOutMode,
            ["currentFrame"] = hub.currentFrame,
            ["cameraSize"] = cam.OrthographicSize,
            ["cameraX"] = cam.Position.X,
            ["cameraY"] = cam.Position.Y,
            ["fixCamFlag"] = hub.panZoom.fixCamFlag,
            ["notice"] = hub.noticeText?.Owner.Parent?.ActiveInHierarchy == true ? hub.noticeText.Text : null,
            ["openPanels"] = OpenPanels(hub),
            ["taps"] = hub.tapLog.ToList(),
        };
    }

    public static List<string> OpenPanels(MossbellManager hub)
    {
        // Rows that answer the back key come first, in table order; the views checked by hand
        // follow in a fixed order.
        var open = hub.backKeyTable.Rows.Where(r => r.BackKey && r.IsShowing()).Select(r => r.Name).ToList();
        // A view not built yet, or hidden by an inactive ancestor, is left out, so this can run
        // before the scene is complete.
        void Add(string name, Engine.Scene.Node? node) { if (node?.ActiveInHierarchy == true) open.Add(name); }
        Add("start screen", hub.views.startScreen);
        Add("login panel", hub.views.loginPanel);
        Add("preset chooser", hub.selectPreset?.Node);
        Add("freeze panel", hub.views.freezePanel);
        Add("loading cover", hub.views.loadingCover);
        Add("overview", hub.views.frameSelectPanel);
        return open;
    }
}
