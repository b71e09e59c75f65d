namespace Mossbell;

/// <summary>
/// An advertising SDK for rewarded and interstitial advertisements. Its events may arrive on any
/// thread; the manager hands them to the main thread before touching game state.
/// </summary>
public interface IAdvertisingSdk
{
    event Action? RewardedLoaded;
    event Action<string>? RewardedLoadFailed;
    event Action? RewardedDisplayed;
    event Action<string>? RewardedDisplayFailed;
    event Action? RewardedClicked;
    event Action? RewardedRevenuePaid;
    event Action? RewardedHidden;
    event Action? RewardReceived;

    event Action? InterstitialLoaded;
    event Action<string>? InterstitialLoadFailed;
    event Action? InterstitialDisplayed;
    event Action<string>? InterstitialDisplayFailed;
    event Action? InterstitialClicked;
    event Action? InterstitialHidden;

    void Initialize(string sdkKey, string userId, Action onInitialized);

    void LoadRewarded(string unitId);
    bool IsRewardedReady(string unitId);
    void ShowRewarded(string unitId);

    void LoadInterstitial(string unitId);
    bool IsInterstitialReady(string unitId);
    void ShowInterstitial(string unitId);
}

/// <summary>The build's advertisement settings: the SDK key and the two placement ids.</summary>
public sealed class AdsSettings
{
    public const string SdkKeyVariable = "MOSSBELL_ADS_SDK_KEY";
    public const string RewardedUnitVariable = "MOSSBELL_ADS_REWARDED_UNIT";
    public const string InterstitialUnitVariable = "MOSSBELL_ADS_INTERSTITIAL_UNIT";

    public const string DefaultSdkKey =
        "mb-house-7Qx2Lr9Vd4Nc8Kp1Ws6Zt3Hy5Bf0Jm7Ge2Ua9Xo4Ri6Cn1Pl8Sv3Dk5Wq0Ez7Ty2Ah9Fu4Mj6Ib1N";
    public const string DefaultRewardedUnitId = "4f1c9a27d03be856";
    public const string DefaultInterstitialUnitId = "b82e60d4f91a37c5";

    public string SdkKey { get; init; } = DefaultSdkKey;
    public string adRewardedUnitId { get; init; } = DefaultRewardedUnitId;
    public string adInsUnitId { get; init; } = DefaultInterstitialUnitId;

    public static AdsSettings FromEnvironment(Func<string, string?>? environment = null)
    {
        var env = environment ?? Environment.GetEnvironmentVariable;
        static string Pick(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;
        return new AdsSettings
        {
            SdkKey = Pick(env(SdkKeyVariable), DefaultSdkKey),
            adRewardedUnitId = Pick(env(RewardedUnitVariable), DefaultRewardedUnitId),
            adInsUnitId = Pick(env(InterstitialUnitVariable), DefaultInterstitialUnitId),
        };
    }

    /// <summary>A placement id is 16 hexadecimal digits.</summary>
    public static bool IsPlacementId(string id) => id.Length == 16 && id.All(Uri.IsHexDigit);

    /// <summary>An SDK key is 86 letters, digits and hyphens.</summary>
    public static bool IsSdkKey(string key) => key.Length == 86 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
}
