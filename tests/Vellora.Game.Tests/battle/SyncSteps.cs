using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Battle;

/// <summary>Steps the sync scenarios share over the rig.</summary>
internal static class SyncSteps
{
    /// <summary>How long a scenario waits for the network before it fails.</summary>
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(40);

    /// <summary>
    /// Loads the battle park on client <paramref name="i"/> with <paramref name="roll"/> drawn for a
    /// fresh room (1: no bots), and waits for its skater. The entry wait is held, so that no bot
    /// joins (and no battle starts) unless the scenario puts one.
    /// </summary>
    public static void StartAlone(BattleRig rig, int i, int roll = 1)
    {
        rig.Load(i);
        rig.Do(i, () =>
        {
            rig.Progress(i)!.BotRoll = () => roll;
            GameObject.FindObjectOfType<TimeManager>()!.maxOneWait = 1e6f;
        });
        rig.RunUntilEntered(Wait, i);
    }

    /// <summary>Client <paramref name="at"/>'s copy of the skater with view <paramref name="viewId"/>, once it has entered the list.</summary>
    public static Skater RunUntilCopy(BattleRig rig, int at, int viewId)
    {
        Skater? copy = null;
        rig.RunUntil(
            () => (copy = CopyOf(rig, at, viewId)) is { } c && rig.Skaters(at).Contains(c),
            Wait,
            $"client {at} to list view {viewId}");
        return copy!;
    }

    /// <summary>Client <paramref name="at"/>'s copy of <paramref name="owner"/> (another client's skater), once it has entered the list.</summary>
    public static Skater RunUntilCopy(BattleRig rig, int at, Skater owner) => RunUntilCopy(rig, at, owner.roomView!.viewID);

    /// <summary>Client <paramref name="at"/>'s object with view <paramref name="viewId"/>, listed or not.</summary>
    public static Skater? CopyOf(BattleRig rig, int at, int viewId) =>
        rig.Read(at, () => RoomSession.Current.Views.TryGetValue(viewId, out var v) ? v.GetComponent<Skater>() : null);
}
