using System.Runtime.CompilerServices;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Drawing;

/// <summary>
/// Lays texts out in their boxes (wrapping by words, or by characters for scripts without spaces;
/// shrinking to fit) and draws them. Layouts are kept per label until its text, size or box changes.
/// </summary>
public sealed class TextDrawer
{
    /// <summary>No text shrinks below this many canvas units, however long it is.</summary>
    public const float MinCanvasTextSize = 28f;

    private readonly record struct LayoutKey(string Text, int PixelSize, int BoxWidth, int BoxHeight, bool Wrap, bool Shrink, float MinPixelSize);

    private sealed class Layout
    {
        public required LayoutKey Key;
        public required DynamicSpriteFont Font;
        public required List<(string Text, float Width)> Lines;
        public float LineHeight;
    }

    private readonly FontSystem fonts;
    private readonly ConditionalWeakTable<TextLabel, Layout> layouts = new();

    public TextDrawer(FontSystem fonts) { this.fonts = fonts; }

    /// <summary>Draws a label whose box is centred at <paramref name="centre"/> (window pixels), <paramref name="unitsToPixels"/> pixels per node unit.</summary>
    /// <param name="canvasScale">Window pixels per canvas unit, which sets the smallest size a text may shrink to.</param>
    public void Draw(QuadBatch batch, TextLabel label, Vector2 centre, float unitsToPixels, float alpha, float canvasScale)
    {
        if (string.IsNullOrEmpty(label.Text) || alpha <= 0f) return;
        var key = KeyOf(label, unitsToPixels, canvasScale);
        if (!layouts.TryGetValue(label, out var layout) || layout.Key != key)
        {
            layout = Build(key);
            layouts.AddOrUpdate(label, layout);
        }

        float totalHeight = layout.Lines.Count * layout.LineHeight;
        float top = centre.Y - totalHeight / 2f;
        var colour = ToColour(label.Color, alpha);
        Color? outline = label.Outline is { } o ? ToColour(o, alpha) : null;
        float outlineWidth = MathF.Max(1f, key.PixelSize / 18f);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var (text, width) = layout.Lines[i];
            float left = label.Align switch
            {
                TextAlign.Left => centre.X - key.BoxWidth / 2f,
                TextAlign.Right => centre.X + key.BoxWidth / 2f - width,
                _ => centre.X - width / 2f,
            };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * layout.LineHeight));
            if (outline is { } oc)
            {
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                        if (dx != 0 || dy != 0) layout.Font.DrawText(batch, text, at + new Vector2(dx, dy) * outlineWidth, oc);
            }
            layout.Font.DrawText(batch, text, at, colour);
        }
    }

    /// <summary>Whether the label's current text has its layout for drawing at this scale (and so its glyphs: laying out makes them).</summary>
    public bool IsLaidOut(TextLabel label, float unitsToPixels, float canvasScale) =>
        layouts.TryGetValue(label, out var layout) && layout.Key == KeyOf(label, unitsToPixels, canvasScale);

    /// <summary>
    /// Lays the label out as drawing it at this scale would, and has the font make the glyphs of its lines
    /// (drawn into <paramref name="glyphs"/>, which throws the quads away), so its first drawing only draws.
    /// </summary>
    public void Prepare(TextLabel label, float unitsToPixels, float canvasScale, IFontStashRenderer2 glyphs)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var key = KeyOf(label, unitsToPixels, canvasScale);
        if (!layouts.TryGetValue(label, out var layout) || layout.Key != key)
        {
            layout = Build(key);
            layouts.AddOrUpdate(label, layout);
        }
        foreach (var (text, _) in layout.Lines) layout.Font.DrawText(glyphs, text, Vector2.Zero, Color.White);
    }

    private LayoutKey lastPassingKey;

    /// <summary>
    /// Has the font make the glyphs the label needs when drawn at this scale for a moment (a panel growing
    /// in), without keeping that layout; a scale that lays out as the one before costs nothing.
    /// </summary>
    public void PrepareGlyphs(TextLabel label, float unitsToPixels, float canvasScale, IFontStashRenderer2 glyphs)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        var key = KeyOf(label, unitsToPixels, canvasScale);
        if (key == lastPassingKey || layouts.TryGetValue(label, out var kept) && kept.Key == key) return;
        lastPassingKey = key;
        var layout = Build(key);
        foreach (var (text, _) in layout.Lines) layout.Font.DrawText(glyphs, text, Vector2.Zero, Color.White);
    }

    /// <summary>
    /// How a label comes out at <paramref name="unitsToPixels"/>: the pixel size after shrinking and whether
    /// its lines then fit the box (for the text-fit checks).
    /// </summary>
    public (float PixelSize, bool Fits, int Lines) Measure(TextLabel label, float unitsToPixels = 1f)
    {
        var key = KeyOf(label, unitsToPixels, canvasScale: unitsToPixels);
        var layout = Build(key);
        bool fits = layout.Lines.Count * layout.LineHeight <= key.BoxHeight && layout.Lines.All(l => l.Width <= key.BoxWidth);
        return (layout.Font.FontSize, fits, layout.Lines.Count);
    }

    /// <summary>The lines a label comes out in after wrapping and shrinking, each with its width, and their height (for the text-fit checks).</summary>
    public (IReadOnlyList<(string Text, float Width)> Lines, float LineHeight) LinesOf(TextLabel label, float unitsToPixels = 1f)
    {
        var layout = Build(KeyOf(label, unitsToPixels, canvasScale: unitsToPixels));
        return (layout.Lines, layout.LineHeight);
    }

    private static LayoutKey KeyOf(TextLabel label, float unitsToPixels, float canvasScale) => new(label.Text,
        Math.Max(1, (int)MathF.Round(label.FontSize * unitsToPixels)),
        Math.Max(1, (int)(label.BoxSize.X * unitsToPixels)),
        Math.Max(1, (int)(label.BoxSize.Y * unitsToPixels)),
        label.Wrap, label.ShrinkToFit, MathF.Max(1f, MinCanvasTextSize * canvasScale));

    public static Color ToColour(Rgba c, float alpha) => new Color(c.R, c.G, c.B) * (c.Af * alpha);

    private Layout Build(LayoutKey key)
    {
        float size = key.PixelSize;
        while (true)
        {
            var font = fonts.GetFont(size);
            float lineHeight = font.LineHeight;
            bool phrases = key.Wrap && LineBreaks.BreaksByPhrase(key.Text);
            var lines = key.Wrap ? WrapLines(font, key.Text, key.BoxWidth, phrases) : SplitLines(font, key.Text);
            bool fits = lines.Count * lineHeight <= key.BoxHeight && lines.All(l => l.Width <= key.BoxWidth);
            bool smallest = !key.Shrink || size <= key.MinPixelSize;
            // A phrase wider than the box even at the smallest size is broken between characters rather than cut off.
            if (!fits && smallest && phrases)
            {
                lines = WrapLines(font, key.Text, key.BoxWidth, phrases: false);
                fits = lines.Count * lineHeight <= key.BoxHeight && lines.All(l => l.Width <= key.BoxWidth);
            }
            if (fits || smallest)
                return new Layout { Key = key, Font = font, Lines = lines, LineHeight = lineHeight };
            size = MathF.Max(key.MinPixelSize, size * 0.92f);
        }
    }

    private static List<(string Text, float Width)> SplitLines(DynamicSpriteFont font, string text) =>
        text.Replace(LineBreaks.WrittenBreak.ToString(), "", StringComparison.Ordinal).Split('\n').Select(l => (l, font.MeasureString(l).X)).ToList();

    /// <summary>Breaks at spaces; a run with no spaces breaks as <see cref="LineBreaks.Pieces"/> allows.</summary>
    private static List<(string Text, float Width)> WrapLines(DynamicSpriteFont font, string text, float width, bool phrases)
    {
        var result = new List<(string Text, float Width)>();
        foreach (var paragraph in text.Split('\n'))
        {
            int paragraphStart = result.Count;
            var line = "";
            foreach (var piece in LineBreaks.Pieces(paragraph, phrases))
            {
                var candidate = line + piece;
                if (line.Length > 0 && font.MeasureString(candidate.TrimEnd()).X > width)
                {
                    var done = line.TrimEnd();
                    result.Add((done, font.MeasureString(done).X));
                    line = piece.TrimStart();
                }
                else line = candidate;
            }
            var last = line.TrimEnd();
            result.Add((last, font.MeasureString(last).X));
            KeepCompanyForLoneCharacter(font, result, paragraphStart, width, phrases);
        }
        return result;
    }

    /// <summary>
    /// A paragraph's last line of one wide character ("す。", "影") reads broken: the character before it
    /// moves down to keep it company, when the line still fits.
    /// </summary>
    private static void KeepCompanyForLoneCharacter(DynamicSpriteFont font, List<(string Text, float Width)> lines, int paragraphStart, float width, bool phrases)
    {
        int last = lines.Count - 1;
        if (last <= paragraphStart || !IsLoneWideCharacter(lines[last].Text)) return;
        var pieces = LineBreaks.Pieces(lines[last - 1].Text, phrases).ToList();
        if (pieces.Count < 2) return;
        string moved = pieces[^1];
        string above = string.Concat(pieces.Take(pieces.Count - 1)).TrimEnd();
        // A wide character or phrase joins directly; a word (Hangul, Latin) was followed by a space.
        string below = LineBreaks.IsWide(moved[0]) ? moved + lines[last].Text : moved.Trim() + " " + lines[last].Text;
        float belowWidth = font.MeasureString(below).X;
        if (belowWidth > width) return;
        lines[last - 1] = (above, font.MeasureString(above).X);
        lines[last] = (below, belowWidth);
    }

    private static bool IsLoneWideCharacter(string line)
    {
        var letters = line.Where(c => !char.IsPunctuation(c) && !char.IsSymbol(c) && !char.IsWhiteSpace(c)).ToList();
        return letters.Count == 1 && LineBreaks.IsWide(letters[0]) || letters.Count == 1 && letters[0] >= 0xAC00 && letters[0] <= 0xD7AF;
    }
}

/// <summary>A text renderer that draws nothing: the font puts each glyph it meets on its atlas on the way, which is all that is wanted.</summary>
internal sealed class GlyphMaker(GraphicsDevice device) : IFontStashRenderer2
{
    public GraphicsDevice GraphicsDevice => device;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
    }
}
