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
    // Below the service's limits per view and second: clips 20, totals 5, the rest 5.
    private const int ClipsPerSecond = 15;
    private const int ScoresPerSecond = 4;
    private const int OtherCallsPerSecond = 4;

    private static readonly Dictionary<(Type, string), MethodInfo?> Targets = new();
    private readonly Dictionary<(int, string), RoomSessionRate> callRates = new();
    private readonly Dictionary<(int, string), RemoteArg[]> heldCalls = new();

    private readonly Dictionary<string, int> callsRun = new(StringComparer.Ordinal);

    /// <summary>Received calls that ran, by method name.</summary>
    public IReadOnlyDictionary<string, int> CallsRun => callsRun;

    /// <summary>Calls dropped because their view, method, arguments or sender did not fit (a client that slipped past the server).</summary>
    public int DroppedCalls { get; private set; }

    /// <summary>
    /// Sends a call on a view to the other members; arguments of kinds the wire lacks are not sent.
    /// A call over its per-view budget waits (the latest of its kind on that view only) and goes out
    /// as soon as the budget allows: a total or a clip is only ever worth its newest value.
    /// </summary>
    public void SendCall(int viewId, string method, object[] args)
    {
        if (client == null || !InRoom || RoomView.ToWire(args) is not { } wire)
        {
            return;
        }

        var key = (viewId, method);
        if (CallRate(key).TryTake())
        {
            heldCalls.Remove(key);
            client.RemoteCall(viewId, method, wire);
        }
        else
        {
            heldCalls[key] = wire;
        }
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

    private RoomSessionRate CallRate((int, string) key)
    {
        if (!callRates.TryGetValue(key, out var rate))
        {
            rate = new RoomSessionRate(key.Item2 switch
            {
                RemoteCalls.ReceiveAnimation => ClipsPerSecond,
                RemoteCalls.ReceiveScore => ScoresPerSecond,
                _ => OtherCallsPerSecond,
            });
            callRates[key] = rate;
        }

        return rate;
    }

    // Held calls go out in the order they were held, each once its budget allows.
    private void FlushHeldCalls()
    {
        if (heldCalls.Count == 0 || client == null || !InRoom)
        {
            heldCalls.Clear();
            return;
        }

        foreach (var (key, wire) in heldCalls.ToArray())
        {
            if (CallRate(key).TryTake())
            {
                heldCalls.Remove(key);
                client.RemoteCall(key.Item1, key.Item2, wire);
            }
        }
    }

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
