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
        var root = canvas.CreateChild("MusicPlayBar");
        root.LocalPosition = new Vector3(box.x, box.y, 0);
        Picture(root, "ui/panel", new Vector2(box.width, box.height), -1);
        float button = Math.Max(96, box.height - 16);
        float left = -box.width / 2 + button / 2 + 8;
        var prev = IconButton(root, "Prev", "icon/music_prev", left, button);
        var play = IconButton(root, "Play", "icon/music_play", left + button, button);
        var pause = IconButton(root, "Pause", "icon/music_pause", left + button, button);
        var next = IconButton(root, "Next", "icon/music_next", left + button * 2, button);
        var list = IconButton(root, "List", "icon/music_list", box.width / 2 - button / 2 - 8, button);
        float textLeft = left + button * 2.5f + 12, textRight = box.width / 2 - button - 16;
        var titleNode = root.CreateChild("Title");
        titleNode.LocalPosition = new Vector3((textLeft + textRight) / 2, 0, -0.1f);
        var title = titleNode.AddComponent(new TextLabel
        {
            FontSize = TextSize, Align = TextAlign.Left, Wrap = false, BoxSize = new Vector2(textRight - textLeft, box.height - 20),
        });
        return new MusicPlayBar { Root = root, TitleText = title, PrevButton = prev, PlayButton = play, PauseButton = pause, NextButton = next, ListButton = list };
    }

    public static MusicListPanel BuildListPanel(Node canvas, MusicRect box, int rows, string heading)
    {
        var root = canvas.CreateChild("MusicListPanel");
        root.LocalPosition = new Vector3(box.x, box.y, -5);
        var dim = root.CreateChild("Dim");
        dim.AddComponent(new Sprite { Picture = "ui/dim", Size = Stage.CanvasReferenceSize * 1.5f, Tint = new Rgba(0, 0, 0, 140), Order = -3 });
        dim.AddComponent(new Button { HitSize = Stage.CanvasReferenceSize * 1.5f });
        Picture(root, "ui/panel", new Vector2(box.width, box.height), -2);

        var titleNode = root.CreateChild("Title");
        titleNode.LocalPosition = new Vector3(0, box.height / 2 - 80, -0.1f);
        var title = titleNode.AddComponent(new TextLabel { Text = heading, FontSize = 48, BoxSize = new Vector2(box.width - 260, 90), Wrap = false });
        var close = IconButton(root, "Close", "ui/close", box.width / 2 - 70, 100);
        close.Owner.LocalPosition = new Vector3(box.width / 2 - 70, box.height / 2 - 70, -0.2f);

        var list = new List<MusicListRow>();
        float top = box.height / 2 - 180;
        float rowWidth = box.width - 80;
        for (int i = 0; i < rows; i++)
        {
            var row = root.CreateChild($"Row{i}");
            row.LocalPosition = new Vector3(0, top - i * box.rowHeight - box.rowHeight / 2, -0.1f);
            Picture(row, "ui/bar/back", new Vector2(rowWidth, box.rowHeight - 12), -1);
            var rowButton = row.AddComponent(new Button { HitSize = new Vector2(rowWidth, Math.Max(96, box.rowHeight - 12)) });
            float markX = -rowWidth / 2 + 56;
            var idle = row.CreateChild("IdleMark");
            idle.LocalPosition = new Vector3(markX, 0, -0.1f);
            idle.AddComponent(new Sprite { Picture = "icon/music_play", Size = new Vector2(64, 64) });
            var playing = row.CreateChild("PlayingMark");
            playing.LocalPosition = new Vector3(markX, 0, -0.1f);
            playing.AddComponent(new Sprite { Picture = "icon/sound_on", Size = new Vector2(64, 64) });
            float timeWidth = 130;
            float textLeft = markX + 56, textRight = rowWidth / 2 - timeWidth - 24;
            var text = row.CreateChild("TitleText");
            text.LocalPosition = new Vector3((textLeft + textRight) / 2, 0, -0.1f);
            var titleText = text.AddComponent(new TextLabel
            {
                FontSize = TextSize, Align = TextAlign.Left, Wrap = true, BoxSize = new Vector2(textRight - textLeft, box.rowHeight - 24),
            });
            var time = row.CreateChild("TimeText");
            time.LocalPosition = new Vector3(rowWidth / 2 - timeWidth / 2 - 20, 0, -0.1f);
            var timeText = time.AddComponent(new TextLabel { FontSize = 30, Align = TextAlign.Right, Wrap = false, BoxSize = new Vector2(timeWidth, 60) });
            list.Add(new MusicListRow { Row = row, IdleMark = idle, PlayingMark = playing, TitleText = titleText, TimeText = timeText, Button = rowButton });
        }
        root.SetActive(false);
        return new MusicListPanel { Root = root, Title = title, CloseButton = close, Rows = list };
    }

    /// <summary>"m:ss" of a track's length.</summary>
    public static string TimeText(TimeSpan length) => $"{(int)length.TotalMinutes}:{length.Seconds:00}";

    private static void Picture(Node node, string key, Vector2 size, int order) =>
        node.AddComponent(new Sprite { Picture = key, Size = size, Order = order });

    private static Button IconButton(Node parent, string name, string picture, float x, float size)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(x, 0, -0.1f);
        node.AddComponent(new Sprite { Picture = picture, Size = new Vector2(size * 0.8f, size * 0.8f) });
        return node.AddComponent(new Button { HitSize = new Vector2(size, size) });
    }
}
