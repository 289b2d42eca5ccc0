/*
 * Covers moving between skating and the main menu, and what the menu does to the skater meanwhile.
 * OnMenu and Skating describe the two complete screen states, and most tests go from one to the
 * other with OpenMenu and a back press. The rest look at dialogs over the menu, its labels, and
 * the skater's heading and posture on return. Screens and skater belong to one rig, so a tick
 * advances both.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI;

public sealed class MenuTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    /// <summary>
    /// OnMenu and Skating are not plain opposites. A half-switched screen, such as a hidden bar
    /// with the header still up, makes both false and fails either check.
    /// </summary>
    private bool OnMenu => !C.IsSkateUIShown && C.uiMainMenu!.IsActive() && C.uiHeader!.IsShown && C.btnBack!.gameObject.activeSelf;

    private bool Skating => C.IsSkateUIShown && !C.uiMainMenu!.IsActive() && !C.uiHeader!.IsShown && !C.btnBack!.gameObject.activeSelf;

    [Fact]
    public void The_menu_holds_the_skater_still_and_the_back_key_returns_to_skating()
    {
        Assert.True(Skating);
        Assert.False(C.IsMenu());
        // Back while skating has nothing to close and must not open the menu.
        rig.Tap(KeyCode.Escape);
        Assert.True(Skating);

        rig.Host.Db.CurrentSta = 42;
        C.OpenMenu();
        rig.Tick();
        Assert.True(OnMenu);
        Assert.True(C.IsMenu());
        Assert.Equal("42 / 100", C.uiHeader!.txSta!.text);

        // The skater is given speed by hand while the menu is open, and one frame must bring it to
        // rest. Later the same kind of roll has to last, which shows that the hold ends with the
        // menu.
        rig.Skater.Rigi.velocity = new Vector3(3f, 0f, 1f);
        rig.Skater.Rigi.angularVelocity = new Vector3(0f, 2f, 0f);
        rig.Tick();
        Assert.Equal(Vector3.Zero, rig.Skater.Rigi.velocity);
        Assert.Equal(Vector3.Zero, rig.Skater.Rigi.angularVelocity);

        rig.Tap(KeyCode.Escape);
        Assert.True(Skating);
        rig.World.Roll(3f);
        rig.Tick();
        // The upper bound leaves a little room above the 3 given, and the lower one allows some
        // loss in a frame.
        Assert.InRange(rig.World.Speed, 2.5f, 3.1f);
    }

    [Fact]
    public void A_tired_skater_is_not_held_by_the_menu()
    {
        // Only the HUD is hidden, so the posture alone decides the answer: TIRED gives false, and
        // IDLE under the same screens gives true.
        C.ShowSkateUI(false);
        var posture = rig.Skater.skst!;
        posture.state = SkaterState.State.TIRED;
        Assert.False(C.IsMenu());
        posture.state = SkaterState.State.IDLE;
        Assert.True(C.IsMenu());
    }

    [Fact]
    public void Back_over_a_question_on_the_menu_removes_it_unanswered_and_also_returns_to_skating()
    {
        var ran = false;
        C.OpenMenu();
        // Yes and No set the same flag, so it stays false only if neither ran. A single press both
        // removes the question and leaves the menu.
        rig.Dialog.PutDialogYesNo("有未购买的物品\n是否在购买前返回？", () => ran = true, () => ran = true);
        rig.Tap(KeyCode.Escape);
        Assert.False(rig.Dialog.IsDialogActive());
        Assert.False(ran);
        Assert.True(Skating);
    }

    [Fact]
    public void Back_while_loading_keeps_the_loading_message_and_acts_on_the_menu_below()
    {
        C.OpenMenu();
        rig.Dialog.PutDialogLoading();
        // The pad's button stands for the same back action as Escape. It is held for one frame,
        // and that frame must leave the menu while the loading message stays.
        rig.Script.Hold(KeyCode.JoystickButton1);
        rig.Tick();
        rig.Script.ReleaseAll();
        Assert.True(rig.Dialog.IsLoading());
        Assert.True(Skating);
    }

    [Theory]
    [InlineData("btnClass", "en", "S - A - B - C - D - E - F - G - N\n\nYour current rating calculated from past battle results.")]
    [InlineData("btnClass", "ja", "S - A - B - C - D - E - F - G - N\n\n現在のあなたの評価です\n過去のバトル結果から算出されます")]
    public void The_class_button_answers_with_a_message(string button, string lang, string message)
    {
        rig.Host.Db.Lang = lang;
        C.OpenMenu();
        rig.Tick();
        rig.Click(GameObject.Find(button));
        Assert.True(rig.Dialog.IsDialogActive());
        Assert.Equal(message, rig.Dialog.txQuestion!.text);
        Assert.True(OnMenu);
    }

    [Fact]
    public void My_park_on_the_menu_returns_to_skating_and_the_labels_show_the_player_s_numbers()
    {
        var db = rig.Host.Db;
        db.CurrentEx = 1234;
        db.VisitAddVisitor = 2;
        db.VisitAddEx = 30;
        // Init is called after the numbers are set, so that the labels are filled from them.
        C.uiMainMenu!.Init();
        Assert.Equal("1234", C.uiMainMenu.txEx!.text);
        Assert.Equal("2选手来到我的公园.\n获得 30 EX.", C.uiMainMenu.txInfoVisit!.text);

        C.OpenMenu();
        rig.Tick();
        rig.Click(C.uiMainMenu.btnGoMy);
        Assert.True(Skating);
    }

    [Fact]
    public void A_skater_turned_by_a_drag_in_the_menu_rides_off_the_way_it_was_turned()
    {
        var sk = rig.Skater;
        var before = Quat.ToEuler(sk.transform.rotation).Y;
        C.OpenMenu();
        rig.Tick();
        // The button goes down at the first point and the pointer moves 100 pixels to the right a
        // frame later, so there is a movement to turn by.
        rig.Script.Pointer = new Vector2(500f, 400f);
        rig.Script.Hold(KeyCode.Mouse0);
        rig.Tick();
        rig.Script.Pointer = new Vector2(600f, 400f);
        rig.Tick();
        rig.Script.ReleaseAll();
        rig.Tick();
        var turned = Quat.ToEuler(sk.transform.rotation).Y;
        // DeltaAngle takes the short way round: from 350 to 15 it gives 25, where plain
        // subtraction would give -335.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(before, turned)) > 20f, $"the drag did not turn the skater: {before} -> {turned}");

        rig.Tap(KeyCode.Escape);
        Assert.True(Skating);
        // The 50 frames give the skater time to swing back to its old direction, should the turn
        // not have been taken over.
        rig.Tick(50);
        Assert.Equal(turned, Quat.ToEuler(sk.transform.rotation).Y, 1);
        Assert.Equal(0f, Mathf.DeltaAngle(turned, sk.yy), 1);
    }

    [Fact]
    public void Leaving_the_menu_on_a_slope_keeps_the_heading_the_skater_stands_at()
    {
        // On a tilted board the world yaw is not the heading: reading that would turn the skater a
        // little with every visit to the menu.
        var sk = rig.Skater;
        var slope = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(new Vector3(0.3f, 1f, 0.4f)));
        // The yaw of 50 is applied first and the tilt after it, so 50 is the heading on the
        // board's own plane.
        sk.transform.rotation = slope * Quat.Euler(0f, 50f, 0f);
        // Makes sure the slope really separates the two readings. If the world yaw were also near
        // 50, the test would pass with either.
        Assert.True(MathF.Abs(Quat.ToEuler(sk.transform.rotation).Y - 50f) > 1f);
        sk.MenuToSkate();
        Assert.Equal(50f, sk.yy, 2);
    }

    [Fact]
    public void Back_from_the_menu_while_a_push_still_fades_in_shows_the_idle_posture_without_a_push()
    {
        rig.World.HoldStick(0f);
        rig.World.Step(2);
        rig.World.ReleaseStick();
        Assert.Equal(SkaterState.State.PUSH, rig.State);
        // The case only exists while the push is still blending in, so this confirms the menu
        // opens early enough.
        Assert.True(rig.Skater.skst!.timeFade > 0f);

        C.OpenMenu();
        // The pose is there as soon as OpenMenu returns, with no frame in between.
        Assert.Equal(SkaterState.State.POSE, rig.State);
        rig.Tap(KeyCode.Escape);
        Assert.True(Skating);
        rig.Tick(30);
        Assert.Equal(SkaterState.State.IDLE, rig.State);
        Assert.StartsWith("Idle", rig.World.Clip, StringComparison.Ordinal);
    }
}
