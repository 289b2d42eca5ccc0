/*
 * Checks how the animation player starts, blends, wraps and stops clips, by reading clip states
 * and joint transforms after a known number of 0.02 s frames. Most clips hold the arm at one fixed
 * angle, so the arm's angle shows directly which clips contribute and by how much. Play and
 * CrossFade change the player's state at once, while weights, clocks and the pose move on when the
 * host ticks.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Animation;

public class AnimationPlaybackTests
{
    [Fact]
    public void Cross_fade_moves_weights_linearly_and_blends_the_pose()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.Anim.AddClip(Rig.Hold("A", 0f));
        rig.Anim.AddClip(Rig.Hold("B", 90f));
        Assert.True(rig.Anim.Play("A"));
        host.RunTicks(3);

        Assert.True(rig.Anim.CrossFade("B", 0.2f));
        var a = rig.Anim["A"]!;
        var b = rig.Anim["B"]!;
        // CrossFade itself moves no weight: both clips count as playing, and B waits at its start
        // until the next frame.
        Assert.Equal((1f, 0f), (a.weight, b.weight));
        Assert.Equal(0f, b.normalizedTime);
        Assert.True(rig.Anim.IsPlaying("A") && rig.Anim.IsPlaying("B"));

        // Five frames are 0.1 s, half of the fade, so the arm stands halfway between 0 and 90
        // degrees.
        host.RunTicks(5);
        Assert.Equal(0.5f, a.weight, 3);
        Assert.Equal(0.5f, b.weight, 3);
        Assert.Equal(45f, rig.ArmAngle(), 1);

        host.RunTicks(5);
        // A clip whose weight has faded to zero is stopped, not left running unseen.
        Assert.False(rig.Anim.IsPlaying("A"));
        Assert.True(rig.Anim.IsPlaying("B"));
        Assert.Equal(1f, b.weight, 5);
        Assert.Equal(90f, rig.ArmAngle(), 1);
    }

    [Fact]
    public void Cross_fade_from_the_middle_of_another_fade_starts_from_the_current_weights()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.Anim.AddClip(Rig.Hold("A", 0f));
        rig.Anim.AddClip(Rig.Hold("B", 90f));
        rig.Anim.Play("A");
        rig.Anim.CrossFade("B", 0.2f);
        host.RunTicks(5);

        // Back to A over 0.1 s: A climbs from 0.5 and B falls from 0.5, both at 5 per second.
        rig.Anim.CrossFade("A", 0.1f);
        // The fade time covers the weight still to go, not a full 0 to 1. Two frames at 5 per
        // second add 0.2; a rate of 1 / 0.1 s would already have brought A to 0.9.
        host.RunTicks(2);
        Assert.Equal(0.7f, rig.Anim["A"]!.weight, 3);
        Assert.Equal(0.3f, rig.Anim["B"]!.weight, 3);
        host.RunTicks(3);
        Assert.False(rig.Anim.IsPlaying("B"));
        Assert.Equal(0f, rig.ArmAngle(), 1);
    }

    [Fact]
    public void Keys_are_interpolated_and_channels_no_playing_clip_keys_return_to_rest()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var swing = new AnimationClip("Swing", 1f, WrapMode.ClampForever);
        swing.Joint(Rig.ArmPath).Rotation(0f, 0f, 0f, 0f).Rotation(1f, 0f, 0f, 90f)
            .Position(0f, new Vector3(0.3f, 0f, 0f)).Position(1f, new Vector3(0.3f, 1f, 0f));
        swing.Joint(string.Empty).Scale(0f, Vector3.One).Scale(1f, new Vector3(2f, 2f, 2f));
        rig.Anim.AddClip(swing);
        rig.Anim.AddClip(Rig.Hold("Still", 10f));
        rig.Anim.Play("Swing");
        rig.Anim["Swing"]!.normalizedTime = 0.5f;
        // Poses the joints at the time just set without a host tick, so the values below are exact
        // midpoints: 45 of 90 degrees, height 0.5 of 1, scale 1.5 between 1 and 2.
        rig.Anim.Sample();

        Assert.Equal(45f, rig.ArmAngle(), 1);
        Assert.Equal(0.5f, rig.Arm.localPosition.Y, 4);
        Assert.Equal(1.5f, rig.Root.transform.localScale.X, 4);

        // "Still" keys only the arm's rotation: the arm's height and the root's scale go back to rest.
        rig.Anim.Play("Still");
        host.Tick();
        Assert.Equal(10f, rig.ArmAngle(), 1);
        // Rest is the pose the rig was built with, where the arm sits at x = 0.3, so that offset
        // is taken off before comparing with zero.
        Assert.Equal(Vector3.Zero, rig.Arm.localPosition - new Vector3(0.3f, 0f, 0f));
        Assert.Equal(Vector3.One, rig.Root.transform.localScale);
    }

    [Fact]
    public void Wrap_modes_decide_what_happens_at_the_end()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        var once = new AnimationClip("Once", 0.1f, WrapMode.Once);
        once.Joint(Rig.ArmPath).Rotation(0f, 0f, 0f, 0f).Rotation(0.1f, 0f, 0f, 30f);
        rig.Anim.AddClip(once);
        var clamp = new AnimationClip("Clamp", 0.1f, WrapMode.ClampForever);
        clamp.Joint(Rig.ArmPath).Rotation(0f, 0f, 0f, 0f).Rotation(0.1f, 0f, 0f, 60f);
        rig.Anim.AddClip(clamp);
        rig.Anim.AddClip(Rig.Hold("Loop", 0f, 0.1f));

        rig.Anim.Play("Once");
        // Six frames are 0.12 s, just past the 0.1 s end. The clip stops and its clock rewinds to
        // 0, yet the joints are not moved back.
        host.RunTicks(6);
        Assert.False(rig.Anim.IsPlaying("Once"));
        Assert.Equal(0f, rig.Anim["Once"]!.normalizedTime);
        Assert.Equal(30f, rig.ArmAngle(), 1); // the last pose stays

        rig.Anim.Play("Clamp");
        // Four clip lengths later the clip still counts as playing, with its clock held at 1.
        host.RunTicks(20);
        Assert.True(rig.Anim.IsPlaying("Clamp"));
        Assert.Equal(1f, rig.Anim["Clamp"]!.normalizedTime);
        Assert.Equal(60f, rig.ArmAngle(), 1);

        rig.Anim.Play("Loop");
        // Seven frames are 1.4 cycles, and the normalized time of a loop is reported wrapped, as
        // 0.4. Play also stopped the clamped clip, which would not have ended by itself.
        host.RunTicks(7);
        Assert.True(rig.Anim.IsPlaying("Loop"));
        Assert.Equal(0.4f, rig.Anim["Loop"]!.normalizedTime, 3);
        Assert.False(rig.Anim.IsPlaying("Clamp"));
    }

    [Fact]
    public void Play_keeps_a_playing_clip_going_and_speed_scales_its_clock()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.Anim.AddClip(Rig.Hold("Ride", 0f, 1f));
        rig.Anim.Play("Ride");
        rig.Anim["Ride"]!.speed = 2f;
        // Five frames at speed 2 advance the clock by 0.2 s. The clip is 1 s long, so time and
        // normalizedTime agree.
        host.RunTicks(5);
        Assert.Equal(0.2f, rig.Anim["Ride"]!.normalizedTime, 3);
        Assert.Equal(0.2f, rig.Anim["Ride"]!.time, 3);

        // Playing a clip that is already playing must not rewind it.
        rig.Anim.Play("Ride");
        Assert.Equal(0.2f, rig.Anim["Ride"]!.normalizedTime, 3);

        // At speed 0 the clock stands still.
        rig.Anim["Ride"]!.speed = 0f;
        host.RunTicks(5);
        Assert.Equal(0.2f, rig.Anim["Ride"]!.normalizedTime, 3);
    }

    [Fact]
    public void The_default_clip_plays_by_itself_on_the_first_frame()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.Anim.clip = Rig.Hold("Idle", 20f);
        // No Play call is made: one tick both starts the clip and poses the arm.
        host.Tick();
        Assert.True(rig.Anim.IsPlaying("Idle"));
        Assert.Equal(20f, rig.ArmAngle(), 1);

        var quiet = new Rig();
        quiet.Anim.clip = Rig.Hold("Idle", 20f);
        // Set before this rig's first frame, which is when the default clip would start.
        quiet.Anim.playAutomatically = false;
        host.Tick();
        Assert.False(quiet.Anim.isPlaying);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_one_log_line()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.Anim.AddClip(Rig.Hold("Idle", 0f));
        rig.Anim.Play("Idle");
        var lines = new List<string>();
        // The listener is removed when the block ends, so only the two refused calls are counted.
        using (Debug.AddListener((_, text) => lines.Add(text)))
        {
            Assert.False(rig.Anim.Play("Kickflip"));
            Assert.Single(lines);
            Assert.Contains("Kickflip", lines[0]);
            Assert.False(rig.Anim.CrossFade("Heelflip", 0.2f));
        }

        Assert.Equal(2, lines.Count);
        // A refused call leaves the current clip alone, and looking up an unknown clip gives null
        // instead of throwing.
        Assert.True(rig.Anim.IsPlaying("Idle"));
        Assert.Null(rig.Anim["Kickflip"]);
    }

    [Fact]
    public void A_copy_of_a_model_plays_on_its_own_joints()
    {
        using var host = new HeadlessHost();
        var rig = new Rig();
        rig.Anim.AddClip(Rig.Hold("A", 0f));
        rig.Anim.AddClip(Rig.Hold("B", 90f));
        rig.Anim.Play("A");
        host.Tick();

        // Copied while the source is playing, so a state or joint shared by the two would show up
        // below. The copy can play B without AddClip, so it has the clips as well.
        var copy = GameObject.Instantiate(rig.Root);
        var copyAnim = copy.GetComponent<Vellora.Engine.Animation>()!;
        copyAnim.Play("B");
        host.Tick();

        Assert.True(rig.Anim.IsPlaying("A") && !rig.Anim.IsPlaying("B"));
        Assert.Equal(0f, rig.ArmAngle(), 1);
        // ArmAngle reads the source's arm; the copy's own arm has to be found by its path.
        var copyArm = copy.transform.Find(Rig.ArmPath)!;
        Assert.Equal(90f, Quat.ToEuler(copyArm.localRotation).Z, 1);
    }
}
