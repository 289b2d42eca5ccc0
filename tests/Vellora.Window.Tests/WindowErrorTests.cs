/*
 * Checks that a component which throws in every Update neither stops the window nor floods the
 * log: the world records each error, but the listener hears of it once. Broken supplies the
 * failure and the test compares the counts after five frames.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;

namespace Vellora.Window.Tests;

public sealed class WindowErrorTests
{
    private sealed class Broken : Component
    {
        public int Updates;

        protected override void Update()
        {
            // Counted before the throw, so failed calls are included.
            Updates++;
            throw new InvalidOperationException("broken every frame");
        }
    }

    [DisplayFact]
    public void The_window_logs_a_failing_callback_once_and_keeps_running()
    {
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false });
        host.World.Log.EchoToConsole = false;
        var lines = new List<string>();
        // The listener is in place before the component exists, so the first error cannot be
        // missed.
        using var _ = Debug.AddListener((level, line) =>
        {
            if (level == Debug.Level.Error)
            {
                lines.Add(line);
            }
        });
        var broken = new GameObject("Sign").AddComponent<Broken>();

        host.Run(5);

        Assert.Equal(5, broken.Updates);
        Assert.Equal(5, host.World.Errors.Count);
        var line = Assert.Single(lines);
        Assert.Contains("Broken.Update on \"Sign\"", line);
        Assert.Contains("broken every frame", line);
    }
}
