/*
 * Checks how a sorted draw list is cut into runs that can share one mask stencil, and which masks
 * and orders count in doing so. Runs builds one sprite renderer per given pair, sorts them in a
 * DrawList and walks it with MaskGroups.RunEnd, and the tests compare the resulting text of index
 * pairs. The sprites and masks live in one World per test, which Dispose tears down afterwards.
 */
using FrostTemple.Desktop;
using FrostTemple.Engine;
using In = FrostTemple.Engine.SpriteMaskInteraction;

namespace FrostTemple.Desktop.Tests;

public class MaskGroupTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The mask gets no sprite: the range tests turn on its two orders alone, and the test that
    /// collects from the scene sets a sprite itself.
    /// </summary>
    private SpriteMask Mask(int back, int front)
    {
        var m = new GameObject(_world, "mask").AddComponent<SpriteMask>();
        m.backSortingOrder = back;
        m.frontSortingOrder = front;
        return m;
    }

    /// <summary>Runs of a sorted list of (order, interaction), written as "start-end" pairs.</summary>
    private string Runs(IReadOnlyList<SpriteMask> masks, params (int order, In interaction)[] sprites)
    {
        var list = new DrawList();
        foreach (var (order, interaction) in sprites)
        {
            var r = new GameObject(_world, "s").AddComponent<SpriteRenderer>();
            r.sortingOrder = order;
            r.maskInteraction = interaction;
            list.AddSprite(r);
        }
        list.Sort();
        var runs = new List<string>();
        // The loop has no step of its own: start moves to the end that RunEnd returns, which must
        // lie beyond start or the walk would not finish. The end is exclusive, so "0-1 1-2" is two
        // runs of one sprite each.
        for (int start = 0; start < list.count;)
        {
            int end = MaskGroups.RunEnd(list, start, masks);
            runs.Add($"{start}-{end}");
            start = end;
        }
        return string.Join(" ", runs);
    }

    [Fact]
    public void Sprites_that_ignore_masks_share_one_run()
    {
        var masks = new[] { Mask(0, 10) };
        Assert.Equal("0-3", Runs(masks, (1, In.None), (5, In.None), (20, In.None)));
    }

    [Fact]
    public void A_shadow_and_the_sprite_beside_it_in_the_same_mask_range_share_one_stencil()
    {
        var masks = new[] { Mask(1103, 1105) };
        Assert.Equal("0-2", Runs(masks, (1104, In.VisibleInsideMask), (1105, In.VisibleInsideMask)));
    }

    [Fact]
    public void Sprites_cut_by_different_masks_get_their_own_stencil()
    {
        // The back order is exclusive, so 1104 falls only in the first range and 1105 only in the
        // second.
        var masks = new[] { Mask(1103, 1104), Mask(1104, 1105) };
        Assert.Equal("0-1 1-2", Runs(masks, (1104, In.VisibleInsideMask), (1105, In.VisibleInsideMask)));
    }

    [Fact]
    public void A_plain_sprite_between_masked_ones_splits_the_run()
    {
        // Orders 10 and 30 meet the same mask with the same test, but order 20 must be drawn
        // between them, so they cannot be joined.
        var masks = new[] { Mask(0, 100) };
        Assert.Equal("0-1 1-2 2-3", Runs(masks, (10, In.VisibleInsideMask), (20, In.None), (30, In.VisibleInsideMask)));
    }

    [Fact]
    public void Inside_and_outside_sprites_under_the_same_mask_are_drawn_with_different_tests()
    {
        var masks = new[] { Mask(0, 100) };
        Assert.Equal("0-1 1-2", Runs(masks, (10, In.VisibleInsideMask), (20, In.VisibleOutsideMask)));
    }

    [Theory]
    // A mask's range is (back, front]: its back order itself is not cut.
    [InlineData(1103, 1105, 1103, false)]
    [InlineData(1103, 1105, 1104, true)]
    [InlineData(1103, 1105, 1105, true)]
    [InlineData(1103, 1105, 1106, false)]
    public void A_mask_cuts_only_the_orders_in_its_range(int back, int front, int order, bool cut)
    {
        Assert.Equal(cut, MaskGroups.AnyAffects(new[] { Mask(back, front) }, order));
    }

    [Fact]
    public void Masks_the_scene_left_disabled_cut_nothing()
    {
        var collector = new SceneCollector();
        var mask = Mask(0, 10);
        // All three masks get the same range and sprite, so only being disabled or inactive can
        // keep the first two out.
        mask.sprite = new Sprite("m", new Texture("t", 1, 1, new byte[4]), new IntRect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f), 100f);
        mask.enabled = false;
        var hidden = Mask(0, 10);
        hidden.sprite = mask.sprite;
        hidden.gameObject.SetActive(false);
        var live = Mask(0, 10);
        live.sprite = mask.sprite;

        collector.Collect(_world);

        Assert.Equal(new[] { live }, collector.masks);
    }
}
