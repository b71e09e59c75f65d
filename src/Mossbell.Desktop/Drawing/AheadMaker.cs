/*
 * Passes requests for early work on to the picture textures and the text drawer. A picture takes
 * two steps: a fetch on another thread, then an upload of one arrived picture per
 * FinishFetchedPicture call.
 */
using Microsoft.Xna.Framework.Graphics;
using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Drawing;

/// <summary>The window's pictures and texts, made ahead through the same code that makes them on first drawing.</summary>
public sealed class AheadMaker(PictureTextures pictures, TextDrawer texts, GraphicsDevice device) : IAheadMaker
{
    private readonly GlyphMaker glyphs = new(device);

    public bool IsPictureMadeOrComing(string key) => pictures.IsMadeOrComing(key);
    /// <summary>
    /// False means four fetches are already outstanding, whatever the key; a key needing no fetch
    /// otherwise gives true.
    /// </summary>
    public bool TryFetchPicture(string key) => pictures.TryFetchAhead(key);
    public bool FinishFetchedPicture() => pictures.FinishFetched();
    public bool IsTextReady(TextLabel label, float unitsToPixels, float canvasScale) => texts.IsLaidOut(label, unitsToPixels, canvasScale);
    public void MakeText(TextLabel label, float unitsToPixels, float canvasScale) => texts.Prepare(label, unitsToPixels, canvasScale, glyphs);
    public void MakeGlyphs(TextLabel label, float unitsToPixels, float canvasScale) => texts.PrepareGlyphs(label, unitsToPixels, canvasScale, glyphs);
}
