using FrostTemple.Rules.Model;
using FrostTemple.Rules.Turns;

namespace FrostTemple.Levels.ModelCheck;

/// <summary>
/// Plays the same actions in the real game and in the rules model and compares the whole board after
/// every turn, starting with the board before the first action. The first difference stops the check
/// with a <see cref="Disagreement"/>. One headless game is kept for all the levels checked.
/// </summary>
public sealed class ModelChecker : IDisposable
{
    /// <summary>Actions of one random attempt at most before the level is restarted.</summary>
    public const int MaxRandomAttemptLength = 60;

    /// <summary>Share of random actions drawn among those the model says do not lose, so that attempts last.</summary>
    private const double SurvivingActionShare = 0.85;

    private readonly HeadlessGame _game;
    private int _lastAttemptLength;

    public ModelChecker(int gameSeed = 1) => _game = new HeadlessGame(gameSeed);

    /// <summary>The headless game the checks are played in.</summary>
    public HeadlessGame Game => _game;

    /// <summary>Actions checked so far, over every level and attempt.</summary>
    public long ActionsChecked { get; private set; }

    /// <summary>What the checked actions set off, as the model counts it: which rules the check has been through.</summary>
    public TurnEvents Events;

    /// <summary>The game's outcome ("InProgress", "Won" or "Lost") when the last check ended.</summary>
    public string LastGameOutcome { get; private set; } = "";

    /// <summary>Plays the actions on a freshly opened level until the attempt is decided.</summary>
    public Disagreement? CheckSequence(string name, string levelText, string actions)
        => CheckSequence(Level.Parse(levelText, name), levelText, actions);

    /// <summary>
    /// The same, with the model playing its own compiled level against the game's text (they are
    /// the same level unless a test wants a model that is wrong on purpose).
    /// </summary>
    public Disagreement? CheckSequence(Level model, string gameLevelText, string actions)
    {
        _game.Open(gameLevelText);
        return PlayAttempt(model, actions, 0, actions.Length, null);
    }

    /// <summary>
    /// Random attempts at the level, restarting it after every decided or long attempt, until
    /// <paramref name="actions"/> actions have been played. The same seed plays the same actions.
    /// </summary>
    public Disagreement? CheckRandom(string name, string levelText, int actions, int seed)
    {
        var level = Level.Parse(levelText, name);
        var random = new Random(seed);
        _game.Open(levelText);
        int played = 0;
        for (int restarts = 0; played < actions; restarts++)
        {
            if (restarts > 0) _game.Restart();
            int length = Math.Min(MaxRandomAttemptLength, actions - played);
            var disagreement = PlayAttempt(level, null, restarts, length, random);
            if (disagreement != null) return disagreement;
            // A level already decided at its start (no explorer) has nothing to play.
            if (_lastAttemptLength == 0) break;
            played += _lastAttemptLength;
        }
        return null;
    }

    /// <summary>
    /// One attempt from the board as it is now: the given actions, or random ones drawn as it goes.
    /// The attempt ends when either side decides it, or after <paramref name="length"/> actions.
    /// </summary>
    private Disagreement? PlayAttempt(Level level, string? actions, int restarts, int length, Random? random)
    {
        var state = level.Start;
        var played = new System.Text.StringBuilder();
        _lastAttemptLength = 0;
        var disagreement = Compare(level, state, played.ToString(), restarts);
        if (disagreement != null) return disagreement;
        for (int i = 0; i < length && state.Outcome == Outcome.InProgress; i++)
        {
            char action = actions != null ? actions[i] : Dir.Letters[NextRandomAction(level, state, random!)];
            played.Append(action);
            _lastAttemptLength++;
            ActionsChecked++;
            state = Turn.Step(level, state, Dir.FromLetter(action), ref Events);
            try
            {
                _game.Play(action);
            }
            catch (GameNeverRestsException e)
            {
                var never = new FieldDifference("board at rest", e.Message, "a turn always ends");
                return new Disagreement(level.Name, played.ToString(), restarts, never, null, null, Array.Empty<FieldDifference>(), _game.Errors.ToList());
            }
            disagreement = Compare(level, state, played.ToString(), restarts);
            if (disagreement != null) return disagreement;
        }
        return null;
    }

    private Disagreement? Compare(Level level, in State state, string moves, int restarts)
    {
        var inGame = _game.Read();
        LastGameOutcome = inGame.Snapshot.Outcome;
        var inModel = CheckedState.OfModel(level, state);
        var differences = CheckedState.Differences(inGame, inModel).Take(1 + Disagreement.FurtherDifferencesShown).ToList();
        if (differences.Count == 0 && state.Outcome == Outcome.InProgress) differences.AddRange(StateDifference(level, state));
        if (differences.Count == 0) return null;
        var first = differences[0];
        return new Disagreement(level.Name, moves, restarts, first, inGame.ItemOf(first.Path), inModel.ItemOf(first.Path),
            differences.Skip(1).ToList(), _game.Errors.ToList());
    }

    /// <summary>
    /// The board the game hands to its own solver (the next step, the hopeless-board notice) must be the
    /// model's state exactly, bits the snapshot does not show included (a parked shot, waking).
    /// </summary>
    private IEnumerable<FieldDifference> StateDifference(Level level, in State state)
    {
        var read = _game.ReadState(level);
        if (read == state) return Array.Empty<FieldDifference>();
        var inRead = Snapshot.Of(level, read);
        var shown = Snapshot.FirstDifference(inRead, Snapshot.Of(level, state));
        string Words(in State s) => $"tiles {s.Tiles[0]:X}/{s.Tiles[1]:X}/{s.Tiles[2]:X}/{s.Tiles[3]:X} taken {s.Taken:X} enemies {s.EnemyCells:X} flags {s.Flags:X} explorers {s.Explorers:X}";
        return new[] { new FieldDifference("resting board read by the game" + (shown != null ? " (" + shown + ")" : ""), Words(read), Words(state)) };
    }

    /// <summary>Mostly an action that keeps the attempt alive (when there is one), now and then any action.</summary>
    private static int NextRandomAction(Level level, in State state, Random random)
    {
        int count = level.ExplorerCount > 1 ? Dir.ActionCount : 4;
        if (random.NextDouble() < SurvivingActionShare)
        {
            Span<int> surviving = stackalloc int[Dir.ActionCount];
            int n = 0;
            for (int a = 0; a < count; a++)
                if (Turn.Step(level, state, a).Outcome != Outcome.Lost) surviving[n++] = a;
            if (n > 0) return surviving[random.Next(n)];
        }
        return random.Next(count);
    }

    public void Dispose() => _game.Dispose();
}
