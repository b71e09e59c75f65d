/*
 * Checks that a node's WorldMatrix stays right when its own or its parent's transform changes
 * after a read. The expected matrix is rebuilt from the public properties by Expected and compared
 * exactly.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Engine.Tests;

public class NodeTransformTests
{
    public static TheoryData<string> Changes => new() { "position", "rotation", "scale" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_matrix_follows_every_change_after_it_was_read(string change)
    {
        var parent = new Node("parent") { LocalPosition = new Vector3(2, 1, 0), Rotation = 30 };
        var child = parent.CreateChild("child");
        child.LocalPosition = new Vector3(1, 0, 0);
        // Reading before the change gives a cached matrix the chance to go stale; without these
        // reads the test could not notice a missing invalidation.
        _ = child.WorldMatrix;
        _ = parent.LocalMatrix;

        switch (change)
        {
            case "position": child.LocalPosition = new Vector3(0, 3, 5); parent.LocalPosition = new Vector3(-1, 0, 0); break;
            case "rotation": child.Rotation = 90; parent.Rotation = -45; break;
            case "scale": child.Scale = new Vector2(2, -1); parent.Scale = new Vector2(0.5f, 0.5f); break;
        }

        Assert.Equal(Expected(child) * Expected(parent), child.WorldMatrix);
        Assert.Equal(Vector2.Transform(Vector2.Zero, Expected(child) * Expected(parent)), new Vector2(child.WorldPosition.X, child.WorldPosition.Y));
    }

    /// <summary>
    /// System.Numerics uses row vectors, so the leftmost factor applies first: scale, rotation,
    /// translation. Child times parent follows the same rule.
    /// </summary>
    private static Matrix3x2 Expected(Node n) =>
        Matrix3x2.CreateScale(n.Scale) * Matrix3x2.CreateRotation(n.Rotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(n.LocalPosition.X, n.LocalPosition.Y);
}
