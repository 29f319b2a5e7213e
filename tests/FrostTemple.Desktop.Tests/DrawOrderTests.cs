/*
 * Pins the order DrawList.Sort gives: lower sortingOrder first, and equal orders by when the
 * objects were created, not by when they were added to the list. The tests create renderers in a
 * World of their own, add them to a list, sort it and read the entries back by index. xUnit makes
 * a new instance of the class for each test, so the world starts empty and is disposed afterwards.
 */
using FrostTemple.Desktop;
using FrostTemple.Engine;

namespace FrostTemple.Desktop.Tests;

public class DrawOrderTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Creation order breaks ties, so the order in which a test calls this helper is part of what
    /// it tests.
    /// </summary>
    private SpriteRenderer Renderer(string name, int order, SpriteMaskInteraction interaction = SpriteMaskInteraction.None)
    {
        var r = new GameObject(_world, name).AddComponent<SpriteRenderer>();
        r.sortingOrder = order;
        r.maskInteraction = interaction;
        return r;
    }

    /// <summary>
    /// Needs a sprite in every entry, so a list that also holds particles is checked entry by entry
    /// instead.
    /// </summary>
    private static string[] Names(DrawList list)
    {
        var names = new string[list.count];
        for (int i = 0; i < list.count; i++) names[i] = list[i].sprite!.name;
        return names;
    }

    [Fact]
    public void Sprites_with_equal_orders_are_drawn_in_the_order_they_were_created()
    {
        // Added in the reverse of creation order, as a scene walk may meet them.
        var list = new DrawList();
        var first = Renderer("first", 5);
        var second = Renderer("second", 5);
        var third = Renderer("third", 5);
        list.AddSprite(third);
        list.AddSprite(first);
        list.AddSprite(second);

        list.Sort();

        Assert.Equal(new[] { "first", "second", "third" }, Names(list));
    }

    [Fact]
    public void Lower_orders_are_drawn_first_whatever_order_the_scene_holds_them_in()
    {
        var list = new DrawList();
        list.AddSprite(Renderer("front", 1205));
        list.AddSprite(Renderer("floor", -100));
        list.AddSprite(Renderer("tile", 1100));
        list.AddSprite(Renderer("shadow", 1104));

        list.Sort();

        Assert.Equal(new[] { "floor", "tile", "shadow", "front" }, Names(list));
    }

    [Theory]
    [InlineData(1, 7)]
    [InlineData(17, 3)]
    [InlineData(600, 20)]
    [InlineData(2500, 4)]
    public void Large_scenes_sort_like_a_stable_reference_sort(int count, int distinctOrders)
    {
        // Seeding with the count repeats the same orders and the same shuffle on every run, so a
        // failure can be reproduced.
        var random = new Random(count);
        var renderers = new List<SpriteRenderer>();
        // With 3 distinct orders the values are -20, -10 and 0, so negative orders and many ties
        // both occur.
        for (int i = 0; i < count; i++) renderers.Add(Renderer("s" + i, random.Next(distinctOrders) * 10 - 20));
        var shuffled = renderers.OrderBy(_ => random.Next()).ToList();
        var list = new DrawList();
        foreach (var r in shuffled) list.AddSprite(r);

        list.Sort();

        // The names are unique, so even two swapped renderers of equal order make the arrays
        // differ.
        var expected = renderers.OrderBy(r => r.sortingOrder).ThenBy(r => r.drawTieBreaker).Select(r => r.name).ToArray();
        Assert.Equal(expected, Names(list));
    }

    [Fact]
    public void Snow_made_between_two_tiles_of_the_same_order_is_drawn_between_them()
    {
        var list = new DrawList();
        // All three share order 1100 and are added in the reverse of their creation, so only a
        // tie-break shared by sprites and particles puts the snow in the middle.
        var below = Renderer("below", 1100);
        var snow = new GameObject(_world, "snow").AddComponent<ParticleSystem>();
        snow.sortingOrder = 1100;
        var above = Renderer("above", 1100);
        list.AddSprite(above);
        list.AddParticles(snow);
        list.AddSprite(below);

        list.Sort();

        Assert.Same(below, list[0].sprite);
        Assert.Same(snow, list[1].particles);
        Assert.Same(above, list[2].sprite);
    }

    [Fact]
    public void A_list_reused_across_frames_forgets_the_last_frame()
    {
        var list = new DrawList();
        list.AddSprite(Renderer("old", 1));
        list.Sort();
        // Were the old entry kept, its order of 1 would put it ahead of the new one and the names
        // would show it.
        list.Clear();
        list.AddSprite(Renderer("new", 2));
        list.Sort();

        Assert.Equal(new[] { "new" }, Names(list));
    }
}
