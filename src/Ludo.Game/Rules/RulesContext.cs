using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Ludo.Rules;

/// <summary>
/// The match settings the rules read: the rule family and the active rule record, plus the one
/// remote tunable the pawns use. The match controller fills it from the data store and the
/// remote configuration when it sets a match up; the board hands it to its squares and pawns.
/// </summary>
public sealed class RulesContext
{
    /// <summary>Default of the remote key "movement_jump_multiplier".</summary>
    public const float DEFAULT_MOVEMENT_JUMP_MULTIPLIER = 1.5f;

    private readonly LudoTypeData? ludoData;

    public RulesContext(GameType gameType, LudoTypeData? ludoData, float movementJumpMultiplier = DEFAULT_MOVEMENT_JUMP_MULTIPLIER, ILogger? logger = null)
    {
        GameType = gameType;
        this.ludoData = ludoData;
        MovementJumpMultiplier = movementJumpMultiplier;
        Logger = logger ?? NullLogger.Instance;
    }

    /// <summary>The rule family of the match.</summary>
    public GameType GameType { get; }

    /// <summary>The active rule record; reading it while none was set is an error.</summary>
    public LudoTypeData LudoData =>
        ludoData ?? throw new InvalidOperationException("No active rule record: a classic Ludo set-up must select one before the rules read it.");

    /// <summary>Speed factor of every hop after the first one out of the yard.</summary>
    public float MovementJumpMultiplier { get; }

    /// <summary>Where the rules report the failures they swallow.</summary>
    public ILogger Logger { get; }

    /// <summary>
    /// The context of a match: classic Ludo plays the record of <paramref name="ludoType"/>,
    /// Parchis the table's fixed Parchis record.
    /// </summary>
    public static RulesContext ForMatch(LudoTypes table, GameType gameType, LudoType ludoType, float movementJumpMultiplier = DEFAULT_MOVEMENT_JUMP_MULTIPLIER, ILogger? logger = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        var record = gameType == GameType.kClassicLudo ? table.GetData(ludoType) : table.GetParchisData();
        return new RulesContext(gameType, record, movementJumpMultiplier, logger);
    }
}
