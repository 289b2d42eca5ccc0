namespace Vellora.Game;

/// <summary>
/// The skater's clip names, lengths and the moments their events are raised, for the code that plays
/// them. Events are raised by name on the model root's components: "Push" raises
/// <see cref="PushKick"/> once a cycle at <see cref="PushKickAt"/>; the landings "Rand" and
/// "RandShort" raise <see cref="RandingEnd"/> at their end; "FallOver" <see cref="FallOverEnd"/>;
/// "RunRand" <see cref="RunRandingEnd"/>; "CoffinReturn" <see cref="CoffinEnd"/>; the landings also raise
/// <see cref="Impact"/> at touchdown and "RunEnd" raises <see cref="RunEndEvent"/> when back on the board.
/// Times are fractions of the clip (0 start, 1 end); lengths are seconds.
/// </summary>
public static class SkaterClips
{
    /// <summary>The event names.</summary>
    public const string PushKick = "PushKick", RandingEnd = "RandingEnd", FallOverEnd = "FallOverEnd",
        RunRandingEnd = "RunRandingEnd", CoffinEnd = "CoffinEnd", Impact = "impact", RunEndEvent = "RunEnd";

    /// <summary>The riding clips of the posture states.</summary>
    public const string IdleHigh = "IdleHigh", IdleMiddle = "IdleMiddle", IdleLow = "IdleLow", Push = "Push",
        TurnRight = "TurnRight", TurnLeft = "TurnLeft", TurnLowRight = "TurnLowRight", TurnLowLeft = "TurnLowLeft",
        Air = "Air", BrakeSlide = "BrakeSlide", BrakeTail = "BrakeTail", Crouch = "Crouch", CrouchNollie = "CrouchNollie",
        Ollie = "Ollie", Rand = "Rand", RandShort = "RandShort", Grind = "Grind", FallOver = "FallOver";

    /// <summary>The on-foot clips of the run-up.</summary>
    public const string RunStart = "RunStart", Running = "Running", Running2 = "Running2", RunWait = "RunWait",
        RunTurnRight = "RunTurnRight", RunTurnLeft = "RunTurnLeft", RunRand = "RunRand", RunJump = "RunJump", RunEnd = "RunEnd";

    /// <summary>The menu poses and the lying-down pose ("coffin" is the catalogue's name of "Coffin").</summary>
    public const string Pose = "Pose", PoseTired = "PoseTired", Coffin = "Coffin", CoffinAlias = "coffin", CoffinReturn = "CoffinReturn";

    /// <summary>Length of one "Push" cycle.</summary>
    public const float PushLength = 0.9f;

    /// <summary>Where in the "Push" cycle the foot kicks the ground.</summary>
    public const float PushKickAt = 0.5f;

    /// <summary>Length of "Rand", the landing from a full jump.</summary>
    public const float RandLength = 0.5f;

    /// <summary>Length of "RandShort", the landing from a small jump.</summary>
    public const float RandShortLength = 0.3f;

    /// <summary>Where in both landings the board touches down.</summary>
    public const float ImpactAt = 0.05f;

    /// <summary>Length of "FallOver".</summary>
    public const float FallOverLength = 1.4f;

    /// <summary>Length of "RunRand", the landing on foot.</summary>
    public const float RunRandLength = 0.6f;

    /// <summary>Length of "CoffinReturn", getting up from lying on the board.</summary>
    public const float CoffinReturnLength = 0.6f;

    /// <summary>Length of "RunEnd", the hop back onto the board.</summary>
    public const float RunEndLength = 0.5f;

    /// <summary>Length of "Crouch" and "CrouchNollie" (they then hold the crouch).</summary>
    public const float CrouchLength = 0.25f;

    /// <summary>Length of "RunStart" (the state machine switches to "Running" past 0.9 of it).</summary>
    public const float RunStartLength = 0.5f;

    /// <summary>Every clip name of the model: the state, run-up and menu clips, every trick motion and every grind.</summary>
    public static IReadOnlyList<string> Names => SkaterClipLibrary.Names;
}
