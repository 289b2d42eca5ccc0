using Vellora.Engine;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// The battle start: connects to the room service, picks a room, publishes or adopts the room's
/// entry count and bot identities, fills a fresh room with bots on the master and enters the
/// player's own skater. The room service's answers arrive on the loop; when the service cannot be
/// reached, refuses the join or drops the link, the player is told and goes back to the own park.
/// </summary>
public partial class ProgressManager
{
    /// <summary>Entries at which the room stops taking joins.</summary>
    public const int CloseAtCount = 9;

    /// <summary>Skaters a battle holds, players and bots.</summary>
    public const int MaxSkaters = 10;

    /// <summary>The battle logic on the same object (battle mode only).</summary>
    public BattleManager? battleManager;

    /// <summary>
    /// Where the master of a fresh room draws the roll (1..54) that decides how many bots join at
    /// once; null draws from the world's random source. Tests set it to walk the table.
    /// </summary>
    public Func<int>? BotRoll;

    private RoomSession? session;

    // The room choice acts on the first list only: later lists arrive while the join is under way.
    private bool roomListSeen;

    // A list that came while the hello was still under way, chosen from once the lobby is entered.
    private IReadOnlyList<RoomSummary>? earlyRoomList;

    // Set once the battle has given up; the player is on the way back to the own park.
    private bool battleFailed;
    private bool goingHome;

    /// <summary>The session this battle runs on (null outside a battle).</summary>
    public RoomSession? Session => session;

    /// <summary>Whether the battle gave up (failed connect, refused join, dropped link) and is returning to the own park.</summary>
    public bool BattleFailed => battleFailed;

    /// <summary>The Ok dialog's text when the room service fails.</summary>
    public static string ConnectionFailedText => DB.instance.Lang == "ja" ? "通信に失敗しました" : "Failed to data connection.";

    /// <summary>Online start: hands over to the room service.</summary>
    public virtual void AwakeBattle()
    {
        var s = session = RoomSession.Current;
        Debug.Log("AwakeBattle() : " + s.State);
        battleManager ??= GetComponent<BattleManager>() ?? BattleManager.Find();
        s.JoinedLobby += OnJoinedLobby;
        s.RoomListUpdated += OnRoomListUpdated;
        s.PlayerLeft += OnPlayerLeftRoom;
        s.MasterSwitched += OnMasterClientSwitched;
        s.Disconnected += OnConnectionLost;
        ConnectBattle(s);
    }

    /// <summary>
    /// The way out when the first room list has no open room (the number is not used): the room
    /// service joins the oldest open room or, when there is none, makes this player the master of a
    /// fresh one that fills with bots.
    /// </summary>
    public void MakeNewRoom(int roomNumber)
    {
        _ = roomNumber;
        if (session is { } s)
        {
            JoinBattleRoom(s, null);
        }
    }

    /// <summary>How many bots the master of a fresh room adds at once for the roll <paramref name="r"/> (1..54).</summary>
    public static int BotsForRoll(int r) => r switch
    {
        <= 10 => 0,
        <= 19 => 1,
        <= 27 => 2,
        <= 34 => 3,
        <= 40 => 4,
        <= 45 => 5,
        <= 49 => 6,
        <= 52 => 7,
        _ => 8,
    };

