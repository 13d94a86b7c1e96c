using Ludo.Config;

namespace Ludo.Match;

/// <summary>The remote values a match reads, taken once when it is set up.</summary>
public sealed record MatchTunables
{
    /// <summary>Seconds a human has to roll, and again to move ("turn_time").</summary>
    public int TurnTime { get; init; } = RemoteConfigKeys.TurnTime.Default;

    /// <summary>Seconds a computer seat waits before rolling ("computer_turn_time").</summary>
    public int ComputerTurnTime { get; init; } = RemoteConfigKeys.ComputerTurnTime.Default;

    /// <summary>"third_six_in_a_row_probability".</summary>
    public float ThirdSixInARowProbability { get; init; } = RemoteConfigKeys.ThirdSixInARowProbability.Default;

    /// <summary>Every so-many-th roll of a computer seat cannot be a six ("computer_cant_roll_6_every_roll_number"); 0 or less never.</summary>
    public int ComputerCantRoll6EveryRollNumber { get; init; } = RemoteConfigKeys.ComputerCantRoll6EveryRollNumber.Default;

    /// <summary>"probability_computer_can_kill_losing_player".</summary>
    public float ComputerCanKillLosingPlayerProbability { get; init; } = RemoteConfigKeys.ComputerCanKillLosingHumanPlayerProbability.Default;

    /// <summary>"player_assist_probability": how often a computer roll is checked at all.</summary>
    public float PlayerAssistProbability { get; init; } = RemoteConfigKeys.PlayerAssistProbability.Default;

    /// <summary>"default_pawn_anim_speed".</summary>
    public float DefaultPawnAnimSpeed { get; init; } = RemoteConfigKeys.DefaultPawnAnimSpeed.Default;

    /// <summary>"movement_jump_multiplier".</summary>
    public float MovementJumpMultiplier { get; init; } = RemoteConfigKeys.MovementJumpMultiplier.Default;

    /// <summary>Late rolls after which a timed-out stranger may leave, N ("online_mode_missed_turns_for_leaving").</summary>
    public int OnlineModeMissedTurnsForLeaving { get; init; } = RemoteConfigKeys.OnlineModeMissedTurnsForLeaving.Default;

    /// <summary>Chance that a stranger starts timing out ("online_mode_player_timeout_probability").</summary>
    public float OnlineModePlayerTimeOutProbability { get; init; } = RemoteConfigKeys.OnlineModePlayerTimeOutProbability.Default;

    /// <summary>Chance that a stranger leaves after its N-th late roll ("online_mode_player_leave_probability").</summary>
    public float OnlineModePlayerLeaveProbability { get; init; } = RemoteConfigKeys.OnlineModePlayerLeaveProbability.Default;

    /// <summary>Chance that a stranger leaves once a winner is known ("player_leave_probability_on_winner_declaration").</summary>
    public float PlayerLeaveProbabilityOnWinnerDeclaration { get; init; } = RemoteConfigKeys.PlayerLeaveProbabilityOnWinnerDeclaration.Default;

    /// <summary>The values of <paramref name="config"/>.</summary>
    public static MatchTunables FromRemote(RemoteConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        return new()
        {
            TurnTime = config.Get(RemoteConfigKeys.TurnTime),
            ComputerTurnTime = config.Get(RemoteConfigKeys.ComputerTurnTime),
            ThirdSixInARowProbability = config.Get(RemoteConfigKeys.ThirdSixInARowProbability),
            ComputerCantRoll6EveryRollNumber = config.Get(RemoteConfigKeys.ComputerCantRoll6EveryRollNumber),
            ComputerCanKillLosingPlayerProbability = config.Get(RemoteConfigKeys.ComputerCanKillLosingHumanPlayerProbability),
            PlayerAssistProbability = config.Get(RemoteConfigKeys.PlayerAssistProbability),
            DefaultPawnAnimSpeed = config.Get(RemoteConfigKeys.DefaultPawnAnimSpeed),
            MovementJumpMultiplier = config.Get(RemoteConfigKeys.MovementJumpMultiplier),
            OnlineModeMissedTurnsForLeaving = config.Get(RemoteConfigKeys.OnlineModeMissedTurnsForLeaving),
            OnlineModePlayerTimeOutProbability = config.Get(RemoteConfigKeys.OnlineModePlayerTimeOutProbability),
            OnlineModePlayerLeaveProbability = config.Get(RemoteConfigKeys.OnlineModePlayerLeaveProbability),
            PlayerLeaveProbabilityOnWinnerDeclaration = config.Get(RemoteConfigKeys.PlayerLeaveProbabilityOnWinnerDeclaration),
        };
    }
}
