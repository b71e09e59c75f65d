/*
 * Starts a new game in a given month, resizes the window, and compares the home panel's buttons
 * pair by pair as axis-aligned rectangles. The Windows rows supply two screen shapes for January
 * and for May, and IsUnder exempts pairs where one button is nested in the other. The size is set
 * after the game has begun, and a second of play then runs before any position is read.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests;

/// <summary>
/// The home screen's buttons each stand clear of the others, on a phone-shaped window and on a wide one, and in
/// May, when the environment event's button joins the bottom row.
/// </summary>
public sealed class HomeButtonsTests
{
    public static TheoryData<int, int, int> Windows => new() { { 540, 960, 1 }, { 1280, 720, 1 }, { 540, 960, 5 }, { 1280, 720, 5 } };

    /// <summary>
    /// The walk starts at the parent, so a node does not count as under itself, and it ends with
    /// false once a node has no parent.
    /// </summary>
    private static bool IsUnder(Node node, Node root)
    {
        for (var n = node.Parent; n != null; n = n.Parent) if (n == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_home_button_covers_another(int width, int height, int month)
    {
        using var f = new PlayFixture(idleIncome: false, clock: new DateTime(2026, month, 12, 10, 0, 0, DateTimeKind.Utc));
        f.PlayNewGame();
        f.Stage.ScreenSize = new Vector2(width, height);
        f.Seconds(1f);
        var home = f.Hub.views.playPanel!;
        // Inactive buttons, and those 1000 units or more on either axis, stay out of the
        // comparison.
        var buttons = home.GetComponentsInChildren<Button>()
            .Where(b => b.Owner.ActiveInHierarchy && b.HitSize.X < 1000 && b.HitSize.Y < 1000)
            .Select(b =>
            {
                var at = new Vector2(b.Owner.WorldPosition.X, b.Owner.WorldPosition.Y);
                // WorldPosition is taken as the centre: a hit width of 100 at scale 0.5 reaches 25
                // to each side.
                var half = b.HitSize * b.Owner.Scale / 2f;
                return (Button: b, Min: at - half, Max: at + half);
            })
            .ToList();
        // These lookups keep the test from passing on an empty list, which would have no pairs to
        // compare.
        Assert.Contains(buttons, b => b.Button.Owner.Name == "MakeFoodButton");
        Assert.Contains(buttons, b => b.Button.Owner.Name == "PuzzleButton");
        if (month == 5) Assert.Contains(buttons, b => b.Button.Owner.Name == "EnvironEventButton");
        var problems = new List<string>();
        for (int i = 0; i < buttons.Count; i++)
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i], buttons[j]);
                if (IsUnder(a.Button.Owner, b.Button.Owner) || IsUnder(b.Button.Owner, a.Button.Owner)) continue;
                // Both axes must overlap, and the comparisons are strict, so spans 0 to 10 and 10
                // to 20 only touch and pass.
                bool overlap = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                if (overlap) problems.Add($"{a.Button.Owner.Name} ({a.Min}-{a.Max}) and {b.Button.Owner.Name} ({b.Min}-{b.Max})");
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
