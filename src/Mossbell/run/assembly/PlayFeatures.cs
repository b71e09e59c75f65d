namespace Mossbell;

/// <summary>
/// The features of the play scene in the order they join it. A new feature is one class and one
/// line here.
/// </summary>
public static class PlayFeatures
{
    public static PlayFeatureSet Create()
    {
        // The features the hub holds by name are made first and handed to it when it is made.
        var cashStore = new CashStoreManager();
        var capture = new CaptureFeature();
        var reminders = new PushNotifications();
        var cloud = new CloudSaveFeature();
        var puzzle = new PuzzleLobby();
        return new PlayFeatureSet
        {
            CashStore = cashStore, Capture = capture, Reminders = reminders, Cloud = cloud, Puzzle = puzzle,
            InOrder =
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
                cashStore,
                new SettingsFeature(),
                new SeasonEventManager(),
                capture,
                reminders,
                cloud,
                new AccountSignOut(),
                puzzle,
                new GuideManager(),
                new NoviceQuest(),
            ],
        };
    }
}

/// <summary>
/// The features of one play scene: the list in the order they join it, and those the hub holds by name from
/// its construction on (read-only, never filled in by the features themselves).
/// </summary>
public sealed class PlayFeatureSet
{
    public required IReadOnlyList<IPlayFeature> InOrder { get; init; }
    public required CashStoreManager CashStore { get; init; }
    public required CaptureFeature Capture { get; init; }
    public required PushNotifications Reminders { get; init; }
    public required CloudSaveFeature Cloud { get; init; }
    public required PuzzleLobby Puzzle { get; init; }
}
