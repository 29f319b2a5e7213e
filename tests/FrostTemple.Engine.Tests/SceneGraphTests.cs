/*
 * Checks how the engine's tree of game objects behaves: lookup by path and by component, world
 * placement through parents, sibling order, reparenting and scene unloading. The tests build small
 * trees with Create from TestWorld, which attaches a node to its parent before setting its local
 * position, and then query the tree directly. No test here steps the world, so every expected
 * result must hold as soon as the call returns. Near compares computed vectors, while nodes and
 * components are compared by identity.
 */
using System.Numerics;
using FrostTemple.Engine;

namespace FrostTemple.Engine.Tests;

/// <summary>
/// Carries no behaviour of its own, so component lookups can be checked purely by which instance
/// comes back.
/// </summary>
public sealed class Marker : Behaviour { }

public class SceneGraphTests : TestWorld
{
    private static void Near(Vector2 expected, Vector2 actual)
    {
        // Rotations bring in small float errors, so each axis is compared to four decimals rather
        // than exactly.
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    [Fact]
    public void A_node_is_found_by_its_path_from_a_root()
    {
        Create("GameEnvironment");
        var canvas = Create("Canvas");
        var holder = Create("PoolableResourcesHolder", canvas);
        var title = Create("Title", Create("Panel", holder));
        Assert.Same(holder, world.Find("Canvas/PoolableResourcesHolder"));
        Assert.Same(canvas, world.Find("Canvas"));
        Assert.Same(title, world.Find("Canvas/PoolableResourcesHolder/Panel/Title"));
        Assert.Same(title, canvas.FindChild("PoolableResourcesHolder/Panel/Title"));
        // A path segment has to match a whole name, so the prefix "Pool" finds nothing. The next
        // lookup leaves out "Panel" and fails too, because no level may be skipped.
        Assert.Null(world.Find("Canvas/Pool"));
        Assert.Null(world.Find("Canvas/PoolableResourcesHolder/Title"));
    }

    [Fact]
    public void A_path_is_looked_up_under_every_root_of_that_name()
    {
        // This first Canvas has no Holder. A search that gave up after the first root with a
        // matching name would return null here.
        Create("Canvas");
        var second = Create("Canvas");
        var holder = Create("Holder", second);
        Assert.Same(holder, world.Find("Canvas/Holder"));
    }

    [Fact]
    public void Finding_from_the_world_skips_inactive_nodes_but_a_child_lookup_finds_them()
    {
        var view = Create("View");
        var hiddenPanel = Create("Panel", view);
        hiddenPanel.SetActive(false);
        var inactiveRoot = Create("Hidden");
        Create("Child", inactiveRoot);
        inactiveRoot.SetActive(false);

        Assert.Null(world.Find("View/Panel"));
        Assert.Null(world.Find("Hidden"));
        // Child is itself still switched on; it is the inactive root above it that hides it from
        // the world search.
        Assert.Null(world.Find("Hidden/Child"));
        Assert.Same(hiddenPanel, view.FindChild("Panel"));
    }

    [Fact]
    public void A_component_below_an_inactive_node_is_found_only_when_asked_to_include_inactive()
    {
        var grid = Create("Grid");
        var hidden = Create("Hidden", grid);
        var visible = Create("Visible", grid);
        // The marker sits on an active node below the one that is switched off, so the lookup has
        // to take ancestors into account, not only the node's own flag.
        var hiddenMarker = Create("Deep", hidden).AddComponent<Marker>();
        var visibleMarker = visible.AddComponent<Marker>();
        hidden.SetActive(false);

        Assert.Same(visibleMarker, grid.GetComponentInChildren<Marker>());
        Assert.Same(hiddenMarker, grid.GetComponentInChildren<Marker>(includeInactive: true));
        // The starting node gets no exemption: when it is inactive itself, the default search
        // returns nothing.
        Assert.Null(hidden.GetComponentInChildren<Marker>());

        var all = new List<Marker>();
        grid.GetComponentsInChildren(all);
        Assert.Equal(new[] { visibleMarker }, all);
        all.Clear();
        grid.GetComponentsInChildren(all, includeInactive: true);
        // The order is depth first: Deep lies two levels down but comes before Visible, because
        // its parent Hidden is the earlier sibling.
        Assert.Equal(new[] { hiddenMarker, visibleMarker }, all);

        grid.SetActive(false);
        Assert.Null(world.FindObjectOfType<Marker>());
        Assert.Same(hiddenMarker, world.FindObjectOfType<Marker>(includeInactive: true));
    }

    [Fact]
    public void World_position_goes_through_rotated_and_scaled_parents_and_back()
    {
        var field = Create("Field", localPosition: new Vector2(1f, 2f));
        field.localRotation = 90f;
        field.localScale = new Vector2(2f, 2f);
        var tile = Create("Tile", field, new Vector2(1f, 0f));
        var top = Create("Top", tile, new Vector2(0f, 1f));

        // Scale applies first, then rotation, then the parent's offset: (1, 0) doubles to (2, 0),
        // turns 90 degrees counter-clockwise to (0, 2), and adding (1, 2) gives (1, 4).
        Near(new Vector2(1f, 4f), tile.position);
        Near(new Vector2(-1f, 4f), top.position);
        Assert.Equal(90f, top.rotation, 4);
        Near(new Vector2(2f, 2f), top.lossyScale);
        Near(new Vector2(0f, 1f), tile.InverseTransformPoint(top.position));

        // Setting a world position has to be converted back through the same rotated and scaled
        // parents, or reading it again would give another point.
        top.position = new Vector2(5f, 6f);
        Near(new Vector2(5f, 6f), top.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_node_on_screen_or_keeps_its_local_values_as_asked(bool keepWorldPlacement)
    {
        var oldParent = Create("Old", localPosition: new Vector2(3f, 0f));
        var node = Create("Node", oldParent, new Vector2(1f, 1f));
        node.localRotation = 10f;
        node.localScale = new Vector2(1.5f, 1.5f);
        var newParent = Create("New", localPosition: new Vector2(-2f, 5f));
        newParent.localRotation = 90f;
        newParent.localScale = new Vector2(0.5f, 0.5f);
        var worldBefore = node.position;

        node.SetParent(newParent, keepWorldPlacement);

        Assert.Same(newParent, node.parent);
        if (keepWorldPlacement)
        {
            // The node was at (3, 0) + (1, 1) = (4, 1). To stay there under the new parent its
            // local scale has to become 3, since 3 × 0.5 = 1.5, and its local rotation -80
            // degrees.
            Near(worldBefore, node.position);
            Assert.Equal(10f, node.rotation, 4);
            Near(new Vector2(1.5f, 1.5f), node.lossyScale);
        }
        else
        {
            // Exact equality is right here, because the local values must be left untouched rather
            // than recomputed.
            Assert.Equal(new Vector2(1f, 1f), node.localPosition);
            Assert.Equal(10f, node.localRotation);
            Assert.Equal(new Vector2(1.5f, 1.5f), node.localScale);
        }
    }

    [Fact]
    public void Sibling_order_follows_the_moves_asked_for()
    {
        var parent = Create("Popups");
        var a = Create("A", parent);
        var b = Create("B", parent);
        var c = Create("C", parent);
        string Order() => string.Join("", parent.children.Select(x => x.name));

        Assert.Equal("ABC", Order());
        c.SetAsFirstSibling();
        Assert.Equal("CAB", Order());
        // The index is the place after the move: C leaves the front and ends up at position 1,
        // between A and B.
        c.SetSiblingIndex(1);
        Assert.Equal("ACB", Order());
        a.SetAsLastSibling();
        Assert.Equal("CBA", Order());
        b.SetParent(parent); // re-parenting to the same parent moves it to the end, as a popup brought to the front
        Assert.Equal("CAB", Order());
        Assert.Equal(2, b.GetSiblingIndex());
        // An index past the end is clamped to the last place instead of throwing.
        c.SetSiblingIndex(99);
        Assert.Equal("ABC", Order());
    }

    [Fact]
    public void A_node_cannot_be_moved_under_its_own_descendant()
    {
        var parent = Create("Parent");
        var child = Create("Child", parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        // The refused move must leave both links as they were; a half-made change would form a
        // cycle.
        Assert.Same(parent, child.parent);
        Assert.Null(parent.parent);
    }

    [Fact]
    public void Unloading_the_scene_keeps_only_the_persistent_roots()
    {
        var managers = Create("Managers");
        managers.persistent = true;
        var level = Create("Level");
        Create("Tile", level);
        world.UnloadScene();
        Assert.Same(managers, world.Find("Managers"));
        Assert.Null(world.Find("Level"));
        Assert.True(level.destroyed);
        // Level was created after Managers and has a child, yet neither stays among the roots.
        Assert.Equal(new[] { managers }, world.rootObjects);
    }
}
