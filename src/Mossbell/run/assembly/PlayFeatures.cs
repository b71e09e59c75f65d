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
        var signOut = new AccountSignOut();
        var guide = new GuideManager();
        var novice = new NoviceQuest();
        return new PlayFeatureSet
        {
            CashStore = cashStore, Capture = capture, Reminders = reminders, Cloud = cloud, Puzzle = puzzle,
            SignOut = signOut, Guide = guide, Novice = novice,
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
                signOut,
                puzzle,
                guide,
                novice,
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
    public required AccountSignOut SignOut { get; init; }
    public required GuideManager Guide { get; init; }
    public required NoviceQuest Novice { get; init; }
}
