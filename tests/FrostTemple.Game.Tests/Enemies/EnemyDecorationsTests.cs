/*
 * Loads a tiny level holding one monster and checks which scenery the grid puts behind it. The
 * test makes a pack and level current, registers its own text under that level's resource path,
 * and only then calls LoadLevel, which must find the text there.
 */
using System.Globalization;

/// <summary>The scenery behind a pack level follows the monsters in it.</summary>
public class EnemyDecorationsTests
{
    [Theory]
    [InlineData("F,SHB", 2, 4, "DecorationsSquid02")]
    [InlineData("F,PSU", 2, 4, "DecorationsTentacle01")]
    [InlineData("F,SSU", 3, 6, "DecorationsTentacle03")]
    [InlineData("F,ER", 3, 6, "DecorationsRegular01")]
    public void A_level_with_a_squid_head_or_timed_enemies_shows_their_own_scenery(string monster, int packID, int levelID, string decorations)
    {
        using var game = new TestGame();
        var levels = LevelsManager.Instance;
        var pack = levels.GetLevelPack(packID)!;
        levels.currentLevelPack = pack;
        levels.currentLevel = pack.GetLevel(levelID);
        // The level number is padded to two digits, so level 4 is looked up as 04.
        string path = string.Format(CultureInfo.InvariantCulture, ResourcePaths.LEVEL, pack.GetIDString(), levelID.ToString("00", CultureInfo.InvariantCulture));
        game.world.resources.RegisterText(path, new LevelText().Set(2, 2, "F,P1").Set(6, 6, monster));

        game.grid.LoadLevel();

        Assert.Equal(decorations, game.grid.decorations!.gameObject.name);
    }
}
