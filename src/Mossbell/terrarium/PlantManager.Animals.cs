using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>An animal's group in the world with its three poses: up and about, resting, asleep.</summary>
public sealed class AnimalPoseView
{
    public required Node Group;
    /// <summary>Pose nodes for states 1, 2 and 3.</summary>
    public required Node[] Poses;
    /// <summary>Plays the cat's stretch ("Gizigae"); may be absent.</summary>
    public Animator? Animator;

    public void Show(int state)
    {
        Group.SetActive(true);
        for (int i = 0; i < Poses.Length; i++) Poses[i].SetActive(i == state - 1);
    }
}

// The idle poses of the cat (animal 1) and of animal 12.
public partial class PlantManager
{
    public const int GuideDraw = 76;
    public const int CatAwakeNoviceIndex = 13;

    /// <summary>1 up and about, 2 resting, 3 asleep.</summary>
    public int catState;
    public int visonState;
    public AnimalPoseView? catView;
    public AnimalPoseView? visonView;

    /// <summary>An animal was seen visiting (its number); whoever counts visits listens.</summary>
    public event Action<int>? AnimalVisited;

    private bool GuideRuns => mossbellManager.guideMode;

    public void CatLoad()
    {
        catView?.Group.SetActive(true);
        int r = GuideRuns ? GuideDraw : mossbellManager.stage.Random.Range(0, 100);
        // A cat that was up at the last load stops stretching when it now rests or sleeps.
        CancelInvoke(nameof(giziGae));
        if (r > 73 || dataManager.myPlayerData.novice_index < CatAwakeNoviceIndex)
        {
            catState = 1;
            Invoke(nameof(giziGae), mossbellManager.stage.Random.Range(3.6f, 20f), giziGae);
        }
        else catState = r < 37 ? 3 : 2;
        catView?.Show(catState);
        AnimalVisited?.Invoke(1);
    }

    /// <summary>The cat's stretch, again after 36 to 63 seconds.</summary>
    public void giziGae()
    {
        catView?.Animator?.SetTrigger("Gizigae");
        Invoke(nameof(giziGae), mossbellManager.stage.Random.Range(36f, 63f), giziGae);
    }

    public void VisonLoad()
    {
        visonView?.Group.SetActive(true);
        int r = GuideRuns ? GuideDraw : mossbellManager.stage.Random.Range(0, 100);
        visonState = r > 73 ? 1 : r >= 37 ? 2 : 3;
        visonView?.Show(visonState);
    }
}
