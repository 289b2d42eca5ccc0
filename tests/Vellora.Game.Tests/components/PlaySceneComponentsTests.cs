/*
 * Checks small components inside the running play scene, where SkateScreenRig supplies the
 * controller, dialog, player and input. The tests send an event, click or press a key, tick the
 * rig so the components can react, and then look at the objects in the scene. They cover tip
 * popups, name tags, the message box's opening, a spinning reward icon and the outfit editor's
 * price labels.
 */
using Vellora.Engine;
using Vellora.Game.Tests.UI;

namespace Vellora.Game.Tests.Components;

// The small components as the play scene puts them where a player sees them.
public sealed class PlaySceneComponentsTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_tip_sent_as_PopupTip_shows_over_the_park_and_its_button_closes_it_and_runs_the_action_once()
    {
        var tip = GameObject.FindObjectOfType<MyScript>()!;
        var panel = tip.panel!;
        Assert.Equal(SceneComponents.PopupTip, tip.nameTag);
        Assert.False(panel.activeSelf);

        var ran = 0;
        // The tip is addressed by name: the event carries the same PopupTip tag that the component
        // holds in nameTag. The counter shows whether the action runs, and how often.
        EventManager.OnTipPopup(SceneComponents.PopupTip, "每在线游戏5分钟可获得一次摇奖机会！！", () => ran++);
        rig.Tick();
        Assert.True(panel.activeInHierarchy);
        Assert.Equal("每在线游戏5分钟可获得一次摇奖机会！！", tip.text!.text);
        Assert.Equal(10, Constant.Ensure().sentStates[^1]);

        // The panel is given 15 more ticks on screen before its button is clicked.
        rig.Tick(15);
        rig.Click(tip.button);
        Assert.False(panel.activeSelf);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Escape_closes_a_tip_as_its_button_does_and_goes_no_further()
    {
        var tip = GameObject.FindObjectOfType<MyScript>()!;
        // The menu is opened first so that Escape has two possible takers; the tip has to use up
        // the key and leave the menu open.
        rig.Click(rig.Controller.btnMenu);
        Assert.True(rig.Controller.IsMenu());

        var ran = 0;
        EventManager.OnTipPopup(SceneComponents.PopupTip, "tip", () => ran++);
        rig.Tick(2);
        rig.Tap(KeyCode.Escape);
        Assert.False(tip.panel!.activeSelf);
        Assert.Equal(1, ran);
        Assert.True(rig.Controller.IsMenu());

        // With the tip gone the key is the menu's again.
        rig.Tap(KeyCode.Escape);
        rig.Tick(2);
        Assert.False(rig.Controller.IsMenu());
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Every_skater_gets_a_name_tag_facing_the_camera_the_player_with_the_display_name_and_a_bot_with_a_name_of_its_own()
    {
        rig.Controller.progressManager!.PutBot();
        rig.Tick(3);
        var db = DB.instance;
        var bot = db.Skaters.Single(s => s!.IsAi)!;

        // The player's tag is compared with the stored display name and the bot's with the first
        // entry of ParkBotNames, as it is the one bot in the park.
        foreach (var (s, name) in new[] { (rig.Skater, db.UserDisplayName), (bot, NameTags.ParkBotNames[0]) })
        {
            var tag = s.txmName!;
            Assert.True(tag.gameObject.activeInHierarchy, $"{s.name}'s tag hidden");
            Assert.Equal(name, tag.text);
            var board = tag.GetComponent<BillBoarder>();
            Assert.NotNull(board);
            var d = Vector3.Distance(s.transform.position, Camera.main!.transform.position);
            // The expected size is computed from the distance in the scene, and the absolute value
            // leaves the sign of the scale out of the comparison.
            Assert.Equal(BillBoarder.ScaleAt(d), MathF.Abs(tag.transform.localScale.Y), 3);
        }

        Assert.False(rig.Skater.txmRank!.gameObject.activeSelf);

        // In the menu the camera stands close to the player, whose own tag would sit behind the header.
        rig.Click(rig.Controller.btnMenu);
        rig.Tick();
        Assert.False(rig.Skater.txmName!.gameObject.activeSelf);
        // The bot's tag must stay, which shows that the menu hides the player's own tag and not
        // all tags.
        Assert.True(bot.txmName!.gameObject.activeSelf);
    }

    [Fact]
    public void The_message_box_pops_open_from_near_full_size_and_settles_at_full_size()
    {
        var box = rig.Dialog.goDialog!.transform.Find("Box")!;
        rig.Dialog.PutDialogOk("已保存");
        rig.Tick();
        Assert.InRange(box.localScale.X, 0.9f, 1.05f);
        // The range above includes 1, so this line is what proves the box is still animating after
        // one tick.
        Assert.NotEqual(1f, box.localScale.X);
        rig.Tick(15);
        Assert.Equal(Vector3.One, box.localScale);
    }

    [Fact]
    public void A_reward_button_gets_an_icon_that_turns_about_its_middle_on_real_time_and_again_after_a_rest()
    {
        var bar = rig.Controller.uiMainMenu!.goMainBtns!;
        var button = Ui.Button(bar, "btnReward", "Reward", Vector2.Zero, new Vector2(440f, 74f));
        var a = SceneComponents.SpinIcon(button.transform, MenuIcons.Wheel())!;
        var icon = a.RotateGames.Single().transform;
        // A centred pivot makes the icon turn in place; with a corner pivot it would swing around
        // that corner.
        Assert.Equal(new Vector2(0.5f, 0.5f), icon.gameObject.GetComponent<RectTransform>()!.pivot);

        rig.Click(rig.Controller.btnMenu);
        // With game time stopped, the icon can turn just by real time, which is what this test is
        // after.
        Time.timeScale = 0f;
        a.Rotate_Auto();
        var seen = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            rig.Tick();
            seen.Add(icon.localEulerAngles.Z);
        }

        // The time scale is static, so it is put back before the asserts, where a failure would
        // otherwise leave time stopped.
        Time.timeScale = 1f;
        // A second's turn (half way at half a second), a second's rest square, and the next turn.
        Assert.InRange(seen[24], 170f, 190f);
        // The angle wraps at 360, so a resting icon may read just above 0 or just below 360. At
        // 0.02 s a tick, indexes 24, 75 and 126 fall near 0.5, 1.5 and 2.5 seconds.
        Assert.True(seen[75] is < 0.5f or > 359.5f, $"resting at {seen[75]}°");
        Assert.InRange(seen[126], 170f, 190f);
    }

    [Fact]
    public void The_outfit_editors_price_labels_carry_the_video_mark_guard()
    {
        var e = rig.Controller.uiEditSkater!;
        Assert.All(e.prices.Append(e.priceSelect).Append(e.priceSelectInner), t => Assert.NotNull(t!.GetComponent<CheckButtonText>()));
    }
}
