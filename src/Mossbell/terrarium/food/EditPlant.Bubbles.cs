using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>A plant body's bubbles: the value it floats up, and its short "bubble" pose.</summary>
public partial class EditPlant
{
    public const float BubblePoseLength = 0.6f;
    private double bubblePoseUntil = double.NegativeInfinity;

    /// <summary>The body is in its bubble pose ("PlantBubble"); a tap makes no second bubble meanwhile.</summary>
    public bool PlayingBubble => Stage is { } stage && stage.Clock.Time < bubblePoseUntil;

    public void BubbleGenerate()
    {
        if (mossbellManager != null) PlantBubbles.Generate(mossbellManager, this);
    }

    /// <summary>The "Bubble" trigger: a little squash of the body while the bubble leaves it.</summary>
    public void PlayBubbleAnimation()
    {
        if (Stage is not { } stage) return;
        bubblePoseUntil = stage.Clock.Time + BubblePoseLength;
        var body = Owner;
        var rest = body.Scale;
        stage.Tweens.Value(this, 0f, 1f, BubblePoseLength, t =>
        {
            float squash = 0.06f * MathF.Sin(t * MathF.PI);
            body.Scale = new Vector2(rest.X * (1 + squash), rest.Y * (1 - squash));
        }).OnComplete(() => body.Scale = rest);
    }
}
