using Vellora.Engine;
using static Vellora.Game.SkaterMotionKit;

namespace Vellora.Game;

/// <summary>The riding clips of the posture states: idles, pushing, turns, brakes, crouches, landings and the fall.</summary>
internal static partial class SkaterMotions
{
    private static void Riding(Action<SkaterClipRecipe> add)
    {
        add(LoopClip(SkaterClips.IdleHigh, 2f, t => Idle(t, 0.1f, 2f)));
        add(LoopClip(SkaterClips.IdleMiddle, 1.6f, t => Idle(t, 0.5f, 1.6f)));
        add(LoopClip(SkaterClips.IdleLow, 1.2f, t => Idle(t, 0.95f, 1.2f)));
        add(Push());
        add(LoopClip(SkaterClips.TurnRight, 1.2f, t => Turn(t, 1f, 0.35f)));
        add(LoopClip(SkaterClips.TurnLeft, 1.2f, t => Turn(t, -1f, 0.35f)));
        add(LoopClip(SkaterClips.TurnLowRight, 1.2f, t => Turn(t, 1f, 0.95f)));
        add(LoopClip(SkaterClips.TurnLowLeft, 1.2f, t => Turn(t, -1f, 0.95f)));
        add(LoopClip(SkaterClips.Air, 1.6f, AirFloat));
        add(HoldClip(SkaterClips.BrakeSlide, 0.4f, BrakeSlide));
        add(HoldClip(SkaterClips.BrakeTail, 0.3f, BrakeTail));
        add(HoldClip(SkaterClips.Crouch, SkaterClips.CrouchLength, t => Crouch(t, false)));
        add(HoldClip(SkaterClips.CrouchNollie, SkaterClips.CrouchLength, t => Crouch(t, true)));
        var rand = HoldClip(SkaterClips.Rand, SkaterClips.RandLength, t => Landing(t / SkaterClips.RandLength, 1f));
        rand.AddEvent(SkaterClips.Impact, SkaterClips.ImpactAt);
        rand.AddEvent(SkaterClips.RandingEnd, 1f);
        add(rand);
        var randShort = HoldClip(SkaterClips.RandShort, SkaterClips.RandShortLength, t => Landing(t / SkaterClips.RandShortLength, 0.55f));
        randShort.AddEvent(SkaterClips.Impact, SkaterClips.ImpactAt);
        randShort.AddEvent(SkaterClips.RandingEnd, 1f);
        add(randShort);
        var fall = HoldClip(SkaterClips.FallOver, SkaterClips.FallOverLength, FallOver);
        fall.AddEvent(SkaterClips.FallOverEnd, 1f);
        add(fall);
        add(LoopClip(SkaterClips.Pose, 3f, PoseMenu));
        add(LoopClip(SkaterClips.PoseTired, 2f, PoseTired));
    }

    private static SkaterFrame Idle(float t, float depth, float period)
    {
        // Breathing: the knees give a little, and the arms drift, once a cycle.
        var w = Wave(t, period);
        var p = Ride(depth + (0.04f * w));
        p.Head += new Vector3(2f * w, 0f, 0f);
        ArmsOut(p, 14f + (22f * depth) + (3f * w), 8f + (28f * depth), 18f + (30f * depth));
        return SkaterFrame.Of(p);
    }

    private static SkaterClipRecipe Push()
    {
        var clip = LoopClip(SkaterClips.Push, SkaterClips.PushLength, t =>
        {
            var u = t / SkaterClips.PushLength;
            var p = Ride(0.35f);
            // Turned toward the nose to push: the front foot points along the board.
            p.HipsRot = Quat.Euler(14f, 35f, 0f);
            p.Hips = new Vector3(0.04f, 0.84f, 0.08f);
            p.Chest = new Vector3(10f, 10f, 0f);
            p.Head = new Vector3(-10f, -10f, 0f);
            p.FootOnDeck(0, FrontFootZ - 0.02f, -70f);
            // The back foot leaves the deck, reaches forward to the ground beside the board, kicks back
            // and steps back on: ground contact from 0.3 to 0.6 of the cycle, the kick in the middle.
            var off = Hold(u, 0.08f, 0.25f, 0.75f, 0.95f);
            var sweep = Ease(u, 0.25f, 0.7f);
            var ground = new Vector3(0.22f, SkaterBones.AnkleHeight + (0.06f * (1f - Hold(u, 0.28f, 0.32f, 0.58f, 0.62f))), 0.35f - (0.75f * sweep));
            var deck = DeckSpot(1);
            FootAt(p, 1, Vector3.Lerp(deck, ground, off), new Vector3(0.2f, 0.2f, 1f), 20f + (60f * (1f - off)));
            var swing = Hold(u, 0.2f, 0.5f, 0.7f, 0.95f);
            Arm(p, 0, 20f, 30f + (20f * swing), 30f);
            Arm(p, 1, 25f, 10f - (40f * swing), 25f);
            return SkaterFrame.Of(p);
        });
        clip.AddEvent(SkaterClips.PushKick, SkaterClips.PushKickAt);
        return clip;
    }

