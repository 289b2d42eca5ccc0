/*
 * Tests small components one at a time on bare objects in a headless host: name tags, the blinking
 * cursor, a spinning pickup, price labels and a label that turns to the player. Each test builds
 * the few objects it needs, ticks the host and reads the result from a transform, material or
 * text. Ticks last 0.02 s, so expected values follow from the number run. The helpers CameraAt and
 * TagOn set up the name tag cases.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Components;

// Frames are 0.02 s in the headless host.
public sealed class SmallComponentsTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    private static Camera CameraAt(Vector3 p)
    {
        // The MainCamera tag is what makes this the scene's main camera, which the tags face;
        // until a test calls this helper there is none.
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = p;
        return cam;
    }

    private static BillBoarder TagOn(GameObject skater, bool isScale = true, bool rank = false)
    {
        var tag = new GameObject("txmName");
        // The tag hangs under the skater because BillBoarder takes its place and mirroring from
        // the parent.
        tag.transform.SetParent(skater.transform, false);
        var b = tag.AddComponent<BillBoarder>();
        b.IsScale = isScale;
        b.IsRankNumber = rank;
        return b;
    }

    [Theory]
    [InlineData(30f, 1.2f, false)]
    [InlineData(60f, 2.2f, false)]
    [InlineData(60.5f, 0f, false)]
    [InlineData(15f, 0.7f, true)]
    public void A_name_tag_grows_with_the_distance_to_the_camera_stands_over_its_skater_and_vanishes_past_60(float distance, float scale, bool rank)
    {
        var skater = new GameObject("skater");
        skater.transform.position = new Vector3(3f, 1f, 0f);
        CameraAt(new Vector3(3f, 1f, distance));
        var tag = TagOn(skater, rank: rank);
        game.Host.Tick();

        Assert.Equal(scale, tag.scaleByDis, 4);
        Assert.Equal(new Vector3(-scale, scale, scale), tag.transform.localScale);
        // The tag stands 2 plus scale / k above its skater, and a rank number uses the smaller
        // divisor. At distance 30 that is 1 + 1.2 / 5 + 2 = 3.24; the rank row gives 1 + 0.7 / 1.5
        // + 2, about 3.47.
        var k = rank ? 1.5f : 5f;
        Assert.True(Vector3.Distance(new Vector3(3f, 1f + (scale / k) + 2f, 0f), tag.transform.position) < 1e-4f, $"tag at {tag.transform.position}");
        // It faces the camera.
        Assert.True(Vector3.Dot(tag.transform.forward, Vector3.UnitZ) > 0.999f, $"forward {tag.transform.forward}");
    }

    [Theory]
    [InlineData(-1f, 1.2f)]
    [InlineData(1f, -1.2f)]
    [InlineData(2f, -1.2f)]
    public void Only_a_skater_mirrored_to_x_scale_minus_1_gets_a_tag_with_positive_x_scale(float parentX, float tagX)
    {
        var skater = new GameObject("skater");
        skater.transform.localScale = new Vector3(parentX, 1f, 1f);
        CameraAt(new Vector3(0f, 0f, 30f));
        var tag = TagOn(skater);
        game.Host.Tick();
        Assert.Equal(tagX, tag.transform.localScale.X, 4);
    }

    [Fact]
    public void A_tag_that_does_not_scale_by_distance_is_still_placed_and_sized_and_one_without_parent_or_camera_is_left_alone()
    {
        var skater = new GameObject("skater");
        skater.transform.position = new Vector3(0f, 0f, 5f);
        var fixedTag = TagOn(skater, isScale: false);
        // With IsScale off the component takes scaleByDis as it finds it, so the 1.5 set here must
        // survive and also give the height 1.5 / 5 + 2 = 2.3.
        fixedTag.scaleByDis = 1.5f;
        var loose = new GameObject("loose").AddComponent<BillBoarder>();
        loose.IsScale = true;

        // No camera yet: nothing moves, nothing throws.
        game.Host.Tick();
        Assert.Equal(Vector3.One, fixedTag.transform.localScale);

        CameraAt(new Vector3(0f, 0f, 50f));
        // Moving the skater along with adding the camera shows that the tag is placed from the
        // parent's current position.
        skater.transform.position = new Vector3(0f, 0f, 10f);
        game.Host.Tick();
        Assert.Equal(new Vector3(-1.5f, 1.5f, 1.5f), fixedTag.transform.localScale);
        Assert.Equal(new Vector3(0f, 2.3f, 10f), fixedTag.transform.position);
        Assert.Equal(Vector3.One, loose.transform.localScale);
        Assert.Equal(Vector3.Zero, loose.transform.position);
    }

    [Fact]
    public void The_cursor_fades_between_about_0_01_and_0_8_by_0_01_a_frame()
    {
        var mat = new Material("cursor");
        var cursor = new GameObject("cursor").AddComponent<BlinkCursor>();
        cursor.myMat = mat;
        var seen = new List<float>();
        // At 0.01 a frame, a rise to about 0.8 takes some 80 frames and the fall as many, so 200
        // frames cover a full cycle and the start of the next.
        for (var i = 0; i < 200; i++)
        {
            game.Host.Tick();
            seen.Add(mat.color.a);
        }

        Assert.Equal(0.01f, seen[0], 4);
        // Neighbouring frames must differ by exactly one step, including at the turning points, so
        // the fade may neither pause nor jump.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.Equal(0.01f, MathF.Abs(p.Second - p.First), 4));
        // The upper bound leaves room for one step past 0.8 before the direction turns.
        Assert.InRange(seen.Max(), 0.8f, 0.815f);
        // The first 100 frames are skipped because they hold the low start; the minimum must come
        // from the fade back down.
        Assert.InRange(seen.Skip(100).Min(), 0f, 0.011f);
        Assert.Equal((1f, 1f, 1f), (mat.color.r, mat.color.g, mat.color.b));
    }

    [Fact]
    public void A_pickup_spins_100_degrees_a_second_from_its_own_start_angle()
    {
        var pickup = new GameObject("pickup");
        pickup.transform.eulerAngles = new Vector3(0f, 30f, 0f);
        pickup.AddComponent<Rotate>();
        // 50 ticks of 0.02 s make one second, so 30° + 100° = 130°. A spin that began from zero
        // would end at 100°.
        game.Host.RunTicks(50);
        Assert.Equal(130f, pickup.transform.eulerAngles.Y, 1);
    }

    [Theory]
    [InlineData("15030563", "")]
    [InlineData("25000", "")]
    [InlineData("20001", "")]
    [InlineData("3000000000", "")]
    [InlineData("20000", "20000")]
    [InlineData("500", "500")]
    [InlineData("FREE", "FREE")]
    [InlineData("99999999999999999999", "99999999999999999999")]
    [InlineData("", "")]
    public void A_price_label_hides_the_video_mark_and_prices_over_20000_and_leaves_other_text(string shown, string after)
    {
        var go = new GameObject("price");
        var text = go.AddComponent<Text>();
        text.text = shown;
        go.AddComponent<CheckButtonText>();
        game.Host.Tick();
        Assert.Equal(after, text.text);
    }

    [Fact]
    public void A_label_turns_to_the_players_own_skater_found_once_it_exists_never_to_a_bot_or_a_remote_copy()
    {
        var db = game.Db;
        var label = new GameObject("sign");
        label.transform.position = Vector3.Zero;
        var look = label.AddComponent<TextLookAt>();
        // The label is its own lookAtGame, so the direction can be read from its own transform
        // below.
        look.lookAtGame = label;

        NewSkater("bot", new Vector3(10f, 0f, 0f), ai: true, remote: false);
        game.Host.Tick();
        // With just a bot listed the search must come back empty, and it has to be tried again on
        // a later tick for the player to be found.
        Assert.Null(look.player);

        var player = NewSkater("player", new Vector3(0f, 0f, 10f), ai: false, remote: false);
        NewSkater("remote", new Vector3(-10f, 0f, 0f), ai: false, remote: true);
        game.Host.Tick();
        Assert.Same(player, look.player);
        // The three skaters stand in different directions from the label: bot at +x, remote copy
        // at -x and player at +z. Facing +z therefore identifies the player.
        Assert.True(Vector3.Dot(label.transform.forward, Vector3.UnitZ) > 0.999f, $"forward {label.transform.forward}");

        Skater NewSkater(string name, Vector3 at, bool ai, bool remote)
        {
            var s = new GameObject(name).AddComponent<Skater>();
            s.enabled = false;
            s.transform.position = at;
            // The flags are set before the skater joins the list, so the label cannot see a bot or
            // remote copy that still looks like the player.
            s.IsAi = ai;
            s.IsOtherPeer = remote;
            db.Skaters.Add(s);
            return s;
        }
    }
}
