namespace Vellora.Rooms.Grains.State;

/// <summary>The reasons a room refuses something, as the caller reads them.</summary>
public static class RoomRefusals
{
    /// <summary>No room of that name is running.</summary>
    public const string NoSuchRoom = "no such room";

    /// <summary>The room took its last player and is over.</summary>
    public const string Ended = "room ended";

    /// <summary>The room takes no more joins.</summary>
    public const string Closed = "room closed";

    /// <summary>Ten players are in.</summary>
    public const string Full = "room full";

    /// <summary>Players and room objects already make nine entries.</summary>
    public const string EntriesFull = "room has 9 entries";

    /// <summary>The caller is not a member of the room.</summary>
    public const string NotMember = "not a member";

    /// <summary>Only the master may do that.</summary>
    public const string MasterOnly = "master only";

    /// <summary>The nickname is empty, too long or not printable.</summary>
    public const string BadNickname = "bad nickname";

    /// <summary>A property key outside the whitelist.</summary>
    public const string UnknownProperty = "unknown property";

    /// <summary>A property of the wrong type, size or format.</summary>
    public const string BadProperty = "bad property value";

    /// <summary>A prefab other than the skater.</summary>
    public const string BadPrefab = "prefab not allowed";

    /// <summary>The player already has its skater.</summary>
    public const string OneObjectPerMember = "one object per player";

    /// <summary>Nine room objects exist.</summary>
    public const string TooManyRoomObjects = "too many room objects";

    /// <summary>The view id is not the next free one of the caller's block (or the room's).</summary>
    public const string BadViewId = "bad view id";

    /// <summary>A pose with the wrong number of values or one that is not finite.</summary>
    public const string BadPose = "bad pose";

    /// <summary>A call name outside the whitelist.</summary>
    public const string UnknownMethod = "unknown method";

    /// <summary>Arguments of the wrong count, kinds, lengths or values.</summary>
    public const string BadArguments = "bad arguments";

    /// <summary>No object has that view id.</summary>
    public const string UnknownView = "unknown view";

    /// <summary>The caller does not control that view.</summary>
    public const string NotYourView = "not your view";

    /// <summary>A phase call out of order or repeated.</summary>
    public const string BadPhase = "out of phase";

    /// <summary>A call a node cannot check alone; it goes to the room grain.</summary>
    public const string NeedsRoom = "checked by the room";

    /// <summary>The room holds ten entries.</summary>
    public const string EntriesAtLimit = "room has 10 entries";

    /// <summary>The connection is in the room already.</summary>
    public const string AlreadyMember = "already in the room";
}
