/*
 * Forwards the cloud panels' operations from the hub to the cloud feature, which does the work and
 * holds the outcome of none of them here: the methods return nothing.
 */
namespace Mossbell;

// The hub's slice of the accounts and the cloud copy: the named managers and the cloud panels' operations.
public partial class MossbellManager
{
    public FirebaseQuendelManager? firebaseManager;
    /// <summary>
    /// Remembers, per user, the cloud version last seen, so putting a new instance here forgets
    /// them: until the next read, a save can only create a record, not replace one.
    /// </summary>
    public RealtimeDatabase? realtimeDatabase;
    /// <summary>
    /// Looked up again at every use, never cached; the answer to RealtimeDatabase.SaveServer also
    /// comes back through it, to SaveAnswered.
    /// </summary>
    public CloudSaveFeature cloudFeature => features.Cloud;

    public void cloudSaveBtnEvent() => cloudFeature.cloudSaveBtnEvent();
    public void hidecloudLoginPanel() => cloudFeature.hidecloudLoginPanel();
    public void googleCloudSave() => cloudFeature.googleCloudSave();
    public void appleCloudSave() => cloudFeature.appleCloudSave();
    public void hideCloudSavePanel() => cloudFeature.hideCloudSavePanel();
    public void showCloudSaveConfirmPanel() => cloudFeature.showCloudSaveConfirmPanel();
    public void hideCloudSaveConfirmPanel() => cloudFeature.hideCloudSaveConfirmPanel();
    public void saveServer() => cloudFeature.saveServer();
    public void hideCloudSavedServer() => cloudFeature.hideCloudSavedServer();
    public void showCloudLoadConfirmPanel() => cloudFeature.showCloudLoadConfirmPanel();
    public void hideCloudLoadConfirmPanel() => cloudFeature.hideCloudLoadConfirmPanel();
    public void loadServer() => cloudFeature.loadServer();
    public void hideCloudLoadedPanel() => cloudFeature.hideCloudLoadedPanel();
}
