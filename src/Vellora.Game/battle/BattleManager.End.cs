using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Leaving the battle.</summary>
public sealed partial class BattleManager
{
    private bool ending;

    /// <summary>Leaves the room, disconnects and goes back to the own park (once).</summary>
    public void EndBattle()
    {
        if (ending)
        {
            return;
        }

        ending = true;
        _ = LeaveRoom(RoomSession.Current);
        DB.instance.gameMode = GameMode.MYPARK;
        SceneManager.LoadScene(GameScenes.SoloPark);
    }

    // The park is loaded at once; a server slow to answer or already gone does not hold the player.
    private static async Task LeaveRoom(RoomSession session)
    {
        try
        {
            await session.LeaveAndDisconnectAsync();
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or OperationCanceledException or TimeoutException)
        {
            Debug.Log("LeaveRoom: " + e.Message);
        }
    }
}
