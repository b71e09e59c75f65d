using System.Numerics;

namespace Mossbell.Engine.Scene;

/// <summary>An orthographic camera whose size is half the visible height in world units.</summary>
public sealed class OrthoCamera
{
    public Vector2 Position { get; set; }
    public float OrthographicSize { get; set; } = 10f;
    /// <summary>Width over height of the screen it renders to.</summary>
    public float Aspect { get; set; } = 9f / 16f;
    public Rgba Background { get; set; } = new(200, 226, 214);

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>World point to viewport point: (0,0) bottom left, (1,1) top right.</summary>
    public Vector2 WorldToViewport(Vector2 world) => new(
        (world.X - Position.X) / (2f * HalfWidth) + 0.5f,
        (world.Y - Position.Y) / (2f * OrthographicSize) + 0.5f);

    public Vector2 ViewportToWorld(Vector2 viewport) => new(
        (viewport.X - 0.5f) * 2f * HalfWidth + Position.X,
        (viewport.Y - 0.5f) * 2f * OrthographicSize + Position.Y);
}
