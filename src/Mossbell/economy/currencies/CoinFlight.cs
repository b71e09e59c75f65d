using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>A coin picture flying along a soft arc to the gold counter, which gives a little hop when it lands.</summary>
public sealed class CoinFlight : Component
{
    public const float FlightTime = 0.6f, Spacing = 0.08f, ArcHeight = 120f, CoinSize = 64f, HopScale = 1.12f;

    public Vector2 From, To;
    public float Delay;
    public Node? Counter;
    private float time;

    protected override void Update(FrameContext frame)
    {
        time += frame.DeltaTime;
        float t = Math.Clamp((time - Delay) / FlightTime, 0f, 1f);
        float eased = t * t * (3f - 2f * t);
        var p = Vector2.Lerp(From, To, eased) + new Vector2(0, ArcHeight * 4f * t * (1f - t));
        Owner.LocalPosition = new Vector3(p, Owner.LocalPosition.Z);
        float s = 1f - 0.35f * eased;
        Owner.Scale = new Vector2(s, s);
        if (t < 1f) return;
        if (Counter is { IsDestroyed: false } counter) counter.Scale = new Vector2(HopScale, HopScale);
        Owner.Destroy();
    }
}

/// <summary>Brings a counter that hopped back to its size.</summary>
public sealed class CounterSettle : Component
{
    protected override void Update(FrameContext frame)
    {
        float s = Owner.Scale.X;
        if (s <= 1f) return;
        s = MathF.Max(1f, s - frame.DeltaTime * 0.8f);
        Owner.Scale = new Vector2(s, s);
    }
}

public partial class MossbellManager
{
    public const int FlyingCoinCount = 3;
    /// <summary>Where the coin sits in the gold counter's picture, from its centre.</summary>
    public static readonly Vector2 CounterCoinOffset = new(-114, 0);

    /// <summary>
    /// Coins fly from a point of the world to the gold counter. The gold is counted already; this is
    /// only the picture of it arriving.
    /// </summary>
    public void FlyCoinsToCounter(Vector3 worldFrom) =>
        FlyCoinsToCounterFrom(stage.WorldToCanvas(new Vector2(worldFrom.X, worldFrom.Y)));

    /// <summary>
    /// Coins fly from a point of the canvas to the gold counter, at <paramref name="depth"/> of the canvas: by
    /// default with what stands for the world, behind the panels; a reward paid on a panel passes a depth
    /// nearer than that panel, so its coins leave the panel in sight.
    /// </summary>
    public void FlyCoinsToCounterFrom(Vector2 canvasFrom, float? depth = null) =>
        FlyToCounter(goldText, PictureKeys.Item("coin"), canvasFrom, depth);

    /// <summary>Jewels fly from a point of the canvas to the jewel counter, as coins do to theirs.</summary>
    public void FlyJewelsToCounterFrom(Vector2 canvasFrom, float? depth = null) =>
        FlyToCounter(jewelText, PictureKeys.Item("jewel"), canvasFrom, depth);

    private void FlyToCounter(Engine.Scene.TextLabel? counterText, string picture, Vector2 canvasFrom, float? depth)
    {
        if (counterText?.Owner.Parent is not { ActiveInHierarchy: true } counter || counter.Parent is not { } layer) return;
        if (counter.GetComponent<CounterSettle>() == null) counter.AddComponent(new CounterSettle());
        var layerAt = new Vector2(layer.WorldPosition.X, layer.WorldPosition.Y);
        var from = canvasFrom - layerAt;
        float z = depth is float d ? d - layer.WorldDepth : TopBar.RisingDepth;
        var to = new Vector2(counter.LocalPosition.X, counter.LocalPosition.Y) + CounterCoinOffset;
        for (int i = 0; i < FlyingCoinCount; i++)
        {
            var coin = layer.CreateChild("FlyingCoin");
            coin.LocalPosition = new Vector3(from + new Vector2((i - 1) * 26f, 0), z);
            coin.AddComponent(new Sprite { Picture = picture, Size = new Vector2(CoinFlight.CoinSize), Order = 4, RaycastTarget = false });
            coin.AddComponent(new CoinFlight { From = from + new Vector2((i - 1) * 26f, 0), To = to, Delay = i * CoinFlight.Spacing, Counter = counter });
        }
    }
}
