using Vellora.Engine;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// Battle sync: announcing this client's skaters, taking in the descriptions, clips and scores of
/// the others' (every remote value checked first) and the master's phase calls.
/// </summary>
public partial class Skater
{
    /// <summary>Clip changes reach a copy this many frames after they arrive.</summary>
    public const int AnimationDelayFrames = 5;

    /// <summary>The skater's identity in the battle room (null outside a battle).</summary>
    public RoomView? roomView;

    /// <summary>The skater's position stream (null outside a battle).</summary>
    public ThirdPersonNetwork? thirdPersonNetwork;

    /// <summary>The battle manager of the scene (bound when the skater joins a battle).</summary>
    public BattleManager? battleManager;

    /// <summary>Announces this skater (the player's or a bot this client drives) to the other members.</summary>
    public void SyncMineSkater()
    {
        var db = DB.instance;
        roomView ??= GetComponent<RoomView>();
        Pid = roomView?.Session?.PlayerNumber ?? 0;
        var index = db.Skaters.IndexOf(this);
        if (roomView == null || index < 0)
        {
            return;
        }

        string wear, dname, uname, c;
        if (IsAi)
        {
            var bot = skai?.botInfo;
            wear = bot?.StrWear ?? UserWear;
            dname = bot?.UserDisplayName ?? txmName?.text ?? UserName;
            uname = bot?.UserName ?? UserName;
            c = bot?.Class ?? UserClass;
        }
        else
        {
            wear = db.StrWear;
            dname = db.ShownName;
            uname = db.UserID;
            c = db.GetClass(db.CurrentRankHistory);
        }

        // Names go out as every receiver will show them; the service refuses longer ones outright.
        roomView.RPC(RemoteCalls.ReceiveEditSkater, wear, RemoteData.Name(dname), RemoteData.Name(uname), RemoteData.Class(c), index, Pid, IsAi);
        if (!IsAi)
        {
            db.ViewId = roomView.viewID;
        }
    }

    /// <summary>Run when the room service creates a skater here: a newcomer newer than this client's own announcement learns of this client's skaters.</summary>
    public void SyncEditSkater()
    {
        roomView ??= GetComponent<RoomView>();
        var db = DB.instance;
        if (roomView == null || roomView.isMine || db.ViewId >= roomView.viewID)
        {
            return;
        }

        foreach (var s in db.Skaters.ToArray())
        {
            if (s != null && !s.IsOtherPeer)
            {
                s.SyncMineSkater();
            }
        }
    }

    /// <summary>
    /// A skater's description from its owner, on its copy here. It enters the list at its entry
    /// number, becomes a passive copy and is dressed and named from the checked values; a repeat
    /// is ignored, and an index the list cannot hold or a slot another skater holds refuses it.
    /// </summary>
    [RoomCall]
    public void receiveEditSkater(string wear, string dname, string uname, string c, int index, int p, bool isai)
    {
        var db = DB.instance;
        if (db.Skaters.Contains(this))
        {
            return;
        }

        roomView ??= GetComponent<RoomView>();
        if (!TakeEntry(db.Skaters, index))
        {
            Debug.Log("receiveEditSkater: entry " + index + " refused for view " + roomView?.viewID);
            return;
        }

        SetOtherPeer();
        var session = roomView?.Session;
        if (session is { IsMasterClient: true })
        {
            GameObject.FindObjectOfType<ProgressManager>()?.AddPlayerCount(1);
        }

        var cleanWear = RemoteData.Wear(wear);
        var name = RemoteData.Name(dname);
        skedi?.SetAllTex(db.GetHashByStrWear(cleanWear));
        UserWear = cleanWear;
        if (txmName != null)
        {
            txmName.text = name;
        }

        SetTxmRank(index + 1);
        // Who owns the view and whether it is a bot are the server's facts, not the sender's claim.
        Pid = roomView is { IsRoomObject: false } v ? v.ownerPlayer : p;
        IsAi = roomView?.IsRoomObject ?? isai;
        UserName = RemoteData.Name(uname);
        UserClass = RemoteData.Class(c);
        battleManager ??= BattleManager.Find();
        battleManager?.Entry(index, name);
    }

    /// <summary>Sends a clip change of this skater to the other members (battle only, never from a copy).</summary>
    public void SyncAnmation(string name, float time)
    {
        if (IsOtherPeer || DB.instance.gameMode != GameMode.BATTLE || roomView is not { Session: not null } view || !view.isMine)
        {
            return;
        }

        view.RPC(RemoteCalls.ReceiveAnimation, name, time);
    }

    /// <summary>The owner's clip change, played on the copy about five frames later; clips the model lacks are dropped.</summary>
    [RoomCall]
    public void receiveAnimation(string name, float time)
    {
        var st = skst;
        if (st == null || !IsOtherPeer || st.Anm?[name] == null || RemoteData.Fade(time) is not { } fade)
        {
            return;
        }

        // Taken over as a bot in the meantime, the skater plays its own clips again.
        StartCoroutine(DelayMethod(AnimationDelayFrames * Time.deltaTime, () =>
        {
            if (IsOtherPeer)
            {
                st.toCrossFade(name, fade);
            }
        }));
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds, then runs <paramref name="action"/>.</summary>
    public System.Collections.IEnumerator DelayMethod(float waitTime, Action action)
    {
        yield return new WaitForSeconds(waitTime);
        action();
    }

    /// <summary>The owner's battle total; a total that is not a number or below zero is dropped.</summary>
    [RoomCall]
    public void receiveScore(float sc)
    {
        if (RemoteData.Score(sc) is { } total && IsOtherPeer)
        {
            (score ?? GetComponent<SkaterScore>())?.ReceivePeerScore(total);
        }
    }

    /// <summary>The master's call to get ready; acted on only by this client's own skater.</summary>
    [RoomCall]
    public void prepareBattle()
    {
        Debug.Log("prepareBattle");
        if (IsPlayer)
        {
            (battleManager ??= BattleManager.Find())?.PrepareBattle();
        }
    }

    /// <summary>The master's call to start; acted on only by this client's own skater.</summary>
    [RoomCall]
    public void startBattle()
    {
        Debug.Log("startBattle");
        if (IsPlayer)
        {
            (battleManager ??= BattleManager.Find())?.StartBattle();
        }
    }

    // The slot for an announced entry number: a placeholder is taken, the list is padded up to it,
    // but a real skater's slot is never taken over and no list grows past ten.
    private bool TakeEntry(List<Skater?> list, int index)
    {
        if (RemoteData.Index(index) is not { } at || (at < list.Count && list[at] != null))
        {
            return false;
        }

        while (list.Count < at)
        {
            list.Add(null);
        }

        if (at == list.Count)
        {
            list.Add(this);
        }
        else
        {
            list[at] = this;
        }

        return true;
    }
}
