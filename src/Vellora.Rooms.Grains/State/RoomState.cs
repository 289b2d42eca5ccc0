using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>
/// Every rule of one battle room, with no Orleans in it: members and their numbers, the master,
/// the open flag, the properties, the networked objects in entry order with their view ids, the
/// battle phase and the checks of remote calls. Each change returns the caller's reply and the
/// events to deliver, in order, with their recipients; a refused change leaves the state as it was.
/// </summary>
public sealed partial class RoomState
{
    /// <summary>A room's battle phase, as far as the server follows it.</summary>
    public enum BattlePhase
    {
        /// <summary>Entries are still coming in.</summary>
        Waiting,

        /// <summary>The master sent "prepareBattle".</summary>
        Preparing,

        /// <summary>The master sent "startBattle".</summary>
        Running,
    }

    /// <summary>An empty room that the first <see cref="JoinOrCreate"/> creates.</summary>
    public RoomState(string name) => Name = name;

    /// <summary>The room's name.</summary>
    public string Name { get; }

    /// <summary>Whether the room takes new joins (false for good once closed).</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>Whether a member ever joined (the room exists).</summary>
    public bool IsCreated { get; private set; }

    /// <summary>Whether the last member left (the room is over).</summary>
    public bool IsEnded { get; private set; }

    /// <summary>The master's player number (0 in an empty room).</summary>
    public int MasterNumber { get; private set; }

    /// <summary>The battle phase.</summary>
    public BattlePhase Phase { get; private set; }

    /// <summary>The members in join order.</summary>
    public IReadOnlyList<RoomMember> Members => members;

    /// <summary>The networked objects in entry order (index = entry number).</summary>
    public IReadOnlyList<NetObject> Objects => objects;

    /// <summary>The property table.</summary>
    public IReadOnlyDictionary<string, PropertyValue> Properties => properties;

    /// <summary>Players and room objects: the server's "playerCountIncludeBot".</summary>
    public int EntryCount => members.Count + RoomObjectCount;

    /// <summary>Objects owned by the room (the bots).</summary>
    public int RoomObjectCount { get; private set; }

    /// <summary>Grows with every accepted change; the lobby and the nodes drop anything older.</summary>
    public long Version { get; private set; }

    /// <summary>The player who may stream or call on <paramref name="viewId"/> (0: no such view).</summary>
    public int ControllerOf(int viewId)
    {
        _ = viewId;
        return 0;
    }

    /// <summary>Every view with its controlling player: the owner, or the master for room objects.</summary>
    public Dictionary<int, int> StreamControllers() => [];

    /// <summary>Joins an existing room.</summary>
    public RoomResult<JoinReply> Join(string nickname) => JoinCore(nickname, null, create: false);

    /// <summary>Joins, creating the room with the caller as master and <paramref name="initial"/> properties if nobody ever joined.</summary>
    public RoomResult<JoinReply> JoinOrCreate(string nickname, IReadOnlyDictionary<string, PropertyValue>? initial) =>
        JoinCore(nickname, initial, create: true);

    /// <summary>The player leaves: "master switched" (if it was the master), "player left", then "object destroyed" for each of its objects.</summary>
    public RoomResult<CallReply> Leave(int player)
    {
        _ = player;
        return new(new CallReply(false, RoomRefusals.NotMember), []);
    }

    /// <summary>Merges properties (master only; "playerCountIncludeBot" always reads the server's count).</summary>
    public RoomResult<CallReply> SetProperties(int sender, IReadOnlyDictionary<string, PropertyValue> changes)
    {
        _ = (sender, changes);
        return new(new CallReply(false, RoomRefusals.MasterOnly), []);
    }

    /// <summary>Closes the room to new joins for good (master only).</summary>
    public RoomResult<CallReply> Close(int sender)
    {
        _ = sender;
        return new(new CallReply(false, RoomRefusals.MasterOnly), []);
    }

    /// <summary>Creates a networked object for <paramref name="sender"/> (or for the room, master only).</summary>
    public RoomResult<CreateReply> CreateObject(int sender, CreateObjectRequest request)
    {
        _ = (sender, request);
        return new(new CreateReply(false, RoomRefusals.BadPrefab, null), []);
    }

    /// <summary>Checks a remote call of <paramref name="sender"/> and stamps it for the other members.</summary>
    public RoomResult<CallReply> RemoteCall(int sender, RemoteCallMessage call)
    {
        _ = (sender, call);
        return new(new CallReply(false, RoomRefusals.UnknownMethod), []);
    }

    /// <summary>Whether <paramref name="sender"/> may stream the pose of <paramref name="viewId"/>.</summary>
    public bool MayStream(int sender, int viewId) => sender != 0 && ControllerOf(viewId) == sender;

    private readonly List<RoomMember> members = [];
    private readonly List<NetObject> objects = [];
    private readonly Dictionary<string, PropertyValue> properties = new(StringComparer.Ordinal);

    private RoomResult<JoinReply> JoinCore(string nickname, IReadOnlyDictionary<string, PropertyValue>? initial, bool create)
    {
        _ = (nickname, initial, create, IsCreated, IsEnded, Version, Phase, MasterNumber, RoomObjectCount);
        return new(new JoinReply(false, RoomRefusals.NoSuchRoom, Name, 0, 0, [], [], [], 0), []);
    }
}
