using Vellora.Engine;
using Vellora.Game.Tests.Testing;
using Vellora.Game.Tests.UI;

namespace Vellora.Game.Tests.Rewards;

/// <summary>The reward pieces where a player meets them: the pickups' marks, the board look button, the dialog's video mark and the hold while an offer is up.</summary>
public sealed class PlacedRewardsTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private SkaterWorld World => rig.World;

    private static GameSceneShowVideo Offer => GameSceneShowVideo.instance!;

    private void Watch() => rig.Tick((int)(RewardedVideo.DefaultSeconds * 50) + 5);

    private static string Table(string key) => LocalizationManager.GetInstance.GetValue(key)!;

    [Fact]
    public void A_skater_riding_into_a_pickup_holds_still_through_the_offer_and_its_video_then_rides_on()
    {
        // The first pickup lies straight ahead of where the player rides in.
        World.Roll(8f);
        World.HoldStick(0f);
        Assert.True(World.StepUntil(() => Offer.IsShown, 400), $"no offer; the skater stands at {World.Skater.transform.position}");
        World.Step(5);
        var at = World.Skater.transform.position;
        World.Step(50);
        var drift = Vector3.Distance(at, World.Skater.transform.position);
        Assert.True(drift < 0.05f && World.Speed < 0.05f, $"with the offer up the skater moved {drift:0.000} and rides at {World.Speed:0.00}");

        rig.Click(Offer.confirmBtn);
        Assert.True(RewardedVideo.instance!.IsPlaying);
        at = World.Skater.transform.position;
        World.Step(100);
        drift = Vector3.Distance(at, World.Skater.transform.position);
        Assert.True(drift < 0.05f, $"during the video the skater moved {drift:0.000}");

        // The turning pickup must not ask again the skater standing at its edge.
        RewardedVideo.instance.Finish();
        World.Step(100);
        Assert.False(Offer.IsShown, "the pickup asked again after its video");
        Assert.True(World.Speed > 1f, $"after the video the pushing skater rides at only {World.Speed:0.00}");
    }

    [Fact]
    public void The_dialogs_yes_carries_the_video_mark_only_while_a_video_offer_is_asked()
    {
        var mark = rig.Dialog.btnYes!.transform.Find("UIVideo")!.gameObject;
        rig.Controller.uiEditSkater!.RewardRobot();
        rig.Tick(2);
        Assert.Equal(UIEditSkater.RobotOfferText, rig.Dialog.txQuestion!.text);
        Assert.True(mark.activeInHierarchy, "the robot's video offer shows no video mark on Yes");

        rig.Click(rig.Dialog.btnNo);
        rig.Tick(2);
        Assert.False(VideoShow.UIVideoSwtich, "turning the offer down left the video switch on");

        // A later question whose Yes plays no video must not look like one.
        rig.Dialog.PutDialogYesNo("是否购买?", () => { }, null);
        rig.Tick(2);
        Assert.False(mark.activeInHierarchy, "a plain question shows the video mark");
    }

    [Fact]
    public void The_board_look_button_on_the_skating_screen_dresses_the_players_deck_after_the_video()
    {
        var btn = rig.Controller.goUiOnSkate!.transform.Find("reWardSkateboardUI")!;
        Assert.Equal(Table("pickup_board_look"), btn.Find("Text")!.gameObject.GetComponent<Text>()!.text);
        var deck = rig.Skater.skedi!.GetSkins().Decks!;
        var worn = deck.materials[0].mainTexture;

        rig.Click(btn.gameObject);
        Assert.True(RewardedVideo.instance!.IsPlaying, "the button plays no video");
        Assert.Same(worn, deck.materials[0].mainTexture);
        Watch();
        Assert.Equal("已装备炫酷滑板!!", Toast.instance!.Current);
        Assert.NotNull(deck.materials[0].mainTexture);
        Assert.NotSame(worn, deck.materials[0].mainTexture);
    }

    [Fact]
    public void Each_placed_pickup_has_a_breathing_ring_a_turning_gem_and_a_caption_facing_the_player_while_skating()
    {
        var placer = GameObject.FindObjectsOfType<VideoShow>().Single(v => v.Open3DVideo);
        Assert.NotEmpty(placer.placed);
        World.Place(World.Skater.transform.position + new Vector3(0f, 0f, 30f), 180f);
        var before = placer.placed.Select(p => (Alpha: Ring(p).color.a, Turn: Gem(p).eulerAngles.Y)).ToList();
        World.Step(20);
        var skater = World.Skater.transform.position;
        for (var i = 0; i < placer.placed.Count; i++)
        {
            var p = placer.placed[i];
            Assert.NotEqual(before[i].Alpha, Ring(p).color.a);
            Assert.NotEqual(before[i].Turn, Gem(p).eulerAngles.Y);
            var caption = p.transform.Find("caption")!;
            var facing = Vector3.Dot(caption.forward, Vector3.Normalize(skater - caption.position));
            Assert.True(facing > 0.99f, $"{p.name}'s caption faces the player by only {facing:0.000}");
            Assert.False(string.IsNullOrEmpty(caption.gameObject.GetComponent<WorldText>()!.text), $"{p.name} has no caption");
        }

        var coin = placer.placed.First(p => p.name == "Video3D").transform.Find("caption")!.gameObject.GetComponent<WorldText>()!;
        Assert.Equal(Table("pickup_label_coin"), coin.text);

        // The menu's camera stands close to the skater: captions across the park would float over him.
        rig.Click(rig.Controller.btnMenu);
        rig.Tick(2);
        Assert.All(placer.placed, p => Assert.False(p.transform.Find("caption")!.gameObject.GetComponent<WorldText>()!.enabled, $"{p.name}'s caption shows over the menu"));
    }

    private static Material Ring(GameObject pickup) => pickup.transform.Find("ring")!.gameObject.GetComponent<MeshRenderer>()!.material!;

    private static Transform Gem(GameObject pickup) => pickup.transform.Find("gem")!;
}
