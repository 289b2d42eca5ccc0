using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Players leaving the room and the master changing.</summary>
public partial class ProgressManager
{
    // Another player is gone: its skaters leave the list by the owner the server reports for each
    // view, never by what a skater announced of itself (an announcement can lie about its player).
    private void OnPlayerLeftRoom(RoomPlayerLeft left)
    {
        var db = DB.instance;
        Debug.Log("OnPlayerDisconnected : " + db.Skaters.Count + " / " + left.PlayerNumber);
        var master = session?.IsMasterClient ?? false;
        var i = 0;
        while (i < db.Skaters.Count)
        {
            var sk = db.Skaters[i];
            if (sk != null && sk != skater && left.Owned(sk))
            {
                Debug.Log("i: " + i);
                db.Skaters.RemoveAt(i);
                if (master)
                {
                    AddPlayerCount(-1);
                }

                continue;
            }

            i++;
        }

        RelistAfterLeave();
    }

    // Before the battle the list shows the entry order; during it the ranking; after the result it stays frozen.
    private void RelistAfterLeave()
    {
        if (battleManager is not { } bm)
        {
            return;
        }

        switch (bm.phase)
        {
            case BattleManager.BattlePhase.Running:
                bm.ReList();
                break;
            case BattleManager.BattlePhase.Finished:
                break;
            default:
                bm.RelistBeforeBattle();
                break;
        }
    }

    // The new master takes over the bots and the entry wait, so the room goes on filling. Whether
    // this client is the one, the session knows already (it applied the number before telling).
    private void OnMasterClientSwitched(int newMaster)
    {
        var me = session != null && session.IsMasterClient && session.MasterNumber == newMaster;
        Debug.Log("SwitchMaster :" + me);
        if (!me || session is not { } s)
        {
            return;
        }

        roomPlayerCount = ReadPlayerCount(s.Properties);
        foreach (var sk in DB.instance.Skaters.ToArray())
        {
            if (sk != null && sk.IsAi)
            {
                sk.ReStartAsBot();
            }
        }

        (battleManager?.timeManager ?? GetComponent<TimeManager>())?.battleParkIn();
    }
}
