using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>
/// The checks of a remote call that need no room: the name, the argument count and kinds, string
/// lengths and finite numbers. A node's relay may pass the calls that only need the view's
/// controller (<see cref="NeedsRoom"/> false) with these checks and its routing, without the grain.
/// </summary>
public static class RemoteCallRules
{
    /// <summary>Longest outfit string ("receiveEditSkater"'s wear).</summary>
    public const int MaxWearLength = 256;

    /// <summary>Longest class letter text.</summary>
    public const int MaxClassLength = 8;

    /// <summary>Longest animation clip name.</summary>
    public const int MaxClipLength = 64;

    /// <summary>Highest battle total a skater can send.</summary>
    public const float MaxScore = 10_000_000f;

    /// <summary>Codes in an outfit string.</summary>
    public const int OutfitCodes = 17;

    /// <summary>Whether the call needs the room's own state (entry numbers, master, phase) to be checked.</summary>
    public static bool NeedsRoom(string method) =>
        method is RemoteCalls.ReceiveEditSkater or RemoteCalls.PrepareBattle or RemoteCalls.StartBattle;

    /// <summary>Null when the call's name and arguments pass, else the refusal reason.</summary>
    public static string? CheckArguments(RemoteCallMessage? call)
    {
        if (call?.Method is null || !RemoteCalls.Signatures.TryGetValue(call.Method, out var kinds))
        {
            return RoomRefusals.UnknownMethod;
        }

        var args = call.Args;
        if (args is null || args.Length != kinds.Length)
        {
            return RoomRefusals.BadArguments;
        }

        for (var i = 0; i < kinds.Length; i++)
        {
            if (args[i] is null || args[i].Kind != kinds[i] || (kinds[i] == ArgKind.Text && args[i].Text is null)
                || (kinds[i] == ArgKind.Float && !float.IsFinite(args[i].Number)))
            {
                return RoomRefusals.BadArguments;
            }
        }

        return ValuesPass(call.Method, args) ? null : RoomRefusals.BadArguments;
    }

    /// <summary>
    /// Null when a call that needs no room (<see cref="NeedsRoom"/> false) may be relayed from
    /// <paramref name="sender"/>: its arguments pass and the sender controls its view in
    /// <paramref name="controllers"/> (a node's routing); else the refusal reason.
    /// </summary>
    public static string? CheckRelayed(RemoteCallMessage call, int sender, IReadOnlyDictionary<int, int> controllers)
    {
        var reason = CheckArguments(call);
        if (reason != null)
        {
            return reason;
        }

        if (NeedsRoom(call.Method))
        {
            return RoomRefusals.NeedsRoom;
        }

        if (!controllers.TryGetValue(call.ViewId, out var controller))
        {
            return RoomRefusals.UnknownView;
        }

        return sender != 0 && controller == sender ? null : RoomRefusals.NotYourView;
    }

    /// <summary>Whether every value of a stream frame is finite.</summary>
    public static bool IsFinite(StreamFrame frame) =>
        float.IsFinite(frame.Px) && float.IsFinite(frame.Py) && float.IsFinite(frame.Pz)
        && float.IsFinite(frame.Rx) && float.IsFinite(frame.Ry) && float.IsFinite(frame.Rz) && float.IsFinite(frame.Rw);

    /// <summary>Whether <paramref name="wear"/> is an outfit string: 17 comma-separated codes of at most three digits.</summary>
    public static bool IsOutfit(string? wear)
    {
        if (wear is null || wear.Length > MaxWearLength)
        {
            return false;
        }

        var codes = wear.Split(',');
        return codes.Length == OutfitCodes && Array.TrueForAll(codes, c => c.Length is > 0 and <= 3 && c.All(char.IsAsciiDigit));
    }

    private static bool ValuesPass(string method, RemoteArg[] args) => method switch
    {
        RemoteCalls.ReceiveEditSkater =>
            IsOutfit(args[0].Text)
            && TextRules.IsPrintable(args[1].Text, RoomLimits.MaxNameLength)
            && TextRules.IsPrintable(args[2].Text, RoomLimits.MaxNameLength)
            && TextRules.IsPrintable(args[3].Text, MaxClassLength)
            && args[4].Int is >= 0 and < RoomLimits.MaxPlayers
            && args[5].Int > 0,
        RemoteCalls.ReceiveAnimation => args[0].Text!.Length > 0 && TextRules.IsPrintable(args[0].Text, MaxClipLength),
        RemoteCalls.ReceiveScore => args[0].Number is >= 0f and <= MaxScore,
        _ => true,
    };
}
