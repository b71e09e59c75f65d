namespace Mossbell;

// The hub's slice of the settings: its operations forward to the settings feature.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public SettingsFeature? settingsFeature => features.IfJoined(features.Settings);

    public void showConfig() => settingsFeature?.showConfig();
    public void hideConfig() => settingsFeature?.hideConfig();
    public void refreshConfigUI() => settingsFeature?.refreshConfigUI();
    public void VibrateBtn(bool on) => settingsFeature?.VibrateBtn(on);
    public void moreGameBtn() => settingsFeature?.moreGameBtn();
    public void visitOurHome() => settingsFeature?.visitOurHome();
    public void refreshInhouseBanner() => settingsFeature?.refreshInhouseBanner();
    public void BannerClick() => settingsFeature?.BannerClick();
    public void BannerClick2() => settingsFeature?.BannerClick2();
    public void showTipsPanel() => settingsFeature?.showTipsPanel();
    public void tipsNext() => settingsFeature?.tipsNext();
    public void hideTipsPanel() => settingsFeature?.hideTipsPanel();
}
