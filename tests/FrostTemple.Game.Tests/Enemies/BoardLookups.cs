/// <summary>Looking at the board the way the enemy and trap tests need.</summary>
internal static class BoardLookups
{
    /// <summary>The moving object standing on a cell, as the type the test expects there.</summary>
    public static T At<T>(this TestGame game, int gridX, int gridY) where T : MovingTileObject
        => Assert.IsType<T>(game.grid.GetTileAt(gridX, gridY).currentMovingTileObject);

    /// <summary>How often a sound has played since the test started listening.</summary>
    public static int TimesHeard(this TestGame game, string audioID) => game.soundEffects.Count(id => id == audioID);
}
