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
        var store = new StoreManager();
        var edit = new EditManager();
        var album = new AlbumFeature();
        var achievements = new AchievementManager();
        var fishing = new FishingManager();
        var twoThousand = new TwoThousandManager();
        var catLab = new CatLabManager();
        var stamp = new DailyStamp();
        var settings = new SettingsFeature();
        var season = new SeasonEventManager();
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
            Store = store, Edit = edit, Album = album, Achievements = achievements, Fishing = fishing,
            TwoThousand = twoThousand, CatLab = catLab, Stamp = stamp, Settings = settings, Season = season,
            InOrder =
            [
                new CareFeature(),
                store,
                edit,
                new AnimalsFeature(),
                album,
                achievements,
                fishing,
                twoThousand,
                catLab,
                stamp,
                cashStore,
                settings,
                season,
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
    public required StoreManager Store { get; init; }
    public required EditManager Edit { get; init; }
    public required AlbumFeature Album { get; init; }
    public required AchievementManager Achievements { get; init; }
    public required FishingManager Fishing { get; init; }
    public required TwoThousandManager TwoThousand { get; init; }
    public required CatLabManager CatLab { get; init; }
    public required DailyStamp Stamp { get; init; }
    public required SettingsFeature Settings { get; init; }
    public required SeasonEventManager Season { get; init; }

    private readonly HashSet<IPlayFeature> joined = new(ReferenceEqualityComparer.Instance);

    /// <summary>Called by the scene as each feature joins, just before its <see cref="IPlayFeature.Join"/>.</summary>
    internal void Joining(IPlayFeature feature) => joined.Add(feature);

    /// <summary>The feature once it has begun to join the scene; null before (a hub whose features have not joined).</summary>
    public T? IfJoined<T>(T feature) where T : class, IPlayFeature => joined.Contains(feature) ? feature : null;
}
