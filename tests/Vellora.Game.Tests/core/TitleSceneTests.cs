/*
 * Drives the title scene with scripted input and checks its start report, turning board, two play
 * buttons and Escape key. Each test makes its own host, registers the scenes, loads the title and
 * ticks before it reads anything. Input set on the host's script reaches the game in the ticks
 * that follow.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Core;

public class TitleSceneTests
{
    private static void ClickOn(GameTestHost t, string buttonName)
    {
        var button = GameObject.Find(buttonName)!;
        var centre = button.GetComponent<RectTransform>()!.GetScreenRect().center;
        var script = t.Host.Script;
        script.Pointer = centre;
        // Press and release fall in separate ticks, and the ticks after the release let the scene
        // load finish before the caller looks.
        script.Hold(KeyCode.Mouse0);
        t.Host.RunTicks(2);
        script.Release(KeyCode.Mouse0);
        t.Host.RunTicks(2);
    }

    [Theory]
    [InlineData("btnPlay", GameScenes.SoloPark)]
    [InlineData("btnBattle", GameScenes.BattlePark)]
    public void Title_reports_game_start_and_its_buttons_load_the_play_scenes(string button, string scene)
    {
        using var t = new GameTestHost();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Title);
        t.Host.RunTicks(3);
        Assert.Equal(new[] { 1 }, Constant.instance!.sentStates);

        var board = GameObject.Find("EntryPoint")!.transform;
        var before = board.eulerAngles.Y;
        t.Host.RunTicks(10);
        // Ten ticks turn the board about 10°; DeltaAngle keeps that true across the wrap, so 355°
        // to 5° counts as 10.
        Assert.InRange(Mathf.DeltaAngle(before, board.eulerAngles.Y), 9.5f, 10.5f);

        ClickOn(t, button);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("ground"));
    }

    [Fact]
    public void Escape_on_the_title_quits()
    {
        using var t = new GameTestHost();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.Title);
        t.Host.RunTicks(2);
        Assert.False(Application.quitRequested);
        t.Host.Script.Hold(KeyCode.Escape);
        t.Host.Tick();
        Assert.True(Application.quitRequested);
    }
}
