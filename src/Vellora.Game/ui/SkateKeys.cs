using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skate HUD's keys, with their presses and releases found per physics step rather than per
/// frame: a frame may run several steps or none, and a key must act exactly once, on the same step,
/// at any frame rate. The ollie is the input map's button (Space, F, pad A); G, C, V and Z are the
/// game's own trick keys and M opens the menu.
/// </summary>
internal sealed class SkateKeys
{
    /// <summary>Release with a right spin.</summary>
    public const KeyCode SpinRightKey = KeyCode.G;

    /// <summary>Release with a back flip.</summary>
    public const KeyCode SpinBackKey = KeyCode.C;

    /// <summary>Release with a back-right spin.</summary>
    public const KeyCode SpinBackRightKey = KeyCode.V;

    /// <summary>Hold to lie on the board.</summary>
    public const KeyCode CoffinKey = KeyCode.Z;

    /// <summary>Opens the main menu.</summary>
    public const KeyCode MenuKey = KeyCode.M;

    private static readonly KeyCode[] Keys = { SpinRightKey, SpinBackKey, SpinBackRightKey, CoffinKey, MenuKey };

    private readonly bool[] held = new bool[Keys.Length];

    /// <summary>Lists the keys in the controls panel (F1), after the input map's controls.</summary>
    public static void Describe(ControlsHelp help)
    {
        help.AddExtra("SpinRight", ControlsHelp.KeyName(SpinRightKey), "Hold, release: right spin")
            .AddExtra("SpinBack", ControlsHelp.KeyName(SpinBackKey), "Hold, release: back flip")
            .AddExtra("SpinBackRight", ControlsHelp.KeyName(SpinBackRightKey), "Hold, release: back-right spin")
            .AddExtra("Coffin", ControlsHelp.KeyName(CoffinKey), "Hold: lie on the board")
            .AddExtra("Menu", ControlsHelp.KeyName(MenuKey), "Main menu (skating)");
    }

    // Which presses the skater heard: a release is passed on only after its own press, so a key
    // pressed while a dialog was up does not pop an ollie when it is let go afterwards.
    private readonly bool[] pressed = new bool[Keys.Length];
    private bool ollieHeld;
    private bool olliePressed;

    /// <summary>Takes the keys as they are now without acting on them, and drops the presses heard (the HUD is closed).</summary>
    public void Forget()
    {
        ollieHeld = Input.GetButton(GameInputMap.Ollie);
        olliePressed = false;
        for (var i = 0; i < Keys.Length; i++)
        {
            held[i] = Input.GetKey(Keys[i]);
            pressed[i] = false;
        }
    }

    /// <summary>Acts on every key that went down or up since the previous step.</summary>
    public void Step(UISkate hud)
    {
        var now = Input.GetButton(GameInputMap.Ollie);
        if (now != ollieHeld)
        {
            ollieHeld = now;
            if (now)
            {
                olliePressed = true;
                hud.skater?.OllieBtnDown(null);
            }
            else if (olliePressed)
            {
                olliePressed = false;
                hud.skater?.OllieBtnUp();
            }
        }

        for (var i = 0; i < Keys.Length; i++)
        {
            var k = Input.GetKey(Keys[i]);
            if (k == held[i])
            {
                continue;
            }

            held[i] = k;
            // A handler may close the HUD (the menu key): the keys after it wait for the next opening.
            if (hud.skater is not { } sk || !hud.IsInputOpen || (!k && !pressed[i]))
            {
                continue;
            }

            pressed[i] = k;
            Act(sk, Keys[i], k);
        }
    }

    private static void Act(Skater sk, KeyCode key, bool down)
    {
        switch (key)
        {
            case SpinRightKey:
            case SpinBackKey:
            case SpinBackRightKey:
                if (down)
                {
                    sk.OllieBtnDown(null);
                }
                else if (key == SpinRightKey)
                {
                    sk.SpinRight();
                }
                else if (key == SpinBackKey)
                {
                    sk.SpinBack();
                }
                else
                {
                    sk.SpinBackRight();
                }

                break;
            case CoffinKey:
                sk.Coffin(down);
                break;
            default:
                if (down)
                {
                    sk.ToMenu();
                }

                break;
        }
    }
}
