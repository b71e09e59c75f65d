using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// One row of the music list: the idle mark (shown for the other rows), the playing mark (shown for
/// the current row), the composer - title text and the time text; tapping the row picks its track.
/// </summary>
public sealed class MusicListRow
{
    public required Node Row { get; init; }
    public required Node IdleMark { get; init; }
    public required Node PlayingMark { get; init; }
    public required TextLabel TitleText { get; init; }
    public required TextLabel TimeText { get; init; }
    public required Button Button { get; init; }
}

/// <summary>The list panel: a card over a dimmed world with a title, a close button and the rows.</summary>
public sealed class MusicListPanel
{
    public required Node Root { get; init; }
    public required TextLabel Title { get; init; }
    public required Button CloseButton { get; init; }
    public required List<MusicListRow> Rows { get; init; }
}

/// <summary>The play bar on the home screen: previous, play or pause, next, the title text and the list button.</summary>
public sealed class MusicPlayBar
{
    public required Node Root { get; init; }
    public required TextLabel TitleText { get; init; }
    public required Button PrevButton { get; init; }
    public required Button PlayButton { get; init; }
    public required Button PauseButton { get; init; }
    public required Button NextButton { get; init; }
    public required Button ListButton { get; init; }
}

/// <summary>Builds the bar and the list on the canvas from the music scene data.</summary>
public static class MusicViewBuilder
{
    public const float TextSize = 34f;

    public static MusicPlayBar BuildPlayBar(Node canvas, MusicRect box)
    {
        var root = UiKit.Group(canvas, "MusicPlayBar", new Vector2(box.x, box.y));
        // It keeps its distance from the nearer edge of the reference canvas, whatever the window's height.
        float half = Stage.CanvasReferenceSize.Y / 2f;
        root.AddComponent(box.y < 0 ? new EdgeAnchor { edge = -1, extraOffset = box.y + half } : new EdgeAnchor { edge = 1, extraOffset = box.y - half });
        UiKit.Picture(root, PictureKeys.Panel, new Vector2(box.width, box.height), -1);
        float button = Math.Max(UiKit.MinTouch, box.height - 16);
        float left = -box.width / 2 + button / 2 + 8;
        Button Icon(string name, string icon, float x) => UiKit.IconButton(root, name, PictureKeys.Icon(icon), new Vector2(x, 0), button * 0.8f, null, hitSize: button);
        var prev = Icon("Prev", "music_prev", left);
        var play = Icon("Play", "music_play", left + button);
        var pause = Icon("Pause", "music_pause", left + button);
        var next = Icon("Next", "music_next", left + button * 2);
        var list = Icon("List", "music_list", box.width / 2 - button / 2 - 8);
        float textLeft = left + button * 2.5f + 12, textRight = box.width / 2 - button - 16;
        var title = UiKit.Text(root, "Title", "", new Vector2((textLeft + textRight) / 2, 0), new Vector2(textRight - textLeft, box.height - 20), TextSize, order: 0);
        title.Align = TextAlign.Left;
        return new MusicPlayBar { Root = root, TitleText = title, PrevButton = prev, PlayButton = play, PauseButton = pause, NextButton = next, ListButton = list };
    }

    /// <summary>
    /// Rows are stacked downward from 180 below the card's top edge, and Rows[i] is the i-th from
    /// the top. The count is not checked against the card, so rows * box.rowHeight should stay
    /// within box.height - 180. Zero rows gives an empty list.
    /// </summary>
    public static MusicListPanel BuildListPanel(Node canvas, MusicRect box, int rows, string heading, Action onClose)
    {
        var (root, card, title, close) = UiKit.Card(canvas, "MusicListPanel", heading, new Vector2(box.width, box.height), onClose,
            depth: -5f, titleStyle: CardTitle.Plain, closeName: "Close", at: new Vector2(box.x, box.y));
        title.Wrap = false;
        var list = new List<MusicListRow>();
        float top = box.height / 2 - 180;
        float rowWidth = box.width - 80;
        float markX = -rowWidth / 2 + 56;
        float timeWidth = 130;
        // The title starts 24 past the 64-wide mark and ends 4 before the time box, which spans
        // 150 to 20 from the row's right edge.
        float textLeft = markX + 56, textRight = rowWidth / 2 - timeWidth - 24;
        for (int i = 0; i < rows; i++)
        {
            // Places the row's centre: with a height of 1000 and rowHeight of 100, top is 320, so
            // row 0 sits at 270 and row 1 at 170.
            var row = UiKit.Group(card, $"Row{i}", new Vector2(0, top - i * box.rowHeight - box.rowHeight / 2), UiKit.ButtonLift);
            UiKit.Picture(row, PictureKeys.BarBack, new Vector2(rowWidth, box.rowHeight - 12), order: 2);
            var rowButton = row.AddComponent(new Button { HitSize = new Vector2(rowWidth, Math.Max(UiKit.MinTouch, box.rowHeight - 12)) });
            var idle = UiKit.PictureNode(row, "IdleMark", PictureKeys.Icon("music_play"), new Vector2(markX, 0), new Vector2(64, 64), order: 3).Owner;
            // Lies exactly over the idle mark at the same order, so the two must be switched
            // together.
            var playing = UiKit.PictureNode(row, "PlayingMark", PictureKeys.Icon("sound_on"), new Vector2(markX, 0), new Vector2(64, 64), order: 3).Owner;
            var titleText = UiKit.Text(row, "TitleText", "", new Vector2((textLeft + textRight) / 2, 0), new Vector2(textRight - textLeft, box.rowHeight - 24), TextSize, order: 3);
            titleText.Align = TextAlign.Left;
            var timeText = UiKit.Text(row, "TimeText", "", new Vector2(rowWidth / 2 - timeWidth / 2 - 20, 0), new Vector2(timeWidth, 60), 30f, order: 3);
            timeText.Align = TextAlign.Right;
            timeText.Wrap = false;
            list.Add(new MusicListRow { Row = row, IdleMark = idle, PlayingMark = playing, TitleText = titleText, TimeText = timeText, Button = rowButton });
        }
        return new MusicListPanel { Root = root, Title = title, CloseButton = close!, Rows = list };
    }

    /// <summary>"m:ss" of a track's length.</summary>
    public static string TimeText(TimeSpan length) => $"{(int)length.TotalMinutes}:{length.Seconds:00}";
}
