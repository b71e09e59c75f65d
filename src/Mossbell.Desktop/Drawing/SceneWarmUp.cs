using Mossbell.Engine.Scene;

namespace Mossbell.Desktop.Drawing;

/// <summary>What the warm-up makes ahead of need: pictures by key, and the layouts and glyphs of texts.</summary>
public interface IAheadMaker
{
    /// <summary>On the GPU already, or on its way there.</summary>
    bool IsPictureMadeOrComing(string key);

    /// <summary>Starts getting a picture's pixels away from the drawing thread; false when enough are on the way already.</summary>
    bool TryFetchPicture(string key);

    /// <summary>Puts one fetched picture on the GPU; false when none is waiting.</summary>
    bool FinishFetchedPicture();

    /// <summary>Whether the label's current text is laid out for drawing at this scale, glyphs and all.</summary>
    bool IsTextReady(TextLabel label, float unitsToPixels, float canvasScale);

    /// <summary>Lays the label's text out and makes its glyphs, as drawing it would.</summary>
    void MakeText(TextLabel label, float unitsToPixels, float canvasScale);

    /// <summary>Makes the glyphs the label's text needs at a passing scale, keeping its layout as it is.</summary>
    void MakeGlyphs(TextLabel label, float unitsToPixels, float canvasScale);
}

/// <summary>
/// Makes the pictures and texts of a stage before they are first drawn, so that the first opening of
/// a panel that was built hidden does not stall its frame. It walks the world and the canvas with
/// their hidden nodes, a few nodes at a time, and works only while the frame's budget lasts; a walk
/// that has finished starts again a little later, so panels and pictures added since are found
/// without their code doing anything for it. Texts of a card panel are made at the sizes its opening
/// motion passes through too: the font makes glyphs per size, and the motion draws each text at several.
/// </summary>
public sealed class SceneWarmUp
{
    /// <summary>Frames of rest between one finished walk and the next.</summary>
    public const int RestFrames = 60;
    /// <summary>Nodes visited between two looks at the clock.</summary>
    private const int NodesPerStep = 32;
    /// <summary>Pictures found but not yet asked for, beyond which the walk waits for the fetches to catch up.</summary>
    private const int MaxWaitingPictures = 64;

    private readonly IAheadMaker maker;
    private readonly Func<long> clock;
    private readonly long ticksPerSecond;
    private readonly TreeWalk walk = new();
    private readonly Queue<string> waitingPictures = new();
    private readonly HashSet<string> waitingKeys = new(StringComparer.Ordinal);
    /// <summary>Texts to make, each at its resting scale (factor 1) or a passing one.</summary>
    private readonly Queue<(TextLabel Label, float Factor)> waitingTexts = new();
    private readonly HashSet<TextLabel> waitingLabels = new(ReferenceEqualityComparer.Instance);
    private Stage? stage;
    private int restingFrames;

    /// <param name="clock">Ticks of a monotonic clock (<see cref="System.Diagnostics.Stopwatch.GetTimestamp"/> in the host).</param>
    public SceneWarmUp(IAheadMaker maker, Func<long> clock, long ticksPerSecond)
    {
        this.maker = maker;
        this.clock = clock;
        this.ticksPerSecond = ticksPerSecond;
    }

    public int PicturesMade { get; private set; }
    public int TextsMade { get; private set; }
    public int WalksFinished { get; private set; }

    /// <summary>Nothing found is waiting and the last walk has finished.</summary>
    public bool IsIdle => walk.Done && waitingPictures.Count == 0 && waitingTexts.Count == 0;

    /// <summary>
    /// Works on <paramref name="scene"/> until <paramref name="budgetSeconds"/> have passed or nothing is left to
    /// do this frame. One step may run past the budget (a picture is put on the GPU whole); none starts after it.
    /// </summary>
    /// <param name="canvasScale">Window pixels per canvas unit, for the size texts will be drawn at.</param>
    public void Run(Stage scene, float canvasScale, double budgetSeconds)
    {
        long end = clock() + (long)(budgetSeconds * ticksPerSecond);
        if (!ReferenceEquals(scene, stage)) StartOver(scene);
        else if (IsIdle && ++restingFrames >= RestFrames) walk.Start(scene.WorldRoot, scene.CanvasRoot);
        while (clock() < end && Step(scene, canvasScale)) { }
    }

    private void StartOver(Stage scene)
    {
        stage = scene;
        waitingPictures.Clear();
        waitingKeys.Clear();
        waitingTexts.Clear();
        waitingLabels.Clear();
        walk.Start(scene.WorldRoot, scene.CanvasRoot);
    }

    /// <summary>One piece of work; false when there is none to do this frame.</summary>
    private bool Step(Stage scene, float canvasScale)
    {
        while (waitingPictures.Count > 0 && maker.TryFetchPicture(waitingPictures.Peek())) waitingKeys.Remove(waitingPictures.Dequeue());
        // Fetched pixels are memory held twice until they are on the GPU: they go before anything else.
        if (maker.FinishFetchedPicture())
        {
            PicturesMade++;
            return true;
        }
        while (waitingTexts.Count > 0)
        {
            var (label, factor) = waitingTexts.Dequeue();
            if (label.Node is not { IsDestroyed: false } owner || label.Text.Length == 0) continue;
            float scale = UnitsToPixels(owner, canvasScale);
            if (factor != 1f)
            {
                maker.MakeGlyphs(label, scale * factor, canvasScale);
                return true;
            }
            waitingLabels.Remove(label);
            if (maker.IsTextReady(label, scale, canvasScale)) continue;
            maker.MakeText(label, scale, canvasScale);
            TextsMade++;
            return true;
        }
        if (walk.Done || waitingPictures.Count >= MaxWaitingPictures) return false;
        for (int i = 0; i < NodesPerStep; i++)
        {
            var node = walk.Next();
            if (node == null)
            {
                WalksFinished++;
                restingFrames = 0;
                break;
            }
            Look(node, ReferenceEquals(walk.CurrentRoot, scene.CanvasRoot), canvasScale);
        }
        return true;
    }

    private void Look(Node node, bool onCanvas, float canvasScale)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Sprite sprite:
                    string key = sprite.Picture;
                    if (key.Length > 0 && !waitingKeys.Contains(key) && !maker.IsPictureMadeOrComing(key) && waitingKeys.Add(key))
                        waitingPictures.Enqueue(key);
                    break;
                // World texts are drawn at the camera's zoom of the moment; only the canvas's sizes are known ahead.
                case TextLabel label when onCanvas && label.Text.Length > 0 && !waitingLabels.Contains(label):
                    if (!maker.IsTextReady(label, UnitsToPixels(node, canvasScale), canvasScale) && waitingLabels.Add(label))
                    {
                        waitingTexts.Enqueue((label, 1f));
                        if (InMovingPanel(node))
                            for (int k = 0; k < PassingScales; k++)
                                waitingTexts.Enqueue((label, PanelMotion.StartScale + (1f - PanelMotion.StartScale) * k / PassingScales));
                    }
                    break;
            }
        }
    }

    /// <summary>Scales between the opening motion's first and its last at which a panel's texts are made.</summary>
    public const int PassingScales = 10;

    private static bool InMovingPanel(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<PanelMotion>() != null) return true;
        return false;
    }

    /// <summary>Window pixels per node unit of a canvas node, as the renderer finds them from its matrix.</summary>
    public static float UnitsToPixels(Node node, float canvasScale)
    {
        var m = node.WorldMatrix;
        return MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22) * canvasScale;
    }
}