    private static SkaterFrame Turn(float t, float side, float depth)
    {
        // Lean into the turn: toe side (right) or heel side (left), arms leading, the low turn with a
        // hand reaching for the ground.
        var w = Wave(t, 1.2f);
        var p = Ride(depth, side * (0.8f + (0.05f * w)));
        p.Chest += new Vector3(0f, side * 12f, side * -6f);
        p.Head += new Vector3(0f, side * 10f, 0f);
        if (depth > 0.8f)
        {
            var hand = side > 0 ? 1 : 0;
            Arm(p, 1 - hand, 35f, 30f, 40f);
            p.Arms[hand].Target = new Vector3(side > 0 ? 0.45f : -0.45f, 0.12f + (0.03f * w), side > 0 ? -0.2f : 0.15f);
            p.Arms[hand].Pole = new Vector3(0f, 1f, -1f);
        }
        else
        {
            Arm(p, 0, 30f + (side * 15f), 20f + (side * 25f), 30f);
            Arm(p, 1, 30f - (side * 15f), 20f - (side * 25f), 30f);
        }

        return SkaterFrame.Of(p);
    }

    private static SkaterFrame AirFloat(float t)
    {
        var w = Wave(t, 1.6f);
        var p = Ride(0.55f);
        p.Board += new Vector3(0f, 0.08f, 0f);
        Feet(p);
        ArmsOut(p, 55f + (8f * w), 5f, 25f);
        p.Head += new Vector3(15f, 0f, 0f);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame BrakeSlide(float t)
    {
        // A power slide: the board skids crosswise, the body leans back against it.
        var s = Ease(t, 0f, 0.3f);
        var p = Ride(0.7f, -0.4f * s);
        p.BoardRot = Quat.Euler(0f, -80f * s, 12f * s);
        p.HipsRot = Quat.Euler(10f, 80f - (70f * s), 15f * s);
        p.Hips = new Vector3(-0.12f * s, 0.72f, 0f);
        Feet(p);
        ArmsOut(p, 60f, -20f, 20f);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame BrakeTail(float t)
    {
        // The tail drags: the nose up, the weight on the back foot.
        var s = Ease(t, 0f, 0.25f);
        var p = Ride(0.3f);
        p.Board = SkaterPose.BoardRest + new Vector3(0f, 0.06f * s, 0f);
        p.BoardRot = Quat.Euler(-14f * s, 0f, 0f);
        p.Hips += new Vector3(0f, 0f, -0.12f * s);
        p.HipsRot = Quat.Euler(-4f * s, 80f, 0f);
        Feet(p);
        p.FootOnDeck(1, -0.32f);
        ArmsOut(p, 35f, 30f * s, 40f);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame Crouch(float t, bool nollie)
    {
        var s = Ease(t, 0f, SkaterClips.CrouchLength);
        var p = Ride(0.3f + (0.7f * s));
        if (nollie)
        {
            // Weight over the nose, the front foot on it to pop.
            p.Hips += new Vector3(0f, 0f, 0.1f * s);
            p.HipsRot = Quat.Euler(22f, 80f, -6f * s);
            p.FootOnDeck(0, FrontFootZ + (0.12f * s), -8f);
            p.FootOnDeck(1, BackFootZ + (0.06f * s), 10f);
        }
        else
        {
            p.FootOnDeck(1, BackFootZ - (0.12f * s), 10f);
        }

        ArmsOut(p, 20f + (25f * s), 30f + (30f * s), 40f + (40f * s));
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame Landing(float u, float hard)
    {
        // Touch down deep and rise back to the middle stance.
        var squash = Hold(u, 0f, 0.15f, 0.35f, 1f);
        var p = Ride(0.45f + (0.55f * hard * squash));
        ArmsOut(p, 30f + (35f * squash), 15f + (30f * squash * hard), 30f + (30f * squash));
        p.Head += new Vector3(12f * squash, 0f, 0f);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame FallOver(float t)
    {
        // The board shoots out toward the nose and the skater drops onto the ground, sits and gets up
        // onto the board again (the board comes back under the feet in the last third).
        var u = t / SkaterClips.FallOverLength;
        var out1 = Hold(u, 0f, 0.25f, 0.7f, 0.95f);
        var drop = Hold(u, 0f, 0.3f, 0.65f, 0.95f);
        var p = Ride(0.2f);
        p.Board = SkaterPose.BoardRest + new Vector3(0.15f * out1, 0f, 0.9f * out1);
        p.BoardRot = Quat.Euler(0f, 25f * out1, 0f);
        p.Hips = Vector3.Lerp(p.Hips, new Vector3(-0.25f, 0.18f, -0.1f), drop);
        p.HipsRot = Quaternion.Slerp(p.HipsRot, Quat.Euler(-35f, 80f, 8f), drop);
        p.Spine += new Vector3(30f * drop, 0f, 0f);
        p.Head += new Vector3(30f * drop, 0f, 0f);
        var seat = Vector3.Lerp(DeckSpot(0), new Vector3(0.45f, SkaterBones.AnkleHeight, 0.25f), drop);
        var seatBack = Vector3.Lerp(DeckSpot(1), new Vector3(0.4f, SkaterBones.AnkleHeight, -0.25f), drop);
        if (drop > 0f)
        {
            FootAt(p, 0, drop < 1f && out1 < 0.5f ? Vector3.Lerp(p.OnBoard(new(0f, 0.12f, FrontFootZ)), seat, drop) : seat);
            FootAt(p, 1, seatBack);
        }

        p.Arms[0].Target = Vector3.Lerp(new Vector3(-0.3f, 1.1f, 0.3f), new Vector3(-0.45f, 0.05f, 0.05f), drop);
        p.Arms[1].Target = Vector3.Lerp(new Vector3(-0.2f, 1.2f, -0.4f), new Vector3(-0.45f, 0.05f, -0.3f), drop);
        p.Arms[0].Pole = p.Arms[1].Pole = new Vector3(1f, 0f, 0f);
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame PoseMenu(float t)
    {
        // Standing on the board for the menu, turned to the front, one hand on the hip, the other
        // waving a little.
        var w = Wave(t, 3f);
        var p = Ride(0.05f);
        p.HipsRot = Quat.Euler(2f, 50f + (3f * w), 0f);
        p.Chest = new Vector3(0f, 20f, 0f);
        p.Head = new Vector3(-4f, 18f + (6f * w), 4f * w);
        p.Arms[1].Target = p.Hips + Vector3.Transform(new Vector3(0.2f, 0.08f, 0.05f), p.HipsRot);
        p.Arms[1].Pole = Vector3.Transform(new Vector3(1f, 0f, -1f), p.HipsRot);
        Arm(p, 0, 75f + (10f * w), 40f, 70f + (10f * w));
        return SkaterFrame.Of(p);
    }

    private static SkaterFrame PoseTired(float t)
    {
        // Bent over with the hands on the knees, heaving.
        var w = Wave(t, 1f);
        var p = Ride(0.55f);
        p.HipsRot = Quat.Euler(40f + (3f * w), 75f, 0f);
        p.Hips = new Vector3(-0.1f, 0.78f, 0f);
        p.Spine = new Vector3(18f + (4f * w), 0f, 0f);
        p.Chest = new Vector3(14f + (4f * w), 0f, 0f);
        p.Head = new Vector3(30f, -10f, 0f);
        p.Arms[0].Target = new Vector3(0.15f, 0.5f, 0.16f);
        p.Arms[1].Target = new Vector3(0.15f, 0.5f, -0.15f);
        p.Arms[0].Pole = p.Arms[1].Pole = new Vector3(-1f, 0f, 0f);
        return SkaterFrame.Of(p);
    }

    internal static SkaterClipRecipe LoopClip(string name, float length, Func<float, SkaterFrame> motion) =>
        new(name, length, WrapMode.Loop, motion);

    // One-off motions hold their last pose until the next clip fades them out: a clip that stopped
    // at its end would leave the next cross-fade blending from the rest pose.
    internal static SkaterClipRecipe HoldClip(string name, float length, Func<float, SkaterFrame> motion) =>
        new(name, length, WrapMode.ClampForever, motion);
}
