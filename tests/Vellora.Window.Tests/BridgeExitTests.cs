/*
 * Checks that an exit called from inside a running scene ends the program with code 0, both
 * headless and in a window. The static constructor registers a scene holding one Leaver, which
 * writes its frame count to the data folder and calls exit; each test runs that scene through the
 * launcher and reads the count back.
 */
using Vellora.App;
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Window.Tests;

/// <summary>The publisher bridge's exit ends the program cleanly: the run stops there, with exit code 0.</summary>
public sealed class BridgeExitTests
{
    private const string ExitScene = "ExitThroughTheBridgeForTests";

    static BridgeExitTests() => SceneManager.Register(ExitScene, scene =>
    {
        using var into = scene.Enter();
        new GameObject("Leaver").AddComponent<Leaver>();
    });

    [Fact]
    public void A_headless_run_that_calls_exit_stops_at_once_with_exit_code_0() =>
        ThrowawayFolder.With("exit", dir =>
        {
            Assert.Equal(0, Launcher.Run(["--headless", "--frames", "100000", "--scene", ExitScene, "--data-dir", dir]));
            // The pattern `is var f` matches whatever the text is and only names it. A count below
            // 10 leaves room for a few frames after the third, but not for a run up to the frame
            // limit.
            Assert.True(File.ReadAllText(Path.Combine(dir, "frames.txt")) is var f && int.Parse(f, System.Globalization.CultureInfo.InvariantCulture) < 10, "the run went on past exit");
        });

    [DisplayFact]
    public void A_window_run_that_calls_exit_closes_with_exit_code_0() =>
        ThrowawayFolder.With("exit", dir =>
        {
            Assert.Equal(0, Launcher.Run(["--scene", ExitScene, "--frames", "600", "--data-dir", dir]));
            Assert.True(int.Parse(File.ReadAllText(Path.Combine(dir, "frames.txt")), System.Globalization.CultureInfo.InvariantCulture) < 10, "the window stayed open past exit");
        });

    // Calls the bridge's exit on its third frame and writes down how many frames it saw.
    private sealed class Leaver : Component
    {
        private int frames;

        protected override void Update()
        {
            frames++;
            // Written before the exit call and overwritten each frame, so the file already holds 3
            // when exit is called.
            File.WriteAllText(Path.Combine(Application.persistentDataPath, "frames.txt"), frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (frames == 3)
            {
                Constant.Ensure().exit();
            }
        }
    }
}
