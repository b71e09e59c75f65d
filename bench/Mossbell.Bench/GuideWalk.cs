namespace Mossbell.Bench;

/// <summary>
/// Script lines that walk a new garden's first-play guide, from its welcome panel through the tips and the stamp
/// card after it, pressing where the pointers stand (the same walk as the committed newcomer script).
/// </summary>
public static class GuideWalk
{
    public static readonly string[] Lines =
    [
        "tap-button GuideStartButton",
        "guide wait-pointer 0",
        "guide press",
        "guide wait-pointer 1",
        "guide water",
        "guide wait-pointer 2 10",
        "guide press",
        "guide wait-pointer 3 10",
        "guide press",
        "guide wait-pointer 4",
        "guide press",
        "guide wait-pointer 5",
        "guide cut",
        "guide wait-pointer 6 10",
        "guide press",
        "fishing wait-state 3 15",
        "fishing press",
        "fishing reel 30 0.1",
        "fishing wait-state 7 30",
        "tap-button QuitButton",
        "guide wait-pointer 7 10",
        "guide press",
        "guide wait-pointer 8",
        "guide press",
        "guide wait-pointer 9",
        "guide press",
        "guide wait-pointer 10 10",
        "guide press",
        "wait 3",
        "animals event finish",
        "guide wait-pointer 11 10",
        "guide press",
        "guide wait-pointer 12",
        "guide press",
        "wait 1",
        "tap-button ConfirmButton",
        "wait 0.3",
        "tap-button HideEditButton",
        "wait 1",
        "tap-button TipsNextButton",
        "tap-button TipsNextButton",
        "tap-button TipsNextButton",
        "tap-button TipsNextButton",
        "tap-button TipsNextButton",
        "tap-button TipsEndButton",
        "wait 1",
        "tap-button StampCloseButton",
        "wait 1",
    ];
}
