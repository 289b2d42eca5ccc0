using System.Reflection;
using Vellora.Engine;
using Vellora.Rooms.Contracts;

namespace Vellora.Game;

/// <summary>
/// Received calls, run by view id and method name on the components of the object, disabled ones
/// included: a copy's <see cref="Skater"/> is disabled and must still hear its description, clips
/// and score. Only methods marked <see cref="RoomCallAttribute"/> whose parameters match the
/// call's signature can be reached.
/// </summary>
public sealed partial class RoomSession
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Targets = new();

    private readonly Dictionary<string, int> callsRun = new(StringComparer.Ordinal);

    /// <summary>Received calls that ran, by method name.</summary>
    public IReadOnlyDictionary<string, int> CallsRun => callsRun;

    /// <summary>Calls dropped because their view, method, arguments or sender did not fit (a client that slipped past the server).</summary>
    public int DroppedCalls { get; private set; }

    /// <summary>Sends a call on a view to the other members; arguments of kinds the wire lacks are not sent.</summary>
    public void SendCall(int viewId, string method, object[] args)
    {
        if (client == null || !InRoom || RoomView.ToWire(args) is not { } wire)
        {
            return;
        }

        client.RemoteCall(viewId, method, wire);
    }

    internal void Receive(RemoteCallMessage m)
    {
        if (!views.TryGetValue(m.ViewId, out var view) || view.isDestroyed
            || !RemoteCalls.Signatures.TryGetValue(m.Method, out var kinds)
            || m.Args is not { } args || args.Length != kinds.Length || !SenderMayCall(view, m))
        {
            DroppedCalls++;
            return;
        }

        for (var i = 0; i < kinds.Length; i++)
        {
            if (args[i] is not { } a || a.Kind != kinds[i])
            {
                DroppedCalls++;
                return;
            }
        }

        var values = new object[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            values[i] = args[i].Kind switch
            {
                ArgKind.Text => args[i].Text ?? string.Empty,
                ArgKind.Int => args[i].Int,
                ArgKind.Float => args[i].Number,
                _ => args[i].Flag,
            };
        }

        callsRun[m.Method] = callsRun.GetValueOrDefault(m.Method) + 1;
        foreach (var c in view.gameObject.GetComponents<Component>())
        {
            if (Target(c.GetType(), m.Method, kinds) is { } target)
            {
                target.Invoke(c, values);
            }
        }
    }

    // The server checks the same; a second look costs nothing and keeps a copy safe from a relay
    // that lets something through: descriptions, clips and scores come from whoever drives the
    // view, the phase calls from the master.
    private bool SenderMayCall(RoomView view, RemoteCallMessage m) => m.Method switch
    {
        RemoteCalls.PrepareBattle or RemoteCalls.StartBattle => m.Sender == MasterNumber,
        _ => m.Sender == (view.IsRoomObject ? MasterNumber : view.ownerPlayer),
    };

    private static MethodInfo? Target(Type type, string name, ArgKind[] kinds)
    {
        lock (Targets)
        {
            if (!Targets.TryGetValue((type, name), out var found))
            {
                found = type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
                    .FirstOrDefault(mi => mi.Name == name && mi.IsDefined(typeof(RoomCallAttribute), true) && Fits(mi.GetParameters(), kinds));
                Targets[(type, name)] = found;
            }

            return found;
        }
    }

    private static bool Fits(ParameterInfo[] ps, ArgKind[] kinds)
    {
        if (ps.Length != kinds.Length)
        {
            return false;
        }

        for (var i = 0; i < ps.Length; i++)
        {
            var want = kinds[i] switch
            {
                ArgKind.Text => typeof(string),
                ArgKind.Int => typeof(int),
                ArgKind.Float => typeof(float),
                _ => typeof(bool),
            };
            if (ps[i].ParameterType != want)
            {
                return false;
            }
        }

        return true;
    }
}
