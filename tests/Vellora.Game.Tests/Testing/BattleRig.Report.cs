using System.Globalization;
using System.Text;
using Vellora.Engine;

namespace Vellora.Game.Tests.Testing;

/// <summary>What each client shows, for failure messages.</summary>
public sealed partial class BattleRig
{
    /// <summary>Log lines of each client shown in a failure.</summary>
    public int LogLinesShown { get; set; } = 12;

    /// <summary>What every client shows now: scene, mode, entry count, skater list (by entry number) and its last log lines.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        for (var i = 0; i < clients.Count; i++)
        {
            sb.Append(CultureInfo.InvariantCulture, $"client {i}{(gone.Contains(i) ? " (not running)" : string.Empty)}: ");
            sb.AppendLine(Read(i, DescribeWorld));
            var log = clients[i].Log;
            foreach (var line in log.Skip(Math.Max(0, log.Count - LogLinesShown)))
            {
                sb.Append("    | ").AppendLine(line);
            }
        }

        return sb.ToString();
    }

    /// <summary>The current world's skater list, one entry per slot: "-" for a placeholder, else name, kind and owner.</summary>
    public static string DescribeSkaters()
    {
        var skaters = DB.instance.Skaters;
        var parts = new List<string>(skaters.Count);
        for (var k = 0; k < skaters.Count; k++)
        {
            var s = skaters[k];
            parts.Add(s == null
                ? $"{k}:-"
                : $"{k}:{s.gameObject.name}{(s.IsAi ? "[bot]" : string.Empty)}{(s.IsOtherPeer ? "[remote]" : string.Empty)}");
        }

        return "[" + string.Join(", ", parts) + "]";
    }

    private static string DescribeWorld()
    {
        var db = DB.instance;
        var pm = GameObject.FindObjectOfType<ProgressManager>();
        var scene = SceneManager.GetActiveScene().name;
        var count = pm != null ? pm.roomPlayerCount.ToString(CultureInfo.InvariantCulture) : "?";
        var session = World.Current.Services.Get<RoomSession>();
        var room = session == null ? "no session" : $"session {session.State} room {session.RoomName ?? "-"} player {session.PlayerNumber} master {session.MasterNumber}{(session.DisconnectReason is { } why ? " (" + why + ")" : string.Empty)}";
        return $"scene {scene}, mode {db.gameMode}, {room}, roomPlayerCount {count}, skaters {DescribeSkaters()}";
    }
}
