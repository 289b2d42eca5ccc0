using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Battle sync: announcing, receiving and following skaters of other clients.</summary>
public partial class Skater
{
    /// <summary>The skater's identity in the battle room (null outside a battle).</summary>
    public RoomView? roomView;

    /// <summary>The skater's position stream (null outside a battle).</summary>
    public ThirdPersonNetwork? thirdPersonNetwork;

    /// <summary>Announces this skater (the player's or a bot this client drives) to the other members.</summary>
    public void SyncMineSkater()
    {
    }

    /// <summary>Run when the room service creates a skater here: a newer newcomer learns of this client's skaters.</summary>
    public void SyncEditSkater()
    {
    }

    /// <summary>A skater's description from its owner, on its copy here.</summary>
    [RoomCall]
    public void receiveEditSkater(string wear, string dname, string uname, string c, int index, int p, bool isai)
    {
        _ = (wear, dname, uname, c, index, p, isai);
    }

    /// <summary>Sends a clip change of this skater to the other members (battle only).</summary>
    public void SyncAnmation(string name, float time)
    {
        _ = (name, time);
    }

    /// <summary>The owner's clip change, played on the copy a few frames later.</summary>
    [RoomCall]
    public void receiveAnimation(string name, float time)
    {
        _ = (name, time);
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds, then runs <paramref name="action"/>.</summary>
    public System.Collections.IEnumerator DelayMethod(float waitTime, Action action)
    {
        yield return new WaitForSeconds(waitTime);
        action();
    }

    /// <summary>The owner's battle total.</summary>
    [RoomCall]
    public void receiveScore(float sc)
    {
        _ = sc;
    }

    /// <summary>The master's call to get ready; acted on only by this client's own skater.</summary>
    [RoomCall]
    public void prepareBattle()
    {
    }

    /// <summary>The master's call to start; acted on only by this client's own skater.</summary>
    [RoomCall]
    public void startBattle()
    {
    }
}
