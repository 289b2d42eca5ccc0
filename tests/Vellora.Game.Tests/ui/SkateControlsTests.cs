/*
 * Feeds pointer and key input through the rig's script and reads the resulting state of the
 * skater. Input is set first and takes effect when frames are ticked, so a test alternates between
 * holding or releasing and ticking. Together the tests cover the on-screen pad and stick, the jump
 * and lie-down keys, the times when input must be ignored, and the ways in and out of the menu.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

/// <summary>The HUD's buttons and keys on the player's skater in the solo park.</summary>
public sealed class SkateControlsTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private Skater Sk => rig.Skater;

    [Fact]
    public void The_ollie_pad_crouches_on_press_and_pops_on_release()
    {
        var pad = rig.Hud.btnOllie!.gameObject;
        rig.Script.Pointer = SkateScreenRig.CentreOf(pad);
        rig.Script.Hold(KeyCode.Mouse0);
        rig.Tick(2);
        Assert.Equal(SkaterState.State.CROUCH, rig.State);
        Assert.True(Sk.TimeOllieBtn >= 0.6f, $"TimeOllieBtn {Sk.TimeOllieBtn}");

        rig.Script.Release(KeyCode.Mouse0);
        rig.Tick(2);
        Assert.Equal(SkaterState.State.OLLIE, rig.State);
        // The upward speed shows that the board really left the ground, beyond the change of
        // state.
        Assert.True(Sk.Rigi.velocity.Y > 3f, $"vy {Sk.Rigi.velocity.Y}");
    }

    [Fact]
    public void A_pad_held_while_the_hud_goes_away_lets_go_so_the_keys_still_jump_afterwards()
    {
        var pad = rig.Hud.btnOllie!;
        rig.Script.Pointer = SkateScreenRig.CentreOf(pad.gameObject);
        rig.Script.Hold(KeyCode.Mouse0);
        rig.Tick(2);
        rig.Controller.OpenMenu();
        // Checked while the mouse button is still down, so the pad has let go because the HUD went
        // away and not because of a release. A pad stuck as held would get in the way of the Space
        // press at the end.
        Assert.False(pad.isHeld);
        rig.Script.Release(KeyCode.Mouse0);
        rig.Tick(30);
        rig.Controller.OpenSkate();
        rig.Tick(30);
        Assert.Equal(SkaterState.State.IDLE, rig.State);

        rig.Script.Hold(KeyCode.Space);
        rig.Tick(3);
        Assert.Equal(SkaterState.State.CROUCH, rig.State);
    }

    [Theory]
    [InlineData(KeyCode.Space, Skater.SpinType.NONE)]
    [InlineData(KeyCode.F, Skater.SpinType.NONE)]
    [InlineData(KeyCode.JoystickButton0, Skater.SpinType.NONE)]
    [InlineData(KeyCode.G, Skater.SpinType.RIGHT)]
    [InlineData(KeyCode.C, Skater.SpinType.BACK)]
    [InlineData(KeyCode.V, Skater.SpinType.BACKRIGHT)]
    public void Each_jump_key_crouches_while_held_and_jumps_with_its_spin_on_release(KeyCode key, Skater.SpinType spin)
    {
        rig.Script.Hold(key);
        // The crouch must last through all eight frames. The jump then has to come within one
        // frame of the release, carrying the spin of the key.
        rig.Tick(8);
        Assert.Equal(SkaterState.State.CROUCH, rig.State);
        rig.Script.Release(key);
        rig.Tick();
        Assert.Equal(SkaterState.State.OLLIE, rig.State);
        Assert.Equal(spin, Sk.spinType);
    }

    [Fact]
    public void A_trick_key_works_together_with_the_on_screen_stick()
    {
        var box = rig.Controller.rectUiJoyStick!.GetScreenRect();
        rig.Script.Pointer = box.center;
        rig.Script.Hold(KeyCode.Mouse0);
        rig.Tick();
        // Half the box's height above its centre is full deflection, which is why VecPush is
        // expected to be exactly (0, 1). The mouse stays down to the end, so the stick must keep
        // that value through the press and release of G.
        rig.Script.Pointer = box.center + new Vector2(0f, box.height * 0.5f);
        rig.Script.Hold(KeyCode.G);
        rig.Tick(8);
        Assert.Equal(new Vector2(0f, 1f), Sk.VecPush);
        Assert.Equal(SkaterState.State.CROUCH, rig.State);

        rig.Script.Release(KeyCode.G);
        rig.Tick();
        Assert.Equal(SkaterState.State.OLLIE, rig.State);
        Assert.Equal(Skater.SpinType.RIGHT, Sk.spinType);
        Assert.Equal(new Vector2(0f, 1f), Sk.VecPush);
    }

    [Fact]
    public void Z_lies_down_on_the_board_while_held()
    {
        rig.Script.Hold(KeyCode.Z);
        rig.Tick(3);
        Assert.Equal(SkaterState.State.COFFIN, rig.State);
        rig.Script.Release(KeyCode.Z);
        // One frame after the release the skater is in the getting-up state and not yet idle.
        rig.Tick();
        Assert.Equal(SkaterState.State.COFFINRETURN, rig.State);
    }

    [Fact]
    public void Keys_do_nothing_while_a_dialog_is_up_or_the_menu_is_open()
    {
        rig.Dialog.PutDialogOk("已保存");
        rig.Script.Hold(KeyCode.Space);
        rig.Tick(5);
        Assert.Equal(SkaterState.State.IDLE, rig.State);

        // Still held when the message goes: only a fresh press counts.
        rig.Click(rig.Dialog.btnOk);
        rig.Tick(3);
        Assert.Equal(SkaterState.State.IDLE, rig.State);
        // Space is let go here so that the tap further down is a fresh press, and only the menu
        // pose can be what stops it.
        rig.Script.Release(KeyCode.Space);
        rig.Tick();

        // Puts the skater in the menu pose without opening the menu's screens, so the keys are
        // being ignored because of the pose.
        Sk.ToMenu();
        rig.Tick(10);
        rig.Tap(KeyCode.Space);
        rig.Tap(KeyCode.Z);
        rig.Tick(5);
        Assert.Equal(SkaterState.State.POSE, rig.State);
    }

    [Fact]
    public void The_controls_panel_lists_the_skating_keys_after_the_input_map()
    {
        var lines = ControlsHelp.current.Lines(Input.map);
        // The help has one line for each mapped axis and button, and these come first. Skipping
        // that many leaves the five skating keys, whose order is checked too.
        var mapped = Input.map.AxisNames.Count + Input.map.ButtonNames.Count;
        Assert.Equal(["G", "C", "V", "Z", "M"], lines.Skip(mapped).Select(l => l.Keys));
        Assert.Contains(new ControlsLine("M", "Main menu (skating)"), lines);
    }

    [Fact]
    public void M_and_the_menu_button_open_the_menu_in_its_pose_and_back_returns_to_skating()
    {
        var c = rig.Controller;
        rig.Tap(KeyCode.M);
        rig.Tick(10);
        Assert.True(c.uiMainMenu!.IsActive());
        Assert.False(c.IsSkateUIShown);
        Assert.True(c.IsMenu());
        Assert.Equal(SkaterState.State.POSE, rig.State);

        rig.Tap(KeyCode.Escape);
        rig.Tick(10);
        Assert.False(c.uiMainMenu.IsActive());
        Assert.True(c.IsSkateUIShown);
        Assert.Equal(SkaterState.State.IDLE, rig.State);

        // The second round uses the on-screen buttons for both directions, and has to reach the
        // same states as M and Escape did.
        rig.Click(c.btnMenu);
        rig.Tick(10);
        Assert.True(c.uiMainMenu.IsActive());
        Assert.Equal(SkaterState.State.POSE, rig.State);

        rig.Click(c.btnBack);
        rig.Tick(10);
        Assert.True(c.IsSkateUIShown);
    }
}
