namespace Vellora.Rooms.Contracts;

/// <summary>Remote calls relayed by name to the other members of a room, with their argument kinds.</summary>
public static class RemoteCalls
{
    /// <summary>The master tells every client to get ready for the match.</summary>
    public const string PrepareBattle = "prepareBattle";

    /// <summary>The master starts the match clock.</summary>
    public const string StartBattle = "startBattle";

    /// <summary>A skater's new total score: (sc float).</summary>
    public const string ReceiveScore = "receiveScore";

    /// <summary>A skater's description: (wear, dname, uname, c string; index int; p int; isai bool).</summary>
    public const string ReceiveEditSkater = "receiveEditSkater";

    /// <summary>A skater's current animation clip: (name string, time float).</summary>
    public const string ReceiveAnimation = "receiveAnimation";

    /// <summary>Every call name the relay accepts with the kinds of its arguments in order; anything else is refused.</summary>
    public static readonly IReadOnlyDictionary<string, ArgKind[]> Signatures = new Dictionary<string, ArgKind[]>(StringComparer.Ordinal)
    {
        [PrepareBattle] = [],
        [StartBattle] = [],
        [ReceiveScore] = [ArgKind.Float],
        [ReceiveEditSkater] = [ArgKind.Text, ArgKind.Text, ArgKind.Text, ArgKind.Text, ArgKind.Int, ArgKind.Int, ArgKind.Bool],
        [ReceiveAnimation] = [ArgKind.Text, ArgKind.Float],
    };

    /// <summary>Every call name the relay accepts; anything else is refused.</summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(Signatures.Keys, StringComparer.Ordinal);
}
