namespace Mossbell;

/// <summary>
/// Calls the terrarium makes into features that are built elsewhere (currencies, advertisements, the
/// camera, edit mode, weeds, the daily stamp, the season notice, animals). Each feature plugs its
/// operation in when it is built; until then the defaults below keep the terrarium playable on its own.
/// </summary>
public sealed class TerrariumSeams
{
    /// <summary>Currency change with its counter and rising text; the default changes the record only.</summary>
    public Action<MossbellManager, long>? AddGold;
    public Action<MossbellManager, int>? AddJewel;
    /// <summary>Starts the rewarded advertisement of a kind (4 is the offline earnings).</summary>
    public Action<int>? ShowRewardAd;
    /// <summary>The daily stamp check; true when it opened its card.</summary>
    public Func<bool>? CheckDailyStamp;
    /// <summary>The seasonal event's notice for the current season (<c>checkSeasonNotice(currentSeason)</c>).</summary>
    public Action? CheckSeasonNotice;
    /// <summary>Locks (true) or unlocks the camera's pan and zoom.</summary>
    public Action<bool>? SetCameraLock;
    /// <summary>Zooms in on a frame slot; the default puts the camera there at once.</summary>
    public Action<int>? ZoomInOnFrame;
    /// <summary>The overview of all frames is shown.</summary>
    public Func<bool>? ZoomOutMode;
    public Func<bool>? EditMode;
    public Action? HideEditPanel;
    /// <summary>The weed step: whether a frame may take another weed, and making one in it.</summary>
    public Func<int, bool>? CheckWildCnt;
    public Action<int>? CreateWeeds;
    /// <summary>The first-play guide runs: the step clock makes no weeds.</summary>
    public Func<bool>? GuideMode;
    /// <summary>Counts a visit of an animal (the cat's pose calls it).</summary>
    public Action<int>? AddAnimalVisit;
}

public partial class MossbellManager
{
    public TerrariumSeams terrariumSeams { get; } = new();

    private void AddGoldSeam(long amount)
    {
        if (terrariumSeams.AddGold != null) terrariumSeams.AddGold(this, amount);
        else dataManager.myPlayerData.gold = SaturatingAdd(dataManager.myPlayerData.gold, amount);
    }

    /// <summary>Adds (or with a negative amount takes) jewels through the currency feature.</summary>
    public void ChangeJewels(int amount)
    {
        if (terrariumSeams.AddJewel != null) terrariumSeams.AddJewel(this, amount);
        else dataManager.myPlayerData.jewel = SaturatingAdd(dataManager.myPlayerData.jewel, amount);
    }

    private void SetCameraLock(bool locked) => terrariumSeams.SetCameraLock?.Invoke(locked);

    private bool InEditMode => terrariumSeams.EditMode?.Invoke() ?? false;

    private bool InGuide => terrariumSeams.GuideMode?.Invoke() ?? false;
}