    /// <summary>
    /// Gives up the battle: the Ok dialog "通信に失敗しました" / "Failed to data connection.", then
    /// the own park. The connection is closed at once; the park follows when the player answers
    /// (or the dialog goes some other way, so that nobody is left in an empty battle park).
    /// </summary>
    public void FailBattle(string reason)
    {
        if (battleFailed || isDestroyed)
        {
            return;
        }

        battleFailed = true;
        Debug.Log("Battle connection failed: " + reason);
        if (session is { } s)
        {
            Forget(s.LeaveAndDisconnectAsync());
        }

        var dialog = uiController?.dialog;
        if (dialog == null)
        {
            GoHome();
            return;
        }

        dialog.ActOk = GoHome;
        dialog.PutDialogOk(ConnectionFailedText);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The back key removes a dialog without running its action; the failed battle still ends.
        if (battleFailed && !goingHome && uiController?.dialog is { } d && !d.IsDialogActive())
        {
            GoHome();
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (session is { } s)
        {
            s.JoinedLobby -= OnJoinedLobby;
            s.RoomListUpdated -= OnRoomListUpdated;
            s.PlayerLeft -= OnPlayerLeftRoom;
            s.MasterSwitched -= OnMasterClientSwitched;
            s.Disconnected -= OnConnectionLost;
        }
    }

    // Connect whenever not connected: a battle left earlier in the run closed its connection.
    private async void ConnectBattle(RoomSession s)
    {
        if (s.InRoom)
        {
            // A room left over from an earlier scene: this battle starts from the lobby.
            await s.LeaveAndDisconnectAsync();
        }

        if (s.IsConnected)
        {
            OnRoomListUpdated(s.Rooms);
            return;
        }

        Debug.Log("RoomCount: " + s.Rooms.Count);
        if (s.Nickname.Length == 0)
        {
            s.Nickname = GuestName();
        }

        var ok = await s.ConnectAsync();
        if (isDestroyed)
        {
            return;
        }

        if (!ok)
        {
            FailBattle("connect: " + (s.DisconnectReason ?? "no server"));
            return;
        }

        ChooseEarlyList();
    }

    private void ChooseEarlyList()
    {
        if (earlyRoomList is { } early && session is { IsConnected: true })
        {
            earlyRoomList = null;
            OnRoomListUpdated(early);
        }
    }

    private void OnJoinedLobby()
    {
        Debug.Log("OnJoinedLobby");
        if (session is { } s && s.Nickname.Length == 0)
        {
            s.Nickname = GuestName();
        }

        ChooseEarlyList();
    }

    private void OnRoomListUpdated(IReadOnlyList<RoomSummary> rooms)
    {
        if (roomListSeen || battleFailed || session is not { } s)
        {
            return;
        }

        if (!s.IsConnected)
        {
            // The list can overtake the end of the hello; a join asked for now would be refused.
            earlyRoomList = rooms;
            return;
        }

        roomListSeen = true;
        string? chosen = null;
        foreach (var room in rooms)
        {
            Debug.Log("RoomName:" + room.Name);
            Debug.Log("isOpen:" + room.IsOpen);
            Debug.Log("playerCount:" + room.PlayerCount);
            if (chosen == null && room.IsOpen)
            {
                chosen = room.Name;
            }
        }

        if (chosen != null)
        {
            JoinBattleRoom(s, chosen);
            return;
        }

        if (rooms.Count == 0)
        {
            Debug.Log("ルームが一つもありません");
        }

        MakeNewRoom(0);
    }

    // A named room, or (null) the service's choice: the oldest open room or a fresh one.
    private async void JoinBattleRoom(RoomSession s, string? name)
    {
        var reply = name != null ? await s.JoinRoomAsync(name) : await s.JoinOrCreateRoomAsync(string.Empty);
        if (isDestroyed || battleFailed)
        {
            return;
        }

        if (!reply.Ok && name != null && s.IsConnected)
        {
            // The list is a snapshot: the room it named may have filled or ended since. The service
            // then picks the oldest open room or a fresh one; only a refusal of that ends the battle.
            Debug.Log("JoinRoom " + name + " refused (" + reply.Reason + "); letting the service choose");
            reply = await s.JoinOrCreateRoomAsync(string.Empty);
            if (isDestroyed || battleFailed)
            {
                return;
            }
        }

        if (!reply.Ok)
        {
            FailBattle("join refused: " + (reply.Reason ?? "no reason"));
            return;
        }

        await EnterRoom(s, reply);
    }

    private void OnConnectionLost(string reason)
    {
        // Leaving the battle also ends the connection; only a loss during the battle is a failure.
        if (!isDestroyed && DB.instance.gameMode == GameMode.BATTLE)
        {
            FailBattle("disconnected: " + reason);
        }
    }

    private void GoHome()
    {
        if (goingHome || isDestroyed)
        {
            return;
        }

        goingHome = true;
        DB.instance.gameMode = GameMode.MYPARK;
        SceneManager.LoadScene(GameScenes.SoloPark);
    }

    private static string GuestName() => "Guest" + Rng.RangeInt(1, 9999);

    // Surfaces a background task's fault on the loop instead of losing it.
    private static async void Forget(Task task) => await task;
}
