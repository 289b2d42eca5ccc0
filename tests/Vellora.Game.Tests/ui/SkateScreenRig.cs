using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.UI;

/// <summary>
/// The headless "SoloPark" (a flat own park) with the player's skater and the play scene's screens,
/// driven through the scripted mouse and keys as a player would. One tick is one physics step.
/// </summary>
internal sealed class SkateScreenRig : IDisposable
{
    private readonly SkaterWorld world;

    public SkateScreenRig(Vector2? screen = null)
    {
        world = SkaterWorld.Flat(beforeLoad: _ =>
        {
            if (screen is { } s)
            {
                ((ScriptedInput)Input.Source!).ScreenSize = s;
            }
        });
        Controller = GameObject.FindObjectOfType<UIController>() ?? throw new InvalidOperationException("SoloPark has no screen controller");
        world.Settle();
    }

    public GameTestHost Host => world.Game;

    public SkaterWorld World => world;

    public UIController Controller { get; }

    public Skater Skater => world.Skater;

    public SkaterState.State State => world.State;

    public UIDialog Dialog => Controller.dialog!;

    public UISkate Hud => Controller.uiSkate!;

    public ScriptedInput Script => Host.Host.Script;

    public void Tick(int n = 1) => Host.Host.RunTicks(n);

    public static Vector2 CentreOf(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect().center;

    /// <summary>Presses and releases the mouse on a control, as a tap.</summary>
    public void Click(GameObject? control)
    {
        Assert.NotNull(control);
        Script.Pointer = CentreOf(control);
        Script.Hold(KeyCode.Mouse0);
        Tick();
        Script.Release(KeyCode.Mouse0);
        Tick();
    }

    public void Click(Component? control) => Click(control?.gameObject);

    /// <summary>One press of a key, held for a frame.</summary>
    public void Tap(KeyCode key)
    {
        Script.Hold(key);
        Tick();
        Script.Release(key);
        Tick();
    }

    public void Dispose() => world.Dispose();
}
