/*
 * Checks the timing, end state and callbacks of UIAnimator's scale, move and spin animations. Each
 * test starts an animation, runs a counted number of frames and compares the value with the one
 * expected at that time. Setting Time.timeScale to 0 tells the two clocks apart: scales and spins
 * go on while the game is paused, moves stand still. Most runs go a few frames past the end, to
 * show that the final value holds and the callback ran once.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.UI.Anim;

// Frames are 0.02 s: 50 frames make one second of real (and, at time scale 1, game) time.
public sealed class UIAnimatorTests : IDisposable
{
    private const float Eps = 1e-3f;
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static UIAnimator Animator(string name = "Panel")
    {
        var go = new GameObject(name);
        return go.AddComponent<UIAnimator>();
    }

    /// <summary>
    /// An axis outside the mode goes to 0 and does not keep its old size: xy ends at (1, 1, 0).
    /// </summary>
    [Theory]
    [InlineData(ScaleMode.xyz, 1f, 1f, 1f)]
    [InlineData(ScaleMode.xy, 1f, 1f, 0f)]
    [InlineData(ScaleMode.xz, 1f, 0f, 1f)]
    [InlineData(ScaleMode.yz, 0f, 1f, 1f)]
    [InlineData(ScaleMode.x, 1f, 0f, 0f)]
    [InlineData(ScaleMode.y, 0f, 1f, 0f)]
    [InlineData(ScaleMode.z, 0f, 0f, 1f)]
    public void A_scale_grows_only_the_axes_of_its_mode_through_the_whole_animation(ScaleMode mode, float ax, float ay, float az)
    {
        var a = Animator();
        host.Tick();
        var axes = new Vector3(ax, ay, az);
        a.Animation_ToScale(AnimCurve.Linear, ScaleSwitch.OpenPanel, mode, null);
        for (var frame = 1; frame <= 60; frame++)
        {
            host.Tick();
            // Linear over one second: frame 25 gives 0.5, frame 50 gives 1, and the last ten
            // frames must stay at 1.
            var expected = axes * MathF.Min(frame * 0.02f, 1f);
            Assert.True(Vector3.Distance(expected, a.transform.localScale) < Eps, $"frame {frame}: scale {a.transform.localScale}, expected {expected}");
        }

        Assert.False(a.isScaling);
    }

    [Fact]
    public void Opening_shows_the_panel_and_its_start_objects_and_runs_on_real_time_while_the_game_is_paused()
    {
        var a = Animator();
        var starts = Enumerable.Range(0, 3).Select(i => new GameObject("start" + i)).ToList();
        starts.ForEach(s => s.SetActive(false));
        a.StartGames = starts;
        a.gameObject.SetActive(false);
        // The curve overshoots to 1.2 at half time, which is frame 25, so the check there shows
        // that the curve is followed and not a straight line.
        a.scaleCurve = new AnimCurve((0f, 0f), (0.5f, 1.2f), (1f, 1f));
        var runs = 0;

        Time.timeScale = 0f;
        a.Animation_ToScale(a.scaleCurve, ScaleSwitch.OpenPanel, ScaleMode.xyz, () => runs++);
        // No frame has run yet, so the call itself must switch on the panel and its start objects.
        Assert.True(a.gameObject.activeSelf && starts.All(s => s.activeSelf));
        host.RunTicks(25);
        Assert.Equal(1.2f, a.transform.localScale.X, 3);
        host.RunTicks(30);

        // Three start objects still make one animation: the action ran once and the panel is at full size.
        Assert.Equal(1, runs);
        Assert.Equal(Vector3.One, a.transform.localScale);
        Assert.True(a.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_with_no_start_objects_still_shrinks_hides_the_panel_and_runs_its_action_once()
    {
        var a = Animator();
        host.Tick();
        var runs = 0;
        // After 10 frames, or 0.2 s, X is 1 - 0.2 = 0.8. Z is outside the xy mode and is 0 even
        // while the panel closes.
        a.Animation_ToScale(null, ScaleSwitch.ClosePanel, ScaleMode.xy, () => runs++);

        // Without a curve a close shrinks straight from full size to nothing.
        host.RunTicks(10);
        Assert.Equal(0.8f, a.transform.localScale.X, 3);
        Assert.Equal(0f, a.transform.localScale.Z);
        host.RunTicks(45);
        Assert.Equal(1, runs);
        Assert.False(a.gameObject.activeSelf);

        // Closing a panel already hidden has nothing to shrink; the follow-up still runs, once.
        a.Animation_ToScale(null, ScaleSwitch.ClosePanel, ScaleMode.xyz, () => runs++);
        // No frames run in between: for a hidden panel the action is called before
        // Animation_ToScale returns.
        Assert.Equal(2, runs);
    }

    [Fact]
    public void A_move_runs_on_game_time_lands_on_its_target_and_ignores_a_second_move_meanwhile()
    {
        var a = Animator();
        var target = new GameObject("target");
        target.transform.position = new Vector3(10f, 0f, 0f);
        a.targetTransform = target.transform;
        host.Tick();
        var done = new List<string>();

        a.Animation_Move(null, () => done.Add("first"));
        // Paused, 20 frames add nothing to the move, so the 25 frames after the pause are 0.5 s
        // and bring it to 5 of 10.
        Time.timeScale = 0f;
        host.RunTicks(20);
        Assert.Equal(0f, a.transform.position.X);

        Time.timeScale = 1f;
        host.RunTicks(25);
        Assert.Equal(5f, a.transform.position.X, 2);
        // The target moves away in mid-flight, but the running move keeps the goal it started with
        // and ends at 10. The second call is dropped along with its action, so "second" never
        // appears in the list.
        target.transform.position = new Vector3(-10f, 0f, 0f);
        a.Animation_Move(null, () => done.Add("second"));
        host.RunTicks(30);

        Assert.Equal(["first"], done);
        Assert.Equal(new Vector3(10f, 0f, 0f), a.transform.position);
        Assert.False(a.isAnimating);

        // Back goes to where the node started.
        a.MoveBack();
        host.RunTicks(60);
        Assert.Equal(Vector3.Zero, a.transform.position);
    }

    [Fact]
    public void A_move_without_a_target_does_nothing()
    {
        var a = Animator();
        host.Tick();
        var runs = 0;
        a.Animation_Move(AnimCurve.Linear, () => runs++);
        // Even with the move loop switched on, a missing target means no movement, no callback and
        // no exception.
        a.openMoveLoop = true;
        host.RunTicks(60);
        Assert.False(a.isAnimating);
        Assert.Equal(0, runs);
        Assert.Equal(Vector3.Zero, a.transform.position);
    }

    [Fact]
    public void A_scale_started_during_a_move_starts_from_its_own_beginning_and_leaves_the_move_on_time()
    {
        var a = Animator();
        a.targetTransform = new GameObject("target").transform;
        a.targetTransform.position = new Vector3(0f, 4f, 0f);
        host.Tick();
        var moved = 0;
        a.Animation_Move(null, () => moved++);
        host.RunTicks(30);

        // The move is 30 frames in when the scale starts, and the scale must still begin at zero,
        // so the two cannot share one elapsed time.
        a.Animation_ToScale(null, ScaleSwitch.OpenPanel, ScaleMode.xyz, null);
        Assert.Equal(Vector3.Zero, a.transform.localScale);
        host.RunTicks(10);
        Assert.Equal(0.2f, a.transform.localScale.X, 3);
        // The move has had 30 + 10 = 40 frames, or 0.8 s, so Y is 0.8 * 4 = 3.2, while the scale
        // has had 10 and is at 0.2. Eleven more frames make 51 and finish the move alone.
        Assert.Equal(1.6f * 2f, a.transform.position.Y, 2);
        host.RunTicks(11);
        Assert.Equal(1, moved);
    }

    [Fact]
    public void A_spin_turns_every_object_about_z_once_on_real_time_and_the_automatic_one_repeats_until_switched_off()
    {
        var a = Animator();
        var icons = new List<GameObject> { new("icon1"), new("icon2") };
        a.RotateGames = icons;
        a.animTime = 1f;
        host.Tick();
        var done = 0;

        Time.timeScale = 0f;
        // 25 frames are half a turn, 180 degrees for each icon. Two icons still make one
        // animation, so done ends at 1.
        a.RotateAnimation(null, () => done++);
        host.RunTicks(25);
        Assert.All(icons, i => Assert.Equal(180f, i.transform.localEulerAngles.Z, 1));
        host.RunTicks(30);
        Assert.Equal(1, done);

        var once = 0;
        var complete = 0;
        // The first action runs when the repeating ends, the second after each turn. Turns take
        // about frames 0-50, 100-150 and 200-250, so once is 1 at frame 55 and 2 at frame 155.
        a.RotateAnimation_Auto(AnimCurve.Linear, () => complete++, () => once++);
        // Each turn is a second, then a second's rest.
        host.RunTicks(55);
        Assert.Equal(1, once);
        host.RunTicks(100);
        Assert.Equal(2, once);
        // Switched off during the rest after the second turn. One more turn still runs, which
        // brings once to 3, and only then does complete run.
        a.rotateSwitch_Auto = false;
        host.RunTicks(110);
        Assert.Equal((3, 1), (once, complete));
        host.RunTicks(200);
        Assert.Equal((3, 1), (once, complete));
    }

    [Fact]
    public void The_continuous_spin_turns_the_node_by_its_speed_on_real_time_only_while_on_with_an_object()
    {
        var a = Animator();
        host.Tick();
        Time.timeScale = 0f;
        // Starting without an object leaves the spin off.
        a.StartRotation(null);
        host.RunTicks(10);
        Assert.Equal(0f, a.transform.eulerAngles.Y, 3);

        a.StartRotation(a.gameObject);
        // 50 frames are one second, so the speed is 45 degrees a second about Y. Stopping keeps
        // the angle reached and does not turn the node back.
        host.RunTicks(50);
        Assert.Equal(45f, a.transform.eulerAngles.Y, 1);
        a.StopRotation(a.gameObject);
        host.RunTicks(50);
        Assert.Equal(45f, a.transform.eulerAngles.Y, 1);
    }
}
