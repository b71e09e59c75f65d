namespace Mossbell;

public partial class MossbellManager
{
    /// <summary>The preset chooser of a new game.</summary>
    public SelectPreset? selectPreset;

    /// <summary>The world point of a frame slot (the origin of the presets' plant positions).</summary>
    public System.Numerics.Vector2 FrameOrigin(int slot)
    {
        if (slot < 0 || slot >= framePlaces.Length) return System.Numerics.Vector2.Zero;
        var p = framePlaces[slot].WorldPosition;
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>
    /// A play scene without the guided steps finishes the guide as soon as the preset is chosen: the
    /// record counts as past the guide (and is saved), and the camera is free.
    /// </summary>
    public void EndGuideWithoutSteps()
    {
        dataManager.myPlayerData.selected_preset_num = 3;
        guideMode = false;
        panZoom.guideMode = false;
        panZoom.fixCamFlag = false;
        dataManager.SaveJson();
        refresh_novice_banner();
    }
}
