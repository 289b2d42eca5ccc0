/*
 * Registers the clips for moving without riding: running with the board in hand, turning, jumping,
 * landing, remounting, lying down and getting up. OnFoot passes recipes to the callback, attaching
 * events to a recipe before adding it. Running, turning, jumping and landing motions start from
 * Standing, then overwrite hips, feet and the free arm. They call Carry after the hips are final,
 * because it places the board from them. Transitions blend two finished frames instead.
 */
using Vellora.Engine;
using static Vellora.Game.SkaterMotionKit;

namespace Vellora.Game;

/// <summary>The on-foot clips of the run-up (the board carried in the right hand) and the lying-down pose.</summary>
internal static partial class SkaterMotions
{
    /// <summary>
    /// One full cycle, so both feet step once within it. Stepping reads this constant directly, so
    /// its clips must keep this length to loop without a jump.
    /// </summary>
    private const float Stride = 0.6f;

    private static void OnFoot(Action<SkaterClipRecipe> add)
    {
        add(HoldClip(SkaterClips.RunStart, SkaterClips.RunStartLength, RunStart));
        add(LoopClip(SkaterClips.Running, Stride, t => Run(t, Stride, 1f)));
        // The period goes in twice and must agree, or the phase would not complete its turn at the
        // loop point. Here it is 0.48, with the reach grown to 0.38 * 1.3 = 0.494.
        add(LoopClip(SkaterClips.Running2, Stride * 0.8f, t => Run(t, Stride * 0.8f, 1.3f)));
        // The length matches the period of the wave inside Standing, so the sway closes on itself.
        add(LoopClip(SkaterClips.RunWait, 2f, t => SkaterFrame.Of(Standing(t))));
        add(LoopClip(SkaterClips.RunTurnRight, Stride, t => Stepping(t, 1f)));
        add(LoopClip(SkaterClips.RunTurnLeft, Stride, t => Stepping(t, -1f)));
        add(HoldClip(SkaterClips.RunJump, 0.6f, RunJump));
        var rand = HoldClip(SkaterClips.RunRand, SkaterClips.RunRandLength, RunRand);
        rand.AddEvent(SkaterClips.Impact, SkaterClips.ImpactAt);
        rand.AddEvent(SkaterClips.RunRandingEnd, 1f);
        add(rand);
        var end = HoldClip(SkaterClips.RunEnd, SkaterClips.RunEndLength, RunEnd);
        end.AddEvent(SkaterClips.RunEndEvent, 1f);
        add(end);
        add(HoldClip(SkaterClips.Coffin, 0.5f, LieDown));
        var up = HoldClip(SkaterClips.CoffinReturn, SkaterClips.CoffinReturnLength, t => GetUp(t / SkaterClips.CoffinReturnLength));
        up.AddEvent(SkaterClips.CoffinEnd, 1f);
        add(up);
    }

    /// <summary>Standing on foot facing +z, the board carried upright at the right hip.</summary>
    private static SkaterPose Standing(float t)
    {
        var w = Wave(t, 2f);
        var p = new SkaterPose
        {
            Hips = new Vector3(0f, SkaterBones.StandingHips - 0.03f + (0.005f * w), 0f),
            HipsRot = Quat.Euler(2f, 0f, 0f),
            Spine = new Vector3(2f + w, 0f, 0f),
            Chest = new Vector3(2f, 0f, -2f),
            Head = new Vector3(-3f, 0f, 0f),
        };
        FootAt(p, 0, new Vector3(-0.12f, SkaterBones.AnkleHeight, 0.02f), new Vector3(0f, 0f, 1f), -8f);
        FootAt(p, 1, new Vector3(0.12f, SkaterBones.AnkleHeight, -0.02f), new Vector3(0f, 0f, 1f), 8f);
        Arm(p, 0, 10f, 5f + (2f * w), 15f);
        Carry(p, 0f);
        return p;
    }

    /// <summary>The board held by its edge in the right hand, swung by <paramref name="swing"/> degrees.</summary>
    private static void Carry(SkaterPose p, float swing)
    {
        // The grip point lies in the hips' frame, so the board follows their lean and twist.
        // Subtracting the rotated toe edge from it puts that edge, not the board's pivot, in the
        // hand.
        var hip = p.Hips + Vector3.Transform(new Vector3(0.36f, -0.2f, 0.02f), p.HipsRot);
        p.BoardRot = p.HipsRot * Quat.Euler(swing, 0f, 90f);
        p.Board = hip - Vector3.Transform(ToeEdge, p.BoardRot);
        Grab(p, 1, ToeEdge);
        p.Arms[1].Pole = Vector3.Transform(new Vector3(0.3f, 0f, -1f), p.HipsRot);
    }

