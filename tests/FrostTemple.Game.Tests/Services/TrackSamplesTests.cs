using FrostTemple.Content;

/// <summary>A track of minutes is in memory while some channel holds it, and comes back the same after it was let go.</summary>
public class TrackSamplesTests
{
    /// <summary>A track rendered on the calling thread, counting its renderings; each gives new arrays of the same samples.</summary>
    private sealed class Fixture
    {
        public int renderings, changes;
        public readonly TrackSamples track;

        public Fixture() => track = new TrackSamples(
            () =>
            {
                renderings++;
                return new[] { Enumerable.Range(0, 256).Select(i => (byte)(i * 7)).ToArray() };
            },
            render => render(),
            () => changes++);
    }

    [Theory]
    // holds, then lets go, then: still in memory?
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    // Let go more often than held (a channel of a world thrown away): nothing goes below nobody.
    [InlineData(1, 3, false)]
    // Read but never held (a test, the level tool): kept.
    [InlineData(0, 1, true)]
    public void A_track_stays_in_memory_exactly_while_a_channel_holds_it(int holds, int letGos, bool kept)
    {
        var fixture = new Fixture();
        _ = fixture.track.Samples();
        for (int i = 0; i < holds; i++) fixture.track.Hold();

        for (int i = 0; i < letGos; i++) fixture.track.LetGo();

        Assert.Equal(kept, fixture.track.isMade);
        Assert.Equal(1, fixture.renderings);
    }

    [Fact]
    public void A_track_let_go_is_rendered_again_when_a_channel_holds_it_and_sounds_the_same()
    {
        var fixture = new Fixture();
        fixture.track.Hold();
        var first = fixture.track.Samples()[0].ToArray();
        fixture.track.LetGo();
        Assert.False(fixture.track.isMade);
        int changesBefore = fixture.changes;

        fixture.track.Hold();

        // Holding starts the rendering (here on the same thread): the track is there before anyone reads it.
        Assert.True(fixture.track.isMade);
        Assert.Equal(2, fixture.renderings);
        Assert.Equal(first, fixture.track.Samples()[0]);
        Assert.True(fixture.changes > changesBefore, "the host is told, so it compacts the room the rendering left");
    }

    [Theory]
    // holds, then the speakers say they keep their own copy: still in memory?
    [InlineData(1, false)]
    [InlineData(2, false)]
    // Nobody holds it (a test, the level tool reading it): the speakers have nothing to do with it.
    [InlineData(0, true)]
    public void A_track_the_speakers_keep_a_copy_of_leaves_memory_and_comes_back_the_same_when_read(int holds, bool kept)
    {
        var fixture = new Fixture();
        var first = fixture.track.Samples()[0].ToArray();
        for (int i = 0; i < holds; i++) fixture.track.Hold();
        int changesBefore = fixture.changes;

        fixture.track.Spare();

        Assert.Equal(kept, fixture.track.isMade);
        Assert.Equal(!kept, fixture.changes > changesBefore);
        Assert.Equal(first, fixture.track.Samples()[0]);
        Assert.Equal(kept ? 1 : 2, fixture.renderings);
    }

    [Fact]
    public void A_spared_track_taken_again_after_every_channel_let_it_go_is_rendered_once_more()
    {
        var fixture = new Fixture();
        fixture.track.Hold();
        var first = fixture.track.Samples()[0].ToArray();
        fixture.track.Spare();
        fixture.track.LetGo();

        fixture.track.Hold();

        Assert.True(fixture.track.isMade);
        Assert.Equal(2, fixture.renderings);
        Assert.Equal(first, fixture.track.Samples()[0]);
    }
}
