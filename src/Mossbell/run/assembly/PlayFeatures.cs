namespace Mossbell;

/// <summary>
/// The features of the play scene in the order they join it. A new feature is one class and one
/// line here.
/// </summary>
public static class PlayFeatures
{
    public static IReadOnlyList<IPlayFeature> Create() =>
    [
        new CareFeature(),
        new StoreManager(),
        new EditManager(),
        new AnimalsFeature(),
        new AlbumFeature(),
        new AchievementManager(),
        new FishingManager(),
        new TwoThousandManager(),
        new CatLabManager(),
        new DailyStamp(),
        new CashStoreManager(),
        new SettingsFeature(),
        new SeasonEventManager(),
        new CaptureFeature(),
        new PushNotifications(),
        new CloudSaveFeature(),
        new AccountSignOut(),
        new PuzzleLobby(),
        new GuideManager(),
        new NoviceQuest(),
    ];
}
