namespace Mossbell;

// The hub's slice of capture and share: the shutter's flag the novice quests read, and the operations
// other features call by name (the novice quest's go button opens capture mode).
public partial class MossbellManager
{
    public CaptureFeature captureFeature => features.Capture;

    /// <summary>A picture was taken since the game started (not saved).</summary>
    public bool take_photo_flag;

    public void showCapturePanel() => captureFeature.showCapturePanel();
}
