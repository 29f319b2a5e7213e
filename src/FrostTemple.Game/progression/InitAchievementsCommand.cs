/// <summary>Creates the 27 objectives and registers them, in the order the achievements screen lists them.</summary>
public static class InitAchievementsCommand
{
    /// <summary>
    /// Run this after AchievementsManager.Init, which swaps in an empty dictionary, and before
    /// ActivateAchievements, which starts only objectives already registered. A second run without
    /// Init in between adds nothing: each id is then taken, so the manager logs a warning and keeps
    /// the first objective.
    /// </summary>
    public static void Execute()
    {
        var manager = AchievementsManager.Instance;
        // Gives each objective a target instance of its own. The id is both the manager's key and
        // the name under which progress is reported, so it must be unique in this list.
        void Add(string id, Target target) => manager.RegisterObjective(new Objective(id, target));

        // Level ids take the form built by Level.GetIDString, two digits each for pack and level:
        // "01_01" is level 1 of pack 1.
        Add(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_1, new SpecificLevelsTarget(1, "01_01"));
        Add(SocialIDs.ACHIEVEMENT_COLLECT_GOLD_1, new CollectablesTarget(20));
        Add(SocialIDs.ACHIEVEMENT_COLLECT_GOLD_2, new CollectablesTarget(100));
        Add(SocialIDs.ACHIEVEMENT_COLLECT_GOLD_3, new CollectablesTarget(500));
        Add(SocialIDs.ACHIEVEMENT_LEVELS_AMOUNT_1, new LevelsAmountTarget(42));
        Add(SocialIDs.ACHIEVEMENT_LEVELS_AMOUNT_2, new LevelsAmountTarget(100));
        // This and the next four name the final levels of packs 1 to 5, so they must follow the
        // level counts in LevelsManager: 21 for pack 1, 31 for packs 2 to 5.
        Add(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_2, new SpecificLevelsTarget(1, "01_21"));
        Add(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_3, new SpecificLevelsTarget(1, "02_31"));
        Add(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_4, new SpecificLevelsTarget(1, "03_31"));
        Add(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_5, new SpecificLevelsTarget(1, "04_31"));
        Add(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_6, new SpecificLevelsTarget(1, "05_31"));
        // Every level of packs 1 to 5; the sixth pack is extra.
        Add(SocialIDs.ACHIEVEMENT_LEVELS_AMOUNT_3, new LevelsAmountTarget(145));
        Add(SocialIDs.ACHIEVEMENT_TRIGGER_TRAP_1, new TriggerTrapTarget(1));
        Add(SocialIDs.ACHIEVEMENT_KILL_BY_FALLING_1, new KillsTarget(1, countKilledByFallingIn: true, countKilledByTrapIn: false,
            countFlyingEnemiesIn: false, countWalkingEnemiesIn: true, countTentacleEnemiesIn: false));
        Add(SocialIDs.ACHIEVEMENT_KILL_BY_TRAP_1, new KillsTarget(1, countKilledByFallingIn: false, countKilledByTrapIn: true,
            countFlyingEnemiesIn: true, countWalkingEnemiesIn: true, countTentacleEnemiesIn: false));
        Add(SocialIDs.ACHIEVEMENT_JUMPS_1, new JumpsTarget(100));
        // The four chessboard levels.
        Add(SocialIDs.ACHIEVEMENT_SPECIFIC_LEVELS_7, new SpecificLevelsTarget(4, "03_07", "03_13", "03_25", "05_30"));
        Add(SocialIDs.ACHIEVEMENT_CHECKPOINTS_1, new CheckpointsTarget(20));
        // Both causes of death are switched on, but tentacles are off.
        Add(SocialIDs.ACHIEVEMENT_KILLS_1, new KillsTarget(30, countKilledByFallingIn: true, countKilledByTrapIn: true,
            countFlyingEnemiesIn: true, countWalkingEnemiesIn: true, countTentacleEnemiesIn: false));
        Add(SocialIDs.ACHIEVEMENT_MULTIPLAYER_LEVELS_AMOUNT_1, new MultiplayerLevelsAmountTarget(1));
        Add(SocialIDs.ACHIEVEMENT_PLAYER_CHANGES_1, new PlayerChangesTarget(50));
        Add(SocialIDs.ACHIEVEMENT_RAISE_PLAYER_1, new RaisePlayerTarget(1));
        Add(SocialIDs.ACHIEVEMENT_RAISE_ENEMY_1, new RaiseEnemyTarget(1));
        Add(SocialIDs.ACHIEVEMENT_COLLAPSES_1, new CollapsesTarget(2000));
        Add(SocialIDs.ACHIEVEMENT_COLLAPSES_2, new CollapsesTarget(5000));
        Add(SocialIDs.ACHIEVEMENT_COLLAPSES_3, new CollapsesTarget(10000));
        // The only kill target with the tentacle flag set, and with trap kills alone.
        Add(SocialIDs.ACHIEVEMENT_KILL_TENTACLES_1, new KillsTarget(10, countKilledByFallingIn: false, countKilledByTrapIn: true,
            countFlyingEnemiesIn: false, countWalkingEnemiesIn: false, countTentacleEnemiesIn: true));
    }
}
