using Vellora.Engine;
using Vellora.Game.Tests.Testing;
using Vellora.Rooms.Contracts;

namespace Vellora.Game.Tests.Battle;

/// <summary>
/// One world with the player's skater and copies of other members' skaters fed straight into its
/// room session (no server): the messages take the same way in as those a connection delivers,
/// so what a hostile value does to a copy shows without a second client.
/// </summary>
internal sealed class SyncCopyWorld : IDisposable
{
    public SyncCopyWorld()
    {
        World = SkaterWorld.Flat();
        DB.instance.gameMode = GameMode.BATTLE;
    }

    public SkaterWorld World { get; }

    public RoomSession Session => RoomSession.Current;

    public List<Skater?> Skaters => DB.instance.Skaters;

    /// <summary>A copy of player <paramref name="owner"/>'s skater (owner 0: a room bot), created at <paramref name="at"/>.</summary>
    public Skater Copy(int viewId, int owner, Vector3 at = default)
    {
        var o = new NetObject(viewId, RoomLimits.SkaterPrefab, owner, 0, [at.X, at.Y, at.Z], [0f, 0f, 0f, 1f]);
        var copy = Session.Adopt(o) ?? throw new InvalidOperationException("no copy made");
        World.Step();
        return copy;
    }

    /// <summary>A call on <paramref name="viewId"/> as the server delivers it from <paramref name="sender"/>.</summary>
    public void Call(int viewId, int sender, string method, params object[] args)
    {
        Session.Receive(new RemoteCallMessage(viewId, method, RoomView.ToWire(args)!, sender));
    }

    /// <summary>A description of the copy <paramref name="viewId"/> from its owner.</summary>
    public void Describe(int viewId, int owner, int index, string name = "Rider", string wear = DB.DefaultStrWear, string cls = "B") =>
        Call(viewId, owner, RemoteCalls.ReceiveEditSkater, wear, name, "u" + viewId, cls, index, owner, false);

    /// <summary>A stream batch from <paramref name="sender"/>.</summary>
    public void Stream(int sender, params StreamFrame[] frames) => Session.Receive(new StreamBatch(frames, sender));

    public void Dispose() => World.Dispose();
}
