namespace FrostTemple.Content;

/// <summary>
/// Everything the game is made of, installed into a world: the builders of every resource path,
/// the text resources (level texts) and the sounds. The game itself only ever asks by path.
/// </summary>
public static class GameContent
{
    /// <summary>The folder that holds the shipped text resources ("LevelPacks/…") and fonts.</summary>
    public static string contentRoot => AppContext.BaseDirectory;

    public static void Install(World world)
    {
        world.resources.AddTextSource(new FolderTextSource(contentRoot));
        GameSounds.Install(world);
        TileResources.Register(world.resources);
        TutorialMarkerResource.Register(world.resources);
        ObjectResources.Register(world.resources);
        EnemyResources.Register(world.resources);
        TrapResources.Register(world.resources);
        DialogPopupResources.Register(world.resources);
        MenuPopupResources.Register(world.resources);
        GameMenuPopupResources.Register(world.resources);
        SelectionScreens.RegisterLevelMaps(world.resources);
        ListViews.Register(world.resources);
    }
}
