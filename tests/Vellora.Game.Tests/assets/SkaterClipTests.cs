/*
 * Checks the skater's animation clips, some by reading curves and some by looking at a posed
 * model. The tests for distinct poses, board turns and loop ends sample the joint curves in
 * SkaterClipLibrary.All and need no model. Those for tricks, grabs and grinds build a model,
 * freeze it at one moment through PoseAt and measure where board, hands and feet are. The event
 * test lets the host tick instead, because events have to arrive through real playback, and reads
 * them back from an EventLog put on the model.
 */
using Vellora.Engine;

namespace Vellora.Game.Tests.Assets;

/// <summary>The clips as a player sees them on the model: distinct motions, the board's turns, grabs, feet and events.</summary>
public sealed class SkaterClipTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a host lives for one case,
    /// and it exists before the test body creates its first model.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Notes every event the clips raise, with the physics time it came at.
    private sealed class EventLog : Component
    {
        /// <summary>
        /// Times are in seconds of physics time. The event test clears the list before each clip,
        /// so a count covers one clip.
        /// </summary>
        public readonly List<(string Name, float Time)> Seen = new();

        private void Note(string name) => Seen.Add((name, Time.fixedTime));

        /// <summary>
        /// The clip's events find these methods by name, and nameof logs them under that same name.
        /// A rename here must therefore agree with the clip's event and with the strings the test
        /// filters by.
        /// </summary>
        public void PushKick() => Note(nameof(PushKick));

        public void RandingEnd() => Note(nameof(RandingEnd));

        public void FallOverEnd() => Note(nameof(FallOverEnd));

        public void RunRandingEnd() => Note(nameof(RunRandingEnd));

        public void CoffinEnd() => Note(nameof(CoffinEnd));

        public void impact() => Note(nameof(impact));

        public void RunEnd() => Note(nameof(RunEnd));
    }

    private static (GameObject Model, Animation Anim) Model()
    {
        var model = SkaterModels.Create();
        return (model, model.GetComponent<Animation>()!);
    }

    /// <summary>Holds <paramref name="clip"/> at <paramref name="normalized"/> on the model and poses it.</summary>
    private static void PoseAt(Animation anim, string clip, float normalized)
    {
        // Play comes first, since the time is then set on the state it started; the clip's name is
        // the message if there is no such clip. Sample writes the joints, and only afterwards do
        // the skinned parts follow them. No tick runs here, so without the loop below those parts
        // would still stand in the earlier pose.
        Assert.True(anim.Play(clip), clip);
        anim[clip]!.normalizedTime = normalized;
        anim.Sample();
        foreach (var f in anim.gameObject.GetComponentsInChildren<SkinnedPart>())
        {
            f.Follow();
        }
    }

    /// <summary>
    /// An alias is a second name for a clip. Left in, it would be reported as a pair with the same
    /// poses.
    /// </summary>
    private static IEnumerable<string> DistinctClipNames() =>
        SkaterClips.Names.Where(n => !SkaterClipLibrary.Aliases.ContainsKey(n));

    [Fact]
    public void No_two_clips_sample_the_same_poses()
    {
        // Fractions of each clip's own length, so a copy that merely plays faster or slower still
        // counts as the same motion.
        float[] times = [0.15f, 0.3f, 0.45f, 0.6f, 0.8f];
        var signatures = new Dictionary<string, float[]>();
        foreach (var name in DistinctClipNames())
        {
            var clip = SkaterClipLibrary.All[name];
            var sig = new List<float>();
            foreach (var u in times)
            {
                // Joints are matched by their place in this list, not by path, so the comparison
                // below relies on the clips listing their curves in the same order.
                foreach (var c in clip.jointCurves)
                {
                    var q = c.SampleRotation(u * clip.length);
                    var p = c.SamplePosition(u * clip.length);
                    // Seven numbers for each joint and moment: the rotation at offsets 0 to 3, the
                    // position at 4 to 6. The comparison steps through them by 7.
                    sig.AddRange([q.X, q.Y, q.Z, q.W, p.X, p.Y, p.Z]);
                }
            }

            signatures[name] = [.. sig];
        }

        var same = new List<string>();
        var names = signatures.Keys.ToArray();
        for (var i = 0; i < names.Length; i++)
        {
            // Starting after i visits each pair once and never sets a clip against itself.
            for (var j = i + 1; j < names.Length; j++)
            {
                // Rotations may come out with either sign; compare joint by joint up to it.
                var a = signatures[names[i]];
                var b = signatures[names[j]];
                // Different lengths mean different numbers of curves. That settles the pair at
                // once and keeps the index into b within range.
                var differs = a.Length != b.Length;
                for (var k = 0; !differs && k < a.Length; k += 7)
                {
                    // For unit quaternions this is the cosine of half the angle between them. The
                    // limit of 0.9995 is a half angle of about 1.8 degrees, so joints more than
                    // about 3.6 degrees apart differ.
                    var dot = MathF.Abs((a[k] * b[k]) + (a[k + 1] * b[k + 1]) + (a[k + 2] * b[k + 2]) + (a[k + 3] * b[k + 3]));
                    var move = MathF.Abs(a[k + 4] - b[k + 4]) + MathF.Abs(a[k + 5] - b[k + 5]) + MathF.Abs(a[k + 6] - b[k + 6]);
                    // One joint at one moment is enough: the loop condition stops at the first
                    // difference.
                    differs = dot < 0.9995f || move > 0.01f;
                }

                if (!differs)
                {
                    same.Add(names[i] + " = " + names[j]);
                }
            }
        }

        Assert.True(same.Count == 0, "clips with the same poses: " + string.Join(", ", same));
    }

    // Follows the board's axes: flips turn its up about its long axis, wraps its long axis about its
    // width, shove-its its long axis about the vertical. In turns.
    private static (float Flip, float Wrap, float Shove) BoardTurns(AnimationClip clip)
    {
        var board = clip.FindJoint("skateboard")!;
        const int steps = 400;
        // Small signed turns are added up because the end pose alone can't tell: a double flip
        // ends just as it began, yet its steps sum to 720 degrees, which is 2 turns. Even three
        // turns average only 2.7 degrees a step, far from the 180 at which Angle would take the
        // short way round and change sign.
        float flip = 0f, wrap = 0f, shove = 0f;
        var prev = board.SampleRotation(0f);
        for (var i = 1; i <= steps; i++)
        {
            var q = board.SampleRotation(clip.length * i / steps);
            Vector3 F(Quaternion r) => Vector3.Transform(Vector3.UnitZ, r);
            Vector3 U(Quaternion r) => Vector3.Transform(Vector3.UnitY, r);
            var right = Vector3.Transform(Vector3.UnitX, q);
            // Flip and wrap are measured about the board's own axes at this step, which move with
            // it, while the shove-it uses the fixed vertical. That keeps the parts of a combined
            // trick apart.
            flip += Angle(U(prev), U(q), F(q));
            wrap += Angle(F(prev), F(q), right);
            shove += Angle(F(prev), F(q), Vector3.UnitY);
            prev = q;
        }

        // The wrap's sign is turned round so that the +z end rising counts as positive, as the
        // Impossible's expected 1 needs.
        return (flip / 360f, -wrap / 360f, shove / 360f);
    }

    // The signed angle from a to b about an axis, in degrees, both seen along the axis.
    private static float Angle(Vector3 a, Vector3 b, Vector3 axis)
    {
        // Taking away the part along the axis leaves only the turn about it. From +z to +x about
        // +y, for example, the cross product is +y and the dot product 0, which gives +90 degrees.
        // A vector lying along the axis shrinks to zero and counts as no turn.
        a -= axis * Vector3.Dot(a, axis);
        b -= axis * Vector3.Dot(b, axis);
        return MathF.Atan2(Vector3.Dot(Vector3.Cross(a, b), axis), Vector3.Dot(a, b)) * Mathf.Rad2Deg;
    }

    [Theory]
    [InlineData("KickFlip", 1f, 0f, 0f)]
    [InlineData("HeelFlip", -1f, 0f, 0f)]
    [InlineData("KickFlipDouble", 2f, 0f, 0f)]
    [InlineData("HeelFlipTriple", -3f, 0f, 0f)]
    [InlineData("KickFlipQuad", 4f, 0f, 0f)]
    [InlineData("PopShoveit", 0f, 0f, -0.5f)]
    [InlineData("PopShoveitFS", 0f, 0f, 0.5f)]
    [InlineData("PopShoveit360", 0f, 0f, -1f)]
    [InlineData("PopShoveitFS360", 0f, 0f, 1f)]
    [InlineData("360Flip", 1f, 0f, -1f)]
    [InlineData("VarialKickFlip", 1f, 0f, -0.5f)]
    [InlineData("LaserFlip", -1f, 0f, 1f)]
    [InlineData("Impossible", 0f, 1f, float.NaN)]
    [InlineData("Ollie", 0f, 0f, 0f)]
    [InlineData("Indy", 0f, 0f, 0f)]
    public void Flips_turn_the_board_about_its_long_axis_and_shove_its_about_the_vertical(string clip, float flips, float wraps, float shoves)
    {
        // Keys are slerped one to the next, so a flip turned together with a shove-it follows a path a
        // few degrees off the two turns done separately; a whole turn more or less is what matters.
        // (A board going end over end has no heading to measure a shove-it by: NaN skips it.)
        const float tolerance = 0.05f;
        // The tolerance of 0.05 turns is 18 degrees, so a half turn can't pass for a whole one.
        var (flip, wrap, shove) = BoardTurns(SkaterClipLibrary.All[clip]);
        Assert.True(MathF.Abs(flip - flips) < tolerance, $"{clip}: flip {flip:0.###} turns, expected {flips}");
        Assert.True(MathF.Abs(wrap - wraps) < tolerance, $"{clip}: wrap {wrap:0.###} turns, expected {wraps}");
        // NaN has to be asked for first, as each comparison with it is false and would fail the
        // case.
        Assert.True(float.IsNaN(shoves) || MathF.Abs(shove - shoves) < tolerance, $"{clip}: shove {shove:0.###} turns, expected {shoves}");
    }

    [Fact]
    public void Every_trick_ends_with_the_board_level_under_both_feet()
    {
        var (model, anim) = Model();
        var bad = new List<string>();
        foreach (var trick in SkaterMotions.Tricks)
        {
            PoseAt(anim, trick.Name, 1f);
            var board = model.transform.Find("skateboard")!;
            // 0.97 is the cosine of about 14 degrees, the most the board may tilt at the end of a
            // trick.
            var up = Vector3.Transform(Vector3.UnitY, board.rotation);
            var feet = new[] { "shoe_l", "shoe_r" }.Select(s => model.transform.Find("Shoes/" + s)!.position).ToArray();
            // In the board's own space the feet can be checked wherever the trick leaves the
            // board: 0.12 up, give or take 0.03, and at most 0.3 along it from the middle.
            var deck = feet.Select(f => board.InverseTransformPoint(f)).ToArray();
            if (up.Y < 0.97f || deck.Any(d => MathF.Abs(d.Y - 0.12f) > 0.03f || MathF.Abs(d.Z) > 0.3f))
            {
                bad.Add($"{trick.Name} (board up {up.Y:0.00}, feet over the deck {string.Join(" ", deck.Select(d => d.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))})");
            }
        }

        Assert.True(bad.Count == 0, "not caught: " + string.Join("; ", bad));
    }

    [Fact]
    public void Grabs_put_the_hand_on_the_board_at_their_place_and_one_foot_tricks_take_a_foot_off()
    {
        var (model, anim) = Model();
        var bad = new List<string>();
        var board = model.transform.Find("skateboard")!;
        foreach (var trick in SkaterMotions.Tricks)
        {
            // The middle of the window serves the kicks below as well as the grabs.
            var mid = (trick.GrabWindow.From + trick.GrabWindow.To) * 0.5f;
            PoseAt(anim, trick.Name, mid);
            foreach (var g in trick.Grabs)
            {
                var hand = model.transform.Find(SkaterBones.PathOf(g.Hand == 0 ? SkaterBones.HandL : SkaterBones.HandR))!;
                // Places are given in the board's space. A grab with a second place slides from
                // one to the other, so in mid-window the hand is expected halfway.
                var place = board.TransformPoint(g.Then is { } then ? Vector3.Lerp(g.Place, then, 0.5f) : g.Place);
                var gap = Vector3.Distance(hand.position, place);
                if (gap > 0.09f)
                {
                    bad.Add($"{trick.Name}: hand {g.Hand} {gap:0.00} m from the board");
                }
            }

            foreach (var k in trick.Kicks)
            {
                var shoe = model.transform.Find(k.Foot == 0 ? "Shoes/shoe_l" : "Shoes/shoe_r")!;
                var onDeck = board.InverseTransformPoint(shoe.position);
                // Sums the distances along the three axes from the foot's usual spot on the deck.
                // A left shoe 0.1 to the side and 0.05 too high scores 0.15, under 0.2, and is
                // reported as still on the board.
                var off = MathF.Abs(onDeck.Y - 0.12f) + MathF.Abs(onDeck.X) + MathF.Abs(onDeck.Z - (k.Foot == 0 ? 0.21f : -0.2f));
                if (off < 0.2f)
                {
                    bad.Add($"{trick.Name}: foot {k.Foot} still on the board ({off:0.00})");
                }
            }
        }

        Assert.True(bad.Count == 0, string.Join("; ", bad));
    }

    [Fact]
    public void Push_kicks_once_a_cycle_and_the_landings_raise_their_events_at_their_end()
    {
        var (model, anim) = Model();
        var log = model.AddComponent<EventLog>();
        anim.Play("Push");
        // Four cycles in physics steps of 0.02 s. Rounding keeps a quotient just under a whole
        // number from losing a step.
        host.RunTicks((int)MathF.Round(SkaterClips.PushLength * 4 / 0.02f));
        var kicks = log.Seen.Where(e => e.Name == "PushKick").Select(e => e.Time).ToArray();
        Assert.True(kicks.Length == 4, $"{kicks.Length} kicks in four cycles");
        // Zipping the list with itself shifted by one pairs neighbours, three gaps for four kicks.
        // Each may be off by a little more than one step.
        Assert.All(kicks.Zip(kicks.Skip(1)), p => Assert.Equal(SkaterClips.PushLength, p.Second - p.First, 0.025f));

        foreach (var (clip, evt, minLength) in new[]
        {
            ("Rand", "RandingEnd", 0f), ("RandShort", "RandingEnd", 0f), ("FallOver", "FallOverEnd", 0f),
            ("RunRand", "RunRandingEnd", 0.5f), ("CoffinReturn", "CoffinEnd", 0.25f), ("RunEnd", "RunEnd", 0f),
        })
        {
            log.Seen.Clear();
            var length = anim.GetClip(clip)!.length;
            Assert.True(length >= minLength && length > 0f, $"{clip} lasts {length} s");
            anim.Play(clip);
            var start = Time.fixedTime;
            // The 20 extra steps, 0.4 s, leave room for a late event and would also show one
            // raised twice.
            host.RunTicks((int)(length / 0.02f) + 20);
            var seen = log.Seen.Where(e => e.Name == evt).ToArray();
            Assert.True(seen.Length == 1, $"{clip}: {evt} raised {seen.Length} times");
            // An event can only be noted on a physics step, so it may miss the clip's end by one
            // step, plus a little for rounding.
            Assert.True(MathF.Abs(seen[0].Time - start - length) <= 0.021f, $"{clip}: {evt} {seen[0].Time - start:0.###} s in, the clip lasts {length}");
        }
    }

    [Fact]
    public void Loops_end_where_they_begin()
    {
        var bad = new List<string>();
        foreach (var name in DistinctClipNames())
        {
            var clip = SkaterClipLibrary.All[name];
            // The two wrap modes allowed are Loop and ClampForever; a clip that holds its last
            // pose has no seam to check.
            if (clip.wrapMode != WrapMode.Loop)
            {
                Assert.Equal(WrapMode.ClampForever, clip.wrapMode);
                continue;
            }

            foreach (var c in clip.jointCurves)
            {
                var a = c.SampleRotation(0f);
                var b = c.SampleRotation(clip.length);
                // The absolute value accepts q and -q, which are the same rotation. 0.9999 allows
                // about 1.6 degrees between start and end.
                if (MathF.Abs(Quaternion.Dot(a, b)) < 0.9999f || Vector3.Distance(c.SamplePosition(0f), c.SamplePosition(clip.length)) > 0.002f)
                {
                    bad.Add(name + " " + c.path);
                }
            }
        }

        Assert.True(bad.Count == 0, "jumps at the loop: " + string.Join(", ", bad));
    }

    [Theory]
    [InlineData("Grind")]
    [InlineData("GrindNose")]
    [InlineData("GrindTail")]
    [InlineData("GrindCasper")]
    [InlineData("GrindPrimo")]
    [InlineData("GrindDark")]
    public void Grinds_hold_the_board_on_the_rail_under_the_skater(string clip)
    {
        // The rail runs along z through the model's origin: the board's lowest point sits on it.
        var (model, anim) = Model();
        var board = model.transform.Find("skateboard")!;
        foreach (var u in new[] { 0f, 0.3f, 0.6f, 0.9f })
        {
            PoseAt(anim, clip, u);
            // Starts above any height, so the first vertex takes its place. lowX goes along with
            // it and tells how far to the side of the rail that vertex lies.
            var low = float.MaxValue;
            var lowX = 0f;
            foreach (var r in board.gameObject.GetComponentsInChildren<MeshRenderer>())
            {
                foreach (var v in r.mesh!.vertices)
                {
                    // From the mesh's space to the world and from there to the model's, where the
                    // rail is the line x = 0, y = 0.
                    var p = model.transform.InverseTransformPoint(r.transform.TransformPoint(v));
                    if (p.Y < low)
                    {
                        (low, lowX) = (p.Y, p.X);
                    }
                }
            }

            Assert.True(MathF.Abs(low) < 0.03f, $"{clip} at {u}: the board's lowest point {low:0.000} above the rail");
            Assert.True(MathF.Abs(lowX) < 0.11f, $"{clip} at {u}: the board meets the rail {lowX:0.000} to its side");
            // These heights are in world space but are compared with low from the model's space.
            // The two agree because the test leaves the model where it was created.
            var feet = new[] { "Shoes/shoe_l", "Shoes/shoe_r" }.Select(n => model.transform.Find(n)!.position.Y).ToArray();
            Assert.All(feet, y => Assert.True(y > low + 0.05f, $"{clip} at {u}: a foot at {y:0.00} below the board"));
        }
    }
}
