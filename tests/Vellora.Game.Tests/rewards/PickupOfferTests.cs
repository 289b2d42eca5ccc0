using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Rewards;

/// <summary>Riding into a pickup: only the player's own skater gets the offer, and one offer pays once.</summary>
public sealed class PickupOfferTests : IDisposable
{
    private readonly SkaterWorld world = SkaterWorld.Flat(beforeLoad: db => db.IsBot = true);

    public void Dispose() => world.Dispose();

    private static GameSceneShowVideo Offer => GameSceneShowVideo.instance!;

    private static List<int> States => Constant.Ensure().sentStates;

    private ScriptedInput Script => world.Host.Script;

    private VideoShow Placer => GameObject.FindObjectsOfType<VideoShow>().Single(v => v.Open3DVideo);

    private GameObject Drop(GameObject template, Skater at)
    {
        var go = GameObject.Instantiate(template, at.transform.position, Quaternion.Identity);
        go.SetActive(true);
        return go;
    }

    private void Click(Component? control)
    {
        Assert.NotNull(control);
        Script.Pointer = control.GetComponent<RectTransform>()!.GetScreenRect().center;
        Script.Hold(KeyCode.Mouse0);
        world.Step();
        Script.Release(KeyCode.Mouse0);
        world.Step();
    }

    [Fact]
    public void A_bot_or_a_skater_without_the_players_camera_rides_through_without_an_offer()
    {
        var bots = world.Game.Db.Skaters.Where(s => s is { IsAi: true }).Select(s => s!).ToList();
        Assert.NotEmpty(bots);
        States.Clear();
        foreach (var bot in bots)
        {
            Drop(Placer.Video3D!, bot);
        }

        world.Step(10);
        Assert.False(Offer.IsShown);

        // The other players' copies in a battle have no follow camera: the player's own body without it stands in for one.
        var camera = world.Skater.cameraController;
        world.Skater.cameraController = null;
        Drop(Placer.reWardClothe!, world.Skater);
        world.Step(10);
        Assert.False(Offer.IsShown);
        Assert.DoesNotContain(GameSceneShowVideo.OfferState, States);
        world.Skater.cameraController = camera;
    }

    [Fact]
    public void The_players_skater_gets_the_offer_and_the_watched_video_pays_3000_coins_once()
    {
        var db = world.Game.Db;
        var coins = db.CurrentCoin;
        States.Clear();
        Drop(Placer.Video3D!, world.Skater);
        world.Step(2);
        Assert.True(Offer.IsShown);
        Assert.Equal("是否观看视频获得金币？", Offer.videoText!.text);
        Assert.Equal([GameSceneShowVideo.OfferState], States);

        // Confirmed in the very frame it showed: bound at once, it hides and the video starts.
        Click(Offer.confirmBtn);
        Assert.False(Offer.IsShown);
        Assert.True(RewardedVideo.instance!.IsPlaying);
        Click(Offer.confirmBtn);
        world.Step((int)(RewardedVideo.DefaultSeconds * 50) + 5);
        Assert.Equal(coins + 3000, db.CurrentCoin);
        Assert.Equal("恭喜获得3000金币", Toast.instance!.Current);

        // A late answer of the publisher's receiver for the same video grants nothing more.
        new GameObject("RewardNode").AddComponent<RewardNode>().OnMessage("RewardSuccess");
        Assert.Equal(coins + 3000, db.CurrentCoin);
    }

    [Fact]
    public void An_offer_turned_down_by_its_button_or_the_back_key_runs_nothing()
    {
        var runs = 0;
        Offer.Show("是否观看视频获得金币？", () => runs++);
        world.Step();
        Click(Offer.closeBtn);
        Assert.False(Offer.IsShown);
        Offer.Show("是否观看视频获得金币？", () => runs++);
        world.Step();
        Script.Hold(KeyCode.Escape);
        world.Step();
        Script.Release(KeyCode.Escape);
        world.Step();
        Assert.False(Offer.IsShown);
        Offer.Confirm();
        Assert.Equal(0, runs);

        Offer.Show("是否观看视频获得金币？", () => runs++);
        Offer.Confirm();
        Offer.Confirm();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_board_look_goes_on_the_players_own_deck_and_the_pickup_goes()
    {
        Texture2D? DeckOf(Skater s) => s.skedi!.GetSkins().Decks?.materials[0].mainTexture;
        var bots = world.Game.Db.Skaters.Where(s => s is { IsAi: true }).Select(s => s!).ToList();
        var botsBefore = bots.Select(DeckOf).ToList();
        var look = Drop(Placer.reWardSkateboard!, world.Skater).GetComponent<reWardSkateboard>()!;
        world.Step(2);
        var chosen = look.chosen;
        Assert.NotNull(chosen);
        Assert.NotSame(DeckOf(world.Skater), chosen);
        Assert.Equal(chosen, look.mat!.materials[0].mainTexture);
        Assert.Equal(reWardSkateboard.OfferText, Offer.videoText!.text);
        Offer.Confirm();
        RewardedVideo.instance!.Finish();
        world.Step();
        Assert.True(look.isDestroyed);
        Assert.Equal("已装备炫酷滑板!!", Toast.instance!.Current);
        Assert.Same(chosen, DeckOf(world.Skater));
        Assert.Equal(botsBefore, bots.Select(DeckOf));
    }

    [Fact]
    public void The_board_look_button_puts_on_a_graphic_the_board_does_not_show_and_skips_when_there_is_none()
    {
        var deck = world.Skater.skedi!.GetSkins().Decks!;
        var worn = deck.materials[0].mainTexture!;
        var other = new Texture2D(4, 4, "other");
        var button = new GameObject("look").AddComponent<reWardSkateboardUI>();
        button.skins = [worn, other];
        world.Step();

        // Whatever it drew when it started, the board ends with the graphic it did not wear.
        button.OnClick();
        RewardedVideo.instance!.Finish();
        Assert.Same(other, deck.materials[0].mainTexture);
        Assert.Equal("已装备炫酷滑板!!", Toast.instance!.Current);
        Assert.Same(worn, button.chosen);

        // Only the graphic it wears left to choose from: the look is skipped, and nothing spins looking for another.
        button.skins = [other];
        button.chosen = null;
        button.OnClick();
        RewardedVideo.instance!.Finish();
        Assert.Same(other, deck.materials[0].mainTexture);
        Assert.Contains(world.Log, l => l.Contains("no other deck graphic", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_offer_panel_in_the_scene_removes_itself()
    {
        var first = Offer;
        var second = new GameObject("second").AddComponent<GameSceneShowVideo>();
        world.Step();
        Assert.True(second.isDestroyed);
        Assert.Same(first, GameSceneShowVideo.instance);
    }

    [Fact]
    public void Pickups_turn_one_degree_a_frame_about_the_vertical()
    {
        var coin = Drop(Placer.Video3D!, world.Skater);
        coin.transform.position += new Vector3(30f, 0f, 0f);
        var before = coin.transform.eulerAngles.Y;
        world.Host.RunTicks(30);
        Assert.Equal((before + 30f) % 360f, coin.transform.eulerAngles.Y, 2);
    }
}
