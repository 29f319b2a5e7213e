/*
 * Compares the world placement a node reports with one worked out afresh from the local values of
 * its parents. Each case builds a chain of three objects, reads the node's placement once so that
 * there is something kept to go stale, applies one change and reads again. `Walked` supplies the
 * expected values and uses only local placements, so a stale kept value cannot slip into both
 * sides.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

/// <summary>A node's world placement is kept between reads; every change above it must show at once.</summary>
public class WorldPlacementTests : TestWorld
{
    /// <summary>
    /// Each row pairs a label for the failure message with a change, which receives the
    /// grandparent, the parent and the node in that order.
    /// </summary>
    public static TheoryData<string, Action<GameObject, GameObject, GameObject>> Changes() => new()
    {
        { "the grandparent moves", (top, _, _) => top.localPosition += new Vector2(3f, -1f) },
        { "the grandparent turns", (top, _, _) => top.localRotation = 90f },
        { "the grandparent grows", (top, _, _) => top.localScale = new Vector2(2f, 0.5f) },
        { "the parent moves", (_, middle, _) => middle.localPosition = new Vector2(-4f, 2f) },
        { "the node itself moves", (_, _, node) => node.localPosition = new Vector2(0.5f, 0.25f) },
        { "the parent is set in world terms", (_, middle, _) => middle.position = new Vector2(10f, 10f) },
        { "the node goes under another parent", (top, middle, node) => node.SetParent(top) },
        { "the node keeps its place under another parent", (top, middle, node) => node.SetParent(null, keepWorldPlacement: true) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_sprite_drawn_again_after_a_change_above_it_is_drawn_where_the_parents_now_put_it(string change, Action<GameObject, GameObject, GameObject> apply)
    {
        var top = Create("Top", null, new Vector2(1f, 2f));
        top.localRotation = 30f;
        var middle = Create("Middle", top, new Vector2(2f, 0f));
        middle.localScale = new Vector2(1.5f, 1.5f);
        var node = Create("Node", middle, new Vector2(1f, 1f));
        var before = (node.position, node.rotation, node.lossyScale); // read once, so it is kept

        apply(top, middle, node);

        var expected = Walked(node);
        Assert.True(Near(expected.position, node.position), $"{change}: at {node.position}, the parents put it at {expected.position} (was {before.position})");
        Assert.Equal(expected.rotation, node.rotation, 4);
        Assert.True(Near(expected.scale, node.lossyScale), change);
    }

    /// <summary>The placement walked up through every parent, without anything kept.</summary>
    private static (Vector2 position, float rotation, Vector2 scale) Walked(GameObject node)
    {
        // Starts in the node's own local terms. For a node without a parent the loop does not run
        // and the local values are the answer.
        var p = node.localPosition;
        float rotation = node.localRotation;
        var scale = node.localScale;
        for (var g = node.parent; g != null; g = g.parent)
        {
            // The order matters: scale, then turn, then shift, each in the parent's terms. With no
            // turn, (1, 1) under a parent scaled by 1.5 and placed at (2, 0) becomes (1.5, 1.5)
            // and then (3.5, 1.5).
            p *= g.localScale;
            float r = g.localRotation * (MathF.PI / 180f);
            p = new Vector2(p.X * MathF.Cos(r) - p.Y * MathF.Sin(r), p.X * MathF.Sin(r) + p.Y * MathF.Cos(r)) + g.localPosition;
            rotation += g.localRotation;
            scale *= g.localScale;
        }
        return (p, rotation, scale);
    }

    /// <summary>
    /// Leaves room for rounding, as the two sides may do their float arithmetic in a different
    /// order.
    /// </summary>
    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
}
