using System.Diagnostics;
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.App;

/// <summary>
/// Runs a headless host's frames, holding each to its length of real time while the battle park is
/// loaded or a room server was given (network play needs the other side's clock); otherwise as fast
/// as the machine goes, as checks want.
/// </summary>
internal sealed class RealTimePacer(bool always, HeadlessHost host)
{
    private readonly Stopwatch clock = new();
    private double due;

    public void Tick()
    {
        if (!always && host.World.ActiveScene.name != GameScenes.BattlePark)
        {
            clock.Reset();
            host.Tick();
            return;
        }

        if (!clock.IsRunning)
        {
            clock.Start();
            due = 0;
        }

        host.Tick();
        due += host.FrameSeconds;
        var ahead = due - clock.Elapsed.TotalSeconds;
        if (ahead > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        else if (ahead < -1)
        {
            // Far behind (a slow load): start counting again instead of racing to catch up.
            clock.Restart();
            due = 0;
        }
    }
}