    private static SkaterFrame Run(float t, float period, float effort)
    {
        var phase = t / period * MathF.Tau;
        var p = Standing(0f);
        // The doubled phase bobs the hips twice a cycle: highest, 0.07 below standing, as one foot
        // passes the other, and lowest, 0.13 below, when the feet are furthest apart.
        p.Hips = new Vector3(0f, SkaterBones.StandingHips - 0.1f + (0.03f * MathF.Cos(2f * phase)), 0f);
        p.HipsRot = Quat.Euler(8f * effort, 6f * MathF.Sin(phase), 0f);
        p.Spine = new Vector3(6f * effort, -6f * MathF.Sin(phase), 0f);
        p.Chest = new Vector3(4f * effort, -8f * MathF.Sin(phase), 0f);
        for (var side = 0; side < 2; side++)
        {
            // Each foot swings through the air forward and pushes back on the ground, half a stride apart.
            var ph = phase + (side * MathF.PI);
            // At ph = 0 the foot is under the body at full lift; a quarter turn later it is
            // furthest forward and down. Through the next half turn the cosine is negative, so
            // lift stays 0 while the foot travels back.
            var along = 0.38f * effort * MathF.Sin(ph);
            var lift = MathF.Max(0f, MathF.Cos(ph)) * 0.22f * effort;
            FootAt(p, side, new Vector3(side == 0 ? -0.1f : 0.1f, SkaterBones.AnkleHeight + lift, along), new Vector3(0f, 0f, 1f), side == 0 ? -4f : 4f);
            // The yaw is repeated because this assignment replaces the foot's whole rotation.
            p.Legs[side].Rotation = Quat.Euler(-25f * MathF.Cos(ph), side == 0 ? -4f : 4f, 0f);
        }

        Arm(p, 0, 12f, 45f * effort * MathF.Sin(phase + MathF.PI), 70f);
        Carry(p, 15f * MathF.Sin(phase));
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame Stepping(float t, float side)
    {
        // Turning on the spot: small steps, the hips twisting toward the turn.
        var phase = t / Stride * MathF.Tau;
        var p = Standing(0f);
        p.HipsRot = Quat.Euler(2f, side * (10f + (6f * MathF.Sin(phase))), 0f);
        p.Head = new Vector3(-3f, side * 18f, 0f);
        for (var leg = 0; leg < 2; leg++)
        {
            var lift = MathF.Max(0f, MathF.Sin(phase + (leg * MathF.PI))) * 0.1f;
            // Dividing by 0.1 turns lift back into 0 to 1, so a foot shifts sideways only while
            // raised: turning right, foot 0 goes from -0.13 to -0.09 and back.
            var x = (leg == 0 ? -0.13f : 0.13f) + (side * 0.04f * lift / 0.1f);
            FootAt(p, leg, new Vector3(x, SkaterBones.AnkleHeight + lift, 0f), new Vector3(0f, 0f, 1f), side * 15f);
        }

        Arm(p, 0, 25f, 10f * side, 30f);
        Carry(p, side * 10f);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame RunStart(float t)
    {
        // Off the board: the back foot steps down, the body turns to face forward, the hand picks the
        // board up.
        var u = Ease(t, 0f, SkaterClips.RunStartLength);
        // A quarter into the stride foot 0 is fully forward, foot 1 fully back and neither is
        // lifted.
        return SkaterFrame.Mix(SkaterFrame.Of(Ride(0.4f)), Run(Stride * 0.25f, Stride, 1f), u);
    }

    private static SkaterFrame RunJump(float t)
    {
        var tuck = Hold(t, 0f, 0.2f, 0.4f, 0.6f);
        var p = Standing(0f);
        p.Hips += new Vector3(0f, -0.05f * tuck, 0f);
        p.HipsRot = Quat.Euler(10f * tuck, 0f, 0f);
        FootAt(p, 0, new Vector3(-0.12f, SkaterBones.AnkleHeight + (0.4f * tuck), 0.15f * tuck), new Vector3(0f, 0f, 1f), -8f);
        FootAt(p, 1, new Vector3(0.12f, SkaterBones.AnkleHeight + (0.3f * tuck), -0.1f * tuck), new Vector3(0f, 0f, 1f), 8f);
        Arm(p, 0, 40f + (60f * tuck), 60f * tuck, 30f);
        Carry(p, -20f * tuck);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame RunRand(float t)
    {
        // Standing's foot targets are left alone, so lowering the hips by up to 0.35 bends the
        // knees over planted feet.
        var squat = Hold(t / SkaterClips.RunRandLength, 0f, 0.15f, 0.35f, 0.9f);
        var p = Standing(0f);
        p.Hips += new Vector3(0f, -0.35f * squat, -0.08f * squat);
        p.HipsRot = Quat.Euler(30f * squat, 0f, 0f);
        p.Head = new Vector3(-20f * squat, 0f, 0f);
        Arm(p, 0, 30f, 50f * squat, 40f);
        Carry(p, 0f);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame RunEnd(float t)
    {
        // Drop the board ahead, hop, land on it.
        var u = t / SkaterClips.RunEndLength;
        var ride = SkaterFrame.Of(Ride(0.35f));
        var hop = Standing(0f);
        hop.Hips += new Vector3(0f, 0.1f, 0f);
        FootAt(hop, 0, new Vector3(-0.12f, 0.35f, 0.1f), new Vector3(0f, 0f, 1f), 30f);
        FootAt(hop, 1, new Vector3(0.12f, 0.3f, -0.1f), new Vector3(0f, 0f, 1f), 30f);
        hop.Board = SkaterPose.BoardRest;
        hop.BoardRot = Quaternion.Identity;
        // Standing left this hand gripping the board, which now lies on the ground, so the arm
        // needs a free pose.
        Arm(hop, 1, 40f, 10f, 30f);
        var first = SkaterFrame.Mix(SkaterFrame.Of(Standing(0f)), SkaterFrame.Of(hop), Ease(u, 0f, 0.5f));
        // The two blends run one after the other, so the hop pose is reached in full at the
        // halfway point before the ride stance takes over.
        return SkaterFrame.Mix(first, ride, Ease(u, 0.5f, 1f));
    }

    /// <summary>Lying on the back along the board, head over the tail, arms crossed on the chest.</summary>
    private static SkaterPose Lying()
    {
        var p = new SkaterPose
        {
            Hips = new Vector3(0f, 0.21f, 0.1f),
            HipsRot = Quat.Euler(-90f, 0f, 0f),
            Spine = new Vector3(-4f, 0f, 0f),
            Neck = new Vector3(-8f, 0f, 0f),
            Head = new Vector3(-10f, 0f, 0f),
        };
        FootAt(p, 0, new Vector3(-0.09f, 0.2f, 1.02f), new Vector3(0f, 1f, 0f), 0f);
        FootAt(p, 1, new Vector3(0.09f, 0.2f, 1.02f), new Vector3(0f, 1f, 0f), 0f);
        p.Legs[0].Rotation = p.Legs[1].Rotation = Quat.Euler(-90f, 0f, 0f) * Quat.Euler(-60f, 0f, 0f);
        // Each hand goes past the centre line to the other side, at slightly different heights so
        // that the forearms cross.
        p.Arms[0].Target = new Vector3(0.06f, 0.34f, -0.26f);
        p.Arms[1].Target = new Vector3(-0.06f, 0.35f, -0.2f);
        p.Arms[0].Pole = new Vector3(-1f, 0.4f, 0f);
        p.Arms[1].Pole = new Vector3(1f, 0.4f, 0f);
        return p;
    }

    /// <summary>
    /// The blend ends at 0.4 of a 0.5 clip, and its final pose is the one GetUp starts from.
    /// </summary>
    private static SkaterFrame LieDown(float t) =>
        SkaterFrame.Mix(SkaterFrame.Of(Ride(0.6f)), SkaterFrame.Of(Lying()), Ease(t, 0f, 0.4f));

    private static SkaterFrame GetUp(float u) =>
        SkaterFrame.Mix(SkaterFrame.Of(Lying()), SkaterFrame.Of(Ride(0.45f)), Ease(u, 0.1f, 0.95f));
}
