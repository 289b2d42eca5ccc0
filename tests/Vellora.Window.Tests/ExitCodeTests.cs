/*
 * Registers a scene whose one component throws on Update and runs it through Launcher.Run,
 * headless and in a window, to check that the exit code is 1 while the run still carries on to its
 * screenshot.
 */
using Vellora.App;
using Vellora.Engine;

namespace Vellora.Window.Tests;

/// <summary>The program's exit code says so when a game callback threw, headless or in the window.</summary>
public sealed class ExitCodeTests
{
    private const string BrokenScene = "BrokenSignForExitCodeTests";

    /// <summary>
    /// The static constructor runs once, before the first test, so the scene name is known when
    /// Launcher looks for it.
    /// </summary>
    static ExitCodeTests() => SceneManager.Register(BrokenScene, scene =>
    {
        using var into = scene.Enter();
        new GameObject("Sign").AddComponent<Broken>();
    });

    [Fact]
    public void A_headless_run_in_which_a_callback_threw_ends_with_exit_code_1() =>
        ThrowawayFolder.With("exit", dir => Assert.Equal(1, Launcher.Run(["--headless", "--frames", "5", "--scene", BrokenScene, "--data-dir", dir])));

    [DisplayFact]
    public void A_window_run_in_which_a_callback_threw_goes_on_to_its_screenshot_and_ends_with_exit_code_1() =>
        ThrowawayFolder.With("exit", dir =>
        {
            // The folder is new to this run, so a picture found there can only come from it.
            var shot = Path.Combine(dir, "shot.png");
            Assert.Equal(1, Launcher.Run(["--scene", BrokenScene, "--screenshot", shot, "--frames", "5", "--data-dir", dir]));
            Assert.True(File.Exists(shot), "the window run stopped before its screenshot");
        });

    private sealed class Broken : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
