namespace Vellora.Rooms.Contracts;

/// <summary>Remote calls relayed by name to the other members of a room.</summary>
public static class RemoteCalls
{
    /// <summary>The master tells every client to get ready for the match.</summary>
    public const string PrepareBattle = "prepareBattle";

    /// <summary>The master starts the match clock.</summary>
    public const string StartBattle = "startBattle";

    /// <summary>A skater's new total score.</summary>
    public const string ReceiveScore = "receiveScore";

    /// <summary>A skater's outfit and name.</summary>
    public const string ReceiveEditSkater = "receiveEditSkater";

    /// <summary>A skater's current animation clip.</summary>
    public const string ReceiveAnimation = "receiveAnimation";

    /// <summary>Every call name the relay accepts; anything else is refused.</summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        PrepareBattle, StartBattle, ReceiveScore, ReceiveEditSkater, ReceiveAnimation,
    };
}
