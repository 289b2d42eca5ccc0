using Vellora.Rooms.Contracts;

namespace Vellora.Rooms.Grains.State;

/// <summary>
/// Remote calls: checked by name and arguments, then by rights. The skater's own calls run only on
/// views the sender controls, with the description's index, player and bot flag matching what the
/// server knows; the two phase calls come only from the current master, on players' skaters, once
/// per view each, prepare before start.
/// </summary>
public sealed partial class RoomState
{
    private readonly HashSet<int> preparedViews = [];
    private readonly HashSet<int> startedViews = [];

    /// <summary>Checks a remote call of <paramref name="sender"/> and stamps it for the other members.</summary>
    public RoomResult<CallReply> RemoteCall(int sender, RemoteCallMessage call)
    {
        var reason = !IsMember(sender) ? RoomRefusals.NotMember : RemoteCallRules.CheckArguments(call) ?? RightsRefusal(sender, call);
        if (reason != null)
        {
            return Refuse(reason);
        }

        switch (call.Method)
        {
            case RemoteCalls.PrepareBattle:
                preparedViews.Add(call.ViewId);
                Phase = BattlePhase.Preparing;

                // A room in its battle takes nobody new: the newcomer could only watch a list it is not in.
                IsOpen = false;
                Version++;
                break;
            case RemoteCalls.StartBattle:
                startedViews.Add(call.ViewId);
                Phase = BattlePhase.Running;
                Version++;
                break;
        }

        return new(Ok, [new(RoomClientTargets.RemoteCall, call with { Sender = sender }, Others(sender))]);
    }

    private string? RightsRefusal(int sender, RemoteCallMessage call)
    {
        var target = objects.Find(o => o.ViewId == call.ViewId);
        if (target is null)
        {
            return RoomRefusals.UnknownView;
        }

        switch (call.Method)
        {
            case RemoteCalls.PrepareBattle:
            case RemoteCalls.StartBattle:
                if (sender != MasterNumber)
                {
                    return RoomRefusals.MasterOnly;
                }

                if (target.Owner == 0)
                {
                    return RoomRefusals.BadArguments;
                }

                var prepare = call.Method == RemoteCalls.PrepareBattle;
                var inOrder = prepare
                    ? Phase != BattlePhase.Running && !preparedViews.Contains(call.ViewId)
                    : Phase != BattlePhase.Waiting && !startedViews.Contains(call.ViewId);
                return inOrder ? null : RoomRefusals.BadPhase;
            default:
                if (ControllerOf(call.ViewId) != sender)
                {
                    return RoomRefusals.NotYourView;
                }

                if (call.Method == RemoteCalls.ReceiveEditSkater)
                {
                    var args = call.Args;
                    var described = args[4].Int == target.EntryNumber && args[5].Int == sender && args[6].Flag == (target.Owner == 0);
                    return described ? null : RoomRefusals.BadArguments;
                }

                return null;
        }
    }
}
