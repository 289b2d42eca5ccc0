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
    private readonly List<RoomMember> members = [];
    private readonly List<NetObject> objects = [];
    private readonly Dictionary<string, PropertyValue> properties = new(StringComparer.Ordinal);
    private int nextPlayer = 1;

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

    /// <summary>The members in join order (which is player number order).</summary>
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

    /// <summary>Grows whenever members, objects or the master change: what a node's routing is made of.</summary>
    public long LayoutVersion { get; private set; }

    /// <summary>Whether <paramref name="player"/> is a member.</summary>
    public bool IsMember(int player) => player != 0 && members.Exists(m => m.PlayerNumber == player);

    /// <summary>Joins an existing room.</summary>
    public RoomResult<JoinReply> Join(string nickname) => JoinCore(nickname, null, create: false);

    /// <summary>Joins, creating the room with the caller as master and <paramref name="initial"/> properties if nobody ever joined.</summary>
    public RoomResult<JoinReply> JoinOrCreate(string nickname, IReadOnlyDictionary<string, PropertyValue>? initial) =>
        JoinCore(nickname, initial, create: true);

    /// <summary>
    /// The player leaves (left, dropped or timed out): "master switched" to the lowest player number
    /// present if it was the master, then "player left", then "object destroyed" for each of its
    /// objects, whose later entries shift down; room objects stay. The last member ends the room.
    /// </summary>
    public RoomResult<CallReply> Leave(int player)
    {
        var index = members.FindIndex(m => m.PlayerNumber == player);
        if (index < 0)
        {
            return Refuse(RoomRefusals.NotMember);
        }

        members.RemoveAt(index);
        Version++;
        LayoutVersion++;
        if (members.Count == 0)
        {
            IsEnded = true;
            IsOpen = false;
            MasterNumber = 0;
            objects.Clear();
            RoomObjectCount = 0;
            return new(Ok, []);
        }

        var events = new List<RoomEvent>();
        var everyone = AllMembers();
        if (player == MasterNumber)
        {
            MasterNumber = members[0].PlayerNumber;
            events.Add(new(RoomClientTargets.MasterSwitched, MasterNumber, everyone));
        }

        events.Add(new(RoomClientTargets.PlayerLeft, player, everyone));
        for (var i = 0; i < objects.Count;)
        {
            if (objects[i].Owner == player)
            {
                events.Add(new(RoomClientTargets.ObjectDestroyed, objects[i].ViewId, everyone));
                objects.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }

        Renumber();
        events.Add(CountChanged());
        return new(Ok, events);
    }

    /// <summary>Closes the room to new joins for good (master only).</summary>
    public RoomResult<CallReply> Close(int sender)
    {
        var reason = MasterCheck(sender);
        if (reason != null)
        {
            return Refuse(reason);
        }

        if (IsOpen)
        {
            IsOpen = false;
            Version++;
        }

        return new(Ok, []);
    }

    private static CallReply Ok { get; } = new(true, null);

    private static RoomResult<CallReply> Refuse(string reason) => new(new CallReply(false, reason), []);

    private RoomResult<JoinReply> JoinCore(string nickname, IReadOnlyDictionary<string, PropertyValue>? initial, bool create)
    {
        var reason = JoinRefusal(nickname, initial, create);
        if (reason != null)
        {
            return new(new JoinReply(false, reason, Name, 0, 0, [], [], [], 0), []);
        }

        var player = nextPlayer++;
        var member = new RoomMember(player, nickname);
        members.Add(member);
        Version++;
        LayoutVersion++;
        var others = Others(player);
        var events = new List<RoomEvent>();
        if (!IsCreated)
        {
            IsCreated = true;
            MasterNumber = player;
            if (initial != null && initial.TryGetValue(RoomProperties.BotStock, out var stock))
            {
                properties[RoomProperties.BotStock] = stock;
            }
        }
        else
        {
            events.Add(new(RoomClientTargets.PlayerJoined, member.ToInfo(), others));
        }

        var count = CountChanged(others);
        if (others.Length > 0)
        {
            events.Add(count);
        }

        var reply = new JoinReply(
            true,
            null,
            Name,
            player,
            MasterNumber,
            members.ConvertAll(m => m.ToInfo()).ToArray(),
            new Dictionary<string, PropertyValue>(properties, StringComparer.Ordinal),
            [.. objects],
            objects.Count);
        return new(reply, events);
    }

    private string? JoinRefusal(string nickname, IReadOnlyDictionary<string, PropertyValue>? initial, bool create)
    {
        if (IsEnded)
        {
            return RoomRefusals.Ended;
        }

        if (!IsCreated)
        {
            return !create ? RoomRefusals.NoSuchRoom
                : !TextRules.IsNickname(nickname) ? RoomRefusals.BadNickname
                : initial is null ? null
                : PropertyRules.Check(initial);
        }

        // The most telling reason first: a room at nine entries is closed too, but says why.
        return members.Count >= RoomLimits.MaxPlayers ? RoomRefusals.Full
            : EntryCount >= RoomLimits.CloseAtEntries ? RoomRefusals.EntriesFull
            : !IsOpen ? RoomRefusals.Closed
            : !TextRules.IsNickname(nickname) ? RoomRefusals.BadNickname
            : null;
    }

    private string? MasterCheck(int sender) =>
        !IsMember(sender) ? RoomRefusals.NotMember : sender != MasterNumber ? RoomRefusals.MasterOnly : null;

    /// <summary>Republishes the server's count after the entries changed, closing the room at nine for good.</summary>
    private RoomEvent CountChanged(IReadOnlyList<int>? recipients = null)
    {
        properties[RoomProperties.PlayerCountIncludeBot] = PropertyValue.Of(EntryCount);
        if (EntryCount >= RoomLimits.CloseAtEntries)
        {
            IsOpen = false;
        }

        return new(RoomClientTargets.PropertiesChanged, PropertiesNow(0), recipients ?? AllMembers());
    }

    private PropertiesMessage PropertiesNow(int sender) =>
        new(new Dictionary<string, PropertyValue>(properties, StringComparer.Ordinal), sender);

    private int[] AllMembers() => members.ConvertAll(m => m.PlayerNumber).ToArray();

    private int[] Others(int player) => members.Where(m => m.PlayerNumber != player).Select(m => m.PlayerNumber).ToArray();

    private void Renumber()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].EntryNumber != i)
            {
                objects[i] = objects[i] with { EntryNumber = i };
            }
        }
    }
}
