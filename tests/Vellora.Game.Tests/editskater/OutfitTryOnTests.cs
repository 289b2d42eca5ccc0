/*
 * Follows what the skater wears while items are tried on, bought, dropped or saved. The tests
 * compare three records that must agree: the avatar, the editor's selectors, and the saved wear
 * string in the database. Leaving the editor is where they meet: pending items are asked about and
 * reverted, while an outfit that is fully owned is saved. The last test covers turning the skater
 * by dragging, with pointer input scripted tick by tick.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.EditSkater;

public sealed class OutfitTryOnTests : IDisposable
{
    private readonly OutfitEditorRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIEditSkater E => rig.E;

    private Avater Av => rig.Screens.Skater.skedi!.avater!;

    [Theory]
    [InlineData(3, 700)]
    [InlineData(0, 500)]
    public void A_flannel_open_over_a_locked_shirt_adds_the_shirt_and_buying_pays_both(int shirt, int shirtPrice)
    {
        // Shirt 0 is the bare top: an inner shirt like the others, so "none" must not be 0.
        rig.Db.CurrentCoin = 5000;
        rig.Category(UIEditSkater.Tops);
        rig.Item(shirt);
        Assert.Equal(shirtPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.CheckText);
        rig.Item(7);
        Assert.Equal(shirt, Av.InnerTexture);
        // The flannel replaces the shirt as the chosen top, so the total is 1000 and not 1700. The
        // shirt stays on as the inner texture but is not charged while the flannel is closed.
        Assert.Equal("1000", rig.CheckText);
        Assert.False(E.innerSelector!.activeSelf);

        rig.Type(2);
        Assert.Equal(shirt, E.lockInnerId);
        Assert.True(E.innerSelector.activeSelf);
        Assert.Equal(shirtPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), E.priceSelectInner!.text);
        // With shirt 3 this is 1000 + 700 = 1700, leaving 3300 of the 5000 coins; with shirt 0 it
        // is 1500, leaving 3500.
        var total = 1000 + shirtPrice;
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), rig.CheckText);

        rig.Check();
        Assert.Equal("是否购买?", rig.Question);
        rig.Yes();
        rig.Ok();
        Assert.Equal(5000 - total, rig.Db.CurrentCoin);
        Assert.True(rig.Db.JudgeItem(2, 7));
        Assert.True(rig.Db.JudgeItem(2, shirt));
        // -1 stands for no locked inner shirt, because 0 is a real shirt.
        Assert.Equal(-1, E.lockInnerId);

        // The bought top and the deck are recorded as handed out, so the pickups do not give them again.
        Assert.Contains("\"7\":true", PrefStore.GetString(PickupTables.ClothesKey), StringComparison.Ordinal);
        Assert.Contains("\"0\":true", PrefStore.GetString(PickupTables.SkateboardsKey), StringComparison.Ordinal);
        Assert.False(E.innerSelector.activeSelf);
        Assert.False(rig.CheckShown);
    }

    [Fact]
    public void After_a_revert_the_skater_and_the_selectors_wear_the_saved_outfit_and_leaving_saves_nothing_new()
    {
        rig.Category(UIEditSkater.Heads);
        rig.Color(6);
        rig.Item(7);
        rig.Type(3);
        Assert.Equal(7, Av.numCurrentTexHeads);
        rig.Category(UIEditSkater.Tops);
        rig.Color(4);

        rig.Screens.Tap(KeyCode.Escape);
        rig.Screens.Tap(KeyCode.Escape);
        rig.Yes();
        Assert.True(rig.OnMenu);
        // Item, colour and inner colour are checked on the avatar as well as in the selectors: a
        // revert that reset only one side would show one outfit and save another.
        Assert.Equal(2, Av.numCurrentTexHeads);
        Assert.Equal(1, Av.hairColor);
        Assert.Equal(0, Av.innerColor);
        Assert.Equal([2, 1, 0], E.headsSelector[0]);
        Assert.Equal([1, 0, 0], E.topsSelector[0]);
        Assert.Equal(DB.DefaultStrWear, rig.Db.StrWear);
    }

    [Fact]
    public void What_the_other_body_tried_on_and_did_not_buy_is_priced_again_when_that_body_is_chosen()
    {
        rig.Category(UIEditSkater.Persons);
        // The body can be changed here because nothing is pending yet; the cap is then tried on by
        // body 1.
        rig.Item(1);
        rig.Category(UIEditSkater.Heads);
        rig.Item(6);
        Assert.Equal("700", rig.CheckText);
        rig.Screens.Tap(KeyCode.Escape);
        rig.Screens.Tap(KeyCode.Escape);
        rig.Yes();
        Assert.Equal(0, rig.Screens.Skater.skedi!.numCurrentPerson);

        // The woman still wears the cap she tried on: choosing her again must not make it free.
        rig.Screens.Click(rig.C.uiMainMenu!.btnEditSkater);
        // The man is back on and wears only owned items, so the woman's cap must not be priced
        // until she is chosen.
        Assert.False(rig.CheckShown);
        rig.Category(UIEditSkater.Persons);
        rig.Item(1);
        Assert.True(rig.CheckShown);
        Assert.Equal("700", rig.CheckText);
        rig.Screens.Tap(KeyCode.Escape);
        rig.Screens.Tap(KeyCode.Escape);
        Assert.Equal("有未购买的物品\n是否在购买前返回？", rig.Question);
    }

    [Fact]
    public void Leaving_with_everything_owned_saves_the_outfit_and_a_changed_face_is_captured_before_the_menu()
    {
        rig.Category(UIEditSkater.Heads);
        rig.Item(4);
        rig.Color(3);
        rig.Category(UIEditSkater.Pants);
        rig.Item(1);
        rig.Screens.Tap(KeyCode.Escape);
        rig.Screens.Tap(KeyCode.Escape);
        // The second number is the head item just picked and the fifth the pants. In the second
        // round only the fifth changes, from 1 to 2.
        Assert.Equal("0,4,1,1,1,0,0,2,2,3,0,0,4,0,0,0,0", rig.Db.StrWear);
        Assert.True(rig.C.onCapture);
        // The menu waits while the capture runs and opens only once the ticks below have finished
        // it.
        Assert.False(rig.C.uiMainMenu!.IsActive());
        rig.Screens.Tick(30);
        Assert.False(rig.C.onCapture);
        Assert.True(rig.OnMenu);
        Assert.NotNull(rig.Db.FaceJpg);

        // Only the pants changed this time: the outfit is saved, the face is not taken again.
        var face = rig.Db.FaceJpg;
        rig.Screens.Click(rig.C.uiMainMenu.btnEditSkater);
        rig.Category(UIEditSkater.Pants);
        rig.Item(2);
        rig.Screens.Tap(KeyCode.Escape);
        rig.Screens.Tap(KeyCode.Escape);
        Assert.False(rig.C.onCapture);
        Assert.True(rig.OnMenu);
        Assert.Equal("0,4,1,1,2,0,0,2,2,3,0,0,4,0,0,0,0", rig.Db.StrWear);
        // Compares the reference, so a new capture with an identical picture would fail as well.
        Assert.Same(face, rig.Db.FaceJpg);
    }

    [Fact]
    public void The_selectors_take_over_a_saved_outfit_with_the_knit_s_own_variant()
    {
        // The selectors are indexed by body first. This string is for body 1, so row 1 is filled
        // and row 0 must keep the man's [2, 1, 0].
        E.SetAllSelector(rig.Db.GetHashByStrWear("1,8,9,3,1,5,4,0,6,2,7,3,4,2,1,4,2"));
        Assert.Equal(1, E.sex);
        Assert.Equal([1, 0], E.personsSelector[..2]);
        Assert.Equal([8, 6, 2], E.headsSelector[1]);
        Assert.Equal([9, 7, 2], E.topsSelector[1]);
        Assert.Equal([1, 4], E.pantsSelector[1][..2]);
        Assert.Equal(5, E.shoesSelector[1][0]);
        Assert.Equal(4, E.decksSelector[1][0]);
        Assert.Equal([2, 1, 0], E.headsSelector[0]);
    }

    [Fact]
    public void A_drag_beside_the_lists_turns_the_skater_and_a_drag_on_the_buttons_does_not()
    {
        rig.Category(UIEditSkater.Decks);
        var sk = rig.Screens.Skater;
        var before = Quat.ToEuler(sk.transform.rotation).Y;
        Drag(SkateScreenRigCentre(E.btnsTex[2]!.gameObject), 120f);
        // Compared to one decimal, which lets tiny rounding in the quaternion conversion pass.
        Assert.Equal(before, Quat.ToEuler(sk.transform.rotation).Y, 1);

        Drag(new Vector2(300f, 500f), 120f);
        var turned = Quat.ToEuler(sk.transform.rotation).Y;
        // DeltaAngle takes the short way round the circle: from 350 to 30 degrees counts as 40,
        // not 320.
        Assert.True(MathF.Abs(Mathf.DeltaAngle(before, turned)) > 20f, $"the drag did not turn the skater: {before} -> {turned}");
    }

    private static Vector2 SkateScreenRigCentre(GameObject go) => UI.SkateScreenRig.CentreOf(go);

    /// <summary>
    /// Needs three ticks in this order: the press is seen at the start point, the move is seen with
    /// the button still held, and the release is seen before another drag begins. Setting both
    /// positions before one tick would leave no movement to measure.
    /// </summary>
    private void Drag(Vector2 from, float dx)
    {
        var s = rig.Screens.Script;
        s.Pointer = from;
        s.Hold(KeyCode.Mouse0);
        rig.Screens.Tick();
        s.Pointer = from + new Vector2(dx, 0f);
        rig.Screens.Tick();
        s.ReleaseAll();
        rig.Screens.Tick();
    }
}
