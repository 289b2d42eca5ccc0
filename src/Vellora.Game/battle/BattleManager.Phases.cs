using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The battle's steps from the full room to the result.</summary>
public sealed partial class BattleManager
{
    /// <summary>Where the skaters face when the battle starts.</summary>
    public static readonly Vector3 StartLookAt = new(0f, 10f, 0f);

    /// <summary>No more entries: the preparation (once; later calls are ignored).</summary>
    public void PrepareBattle()
    {
        if (phase != BattlePhase.Waiting)
        {
            return;
        }

        phase = BattlePhase.Preparing;
        CancelInvoke(nameof(PrepareBattle));
        if (timeManager != null)
        {
            timeManager.ActBattleWait = null;
            timeManager.onWait = false;
        }

        var db = DB.instance;
        var master = IsMaster;
        if (master)
        {
            CallHumans("prepareBattle");
        }

        Debug.Log("prepareBattle");
        Ui?.ShowSkateUI(false);
        if (master)
        {
            EachDrivenBot(ai => ai.ToPause(false));
        }

        GameSound.Find()?.EndWait();
        uiBattle?.ShowMes(PrepareMessage(db.Lang), Color.white);
        uiBattle?.LoadEntryThumbnail();
        Invoke(nameof(showEntry), EntryListDelay);
    }

    /// <summary>The entry list comes up; the master starts the battle 5 s later.</summary>
    public void showEntry()
    {
        if (phase != BattlePhase.Preparing)
        {
            return;
        }

        phase = BattlePhase.EntryList;
        cameraController?.SetMode(CameraController.ModeCamera.BATTLEPAUSE);
        uiBattle?.ShowEntryList(true);
        if (IsMaster)
        {
            Invoke(nameof(StartBattle), StartDelay);
        }
    }

    /// <summary>The start: the countdown and the attack (once, after the entry list).</summary>
    public void StartBattle()
    {
        if (phase != BattlePhase.EntryList)
        {
            return;
        }

        phase = BattlePhase.Running;
        CancelInvoke(nameof(StartBattle));
        if (IsMaster)
        {
            CallHumans("startBattle");
            EachDrivenBot(ai =>
            {
                ai.EndPause();
                if (ai.skater != null)
                {
                    PlaceAtStart(ai.skater);
                }
            });
        }

        if (OwnSkater is { } own)
        {
            PlaceAtStart(own);
        }

        GameSound.Find()?.StartBattle();
        uiBattle?.ShowEntryList(false);
        Ui?.ShowSkateUI(true);
        cameraController?.SetMode(CameraController.ModeCamera.SKATE);
        if (timeManager != null)
        {
            timeManager.ActBattleGo = OnGo;
            timeManager.ActOnFinish = OnFinish;
            timeManager.ActEndFinish = OnResult;
            timeManager.StartTimer();
        }
    }

    /// <summary>Whether points scored now count: the attack runs and the clock is past "GO!".</summary>
    public bool ScoresCount => phase == BattlePhase.Running && timeManager != null && timeManager.onTime && timeManager.LastSec < TimeManager.GoSecond;

    /// <inheritdoc/>
    protected override void Update()
    {
        // A master that took over while the entry list was up carries the start on.
        if (phase == BattlePhase.EntryList && IsMaster && !IsInvoking(nameof(StartBattle)))
        {
            Invoke(nameof(StartBattle), TakeOverStartDelay);
        }
    }

    // Every frame of the "GO!" second: every total restarts at 0, so nothing scored before counts.
    private void OnGo()
    {
        ReList();
        foreach (var s in DB.instance.Skaters)
        {
            if (IsLive(s))
            {
                ScoreOf(s)?.StartAttackBattle();
            }
        }
    }

    private void OnFinish()
    {
        Ui?.ShowSkateUI(false);
        uiBattle?.RemoveList();
        if (IsMaster)
        {
            EachDrivenBot(ai => ai.ToPause(false));
        }
    }

    // Once, when the clock ends: the last ranking, the rank history and the prize.
    private void OnResult()
    {
        if (phase != BattlePhase.Running)
        {
            return;
        }

        var db = DB.instance;
        foreach (var s in db.Skaters)
        {
            if (IsLive(s))
            {
                ScoreOf(s)?.EndAttack();
            }
        }

        ReList();
        phase = BattlePhase.Finished;
        uiBattle?.ShowResult(GetRankOrder());
        var sound = GameSound.Find();
        sound?.stop();
        sound?.EndBattle();
        // A player who was never ranked (no own skater in the list) has no place to record or reward.
        if (rankMine >= 1)
        {
            db.UpdRankHistory(rankMine);
            if (rankMine <= Achieves.Length)
            {
                AddEx = Achieves[rankMine - 1];
                db.FluctEx(AddEx);
            }
        }

        uiBattle?.ShowEndButton();
    }

    private void CallHumans(string method)
    {
        foreach (var s in DB.instance.Skaters.ToArray())
        {
            if (IsLive(s) && !s!.IsAi)
            {
                s.roomView?.RPC(method);
            }
        }
    }

    // The bots this client drives: on the master, every bot that is not a copy of another client's.
    private static void EachDrivenBot(Action<SkaterAI> act)
    {
        foreach (var s in DB.instance.Skaters.ToArray())
        {
            if (IsLive(s) && s!.IsAi && !s.IsOtherPeer && s.skai != null)
            {
                act(s.skai);
            }
        }
    }

    private static void PlaceAtStart(Skater s)
    {
        var p = DB.instance.GetRandomPosition();
        s.transform.position = p;
        if (s.Rigi != null)
        {
            s.Rigi.position = p;
        }

        s.transform.LookAt(StartLookAt);
        s.yy = s.transform.eulerAngles.Y;
    }

    private Skater? OwnSkater
    {
        get
        {
            if ((progressManager?.skater ?? Ui?.skater) is { } s && !s.isDestroyed)
            {
                return s;
            }

            return DB.instance.Skaters.FirstOrDefault(x => IsLive(x) && x!.IsPlayer);
        }
    }
}
