/*
 * Describes each air trick as data: how far the board or body turns and when, which hand grabs
 * where, which foot leaves the board, and how the pose is tilted or twisted. No pose is computed
 * here. The table is built once, during static initialisation of the class, and offered read-only
 * through Tricks. T, G and K only shorten the entries by building a turn, a grip and a kick.
 * Tricks combine by filling several properties of one entry, so a flip and a shove with the same
 * window play together, while separate windows play in sequence.
 */
using static Vellora.Game.SkaterMotionKit;
using static Vellora.Game.SkaterTrickMotion;

namespace Vellora.Game;

/// <summary>
/// The air tricks of the catalogue, one recipe per motion name. Hand 0 and foot 0 are the front
/// (left) ones, 1 the back (right) ones; kick offsets are in model space (+z toward the nose, +x
/// toward the toes). A nollie plays the same clip on the mirrored, turned-around model.
/// </summary>
internal static partial class SkaterMotions
{
    /// <summary>
    /// These must stay above Tricks in this file. Static field initialisers run in textual order
    /// within a file, and BuildTricks reads both values, so placed below they would still be zero
    /// vectors and the bone grabs would lose their tilt without any error. The order between the
    /// files of a partial class is not defined, so moving them to another one is no way out. The
    /// two are exact opposites, and the entries pair them with opposite shifts: 0.12 along z for
    /// the nose version and -0.12 for the tail version, both with -0.08 in y.
    /// </summary>
    private static readonly Vector3 NoseBoneTweak = new(40f, 0f, 0f), TailBoneTweak = new(-40f, 0f, 0f);

    /// <summary>Every air trick motion.</summary>
    internal static readonly IReadOnlyList<SkaterTrickMotion> Tricks = BuildTricks();

    /// <summary>
    /// The sign of turns gives the direction: a kickflip is 1 and a heelflip -1. An array of turns
    /// adds up, and the flip totals here are whole numbers, so the board ends deck up.
    /// KickFlipDarkCatch turns 1.5 between 0.12 and 0.35, rests upside down until 0.6, then adds
    /// the last 0.5 by 0.76, two turns in all. HospitalFlip fits a wrap from 0.28 to 0.55 exactly
    /// between two half flips. Shoves may stop at a half turn, which leaves the deck up but swaps
    /// nose and tail.
    /// </summary>
    private static Turn T(float turns, float from = 0.12f, float to = 0.6f) => new(turns, from, to);

    /// <summary>
    /// With then left null the grip names a single place. Giving it names a second place for the
    /// same hand, as in CrailToTail, which goes from Nose to Tail; the entries that do this also
    /// widen GrabWindow to 0.15 through 0.82, so a new one should consider the same. A grab with
    /// both hands is two grips in the array, one for hand 0 and one for hand 1, as in Cannonball
    /// with Nose and Tail.
    /// </summary>
    private static Grip G(int hand, Vector3 place, Vector3? then = null) => new(hand, place, then);

    /// <summary>
    /// The three numbers are an offset, not a position, so a zero leaves that axis alone. Judo's
    /// K(0, 0f, 0.2f, 0.45f) sends the front foot 0.2 up and 0.45 toward the nose, while the
    /// negative x in DogPiss sends the back foot out past the heel side. Tricks that take both feet
    /// off, such as NoFoot, list one kick for each foot, usually with opposite z so that the legs
    /// spread.
    /// </summary>
    private static Kick K(int foot, float x, float y, float z) => new(foot, new Vector3(x, y, z));

    /// <summary>
    /// A property left out of an entry keeps the default its type gives it, so changing such a
    /// default alters many tricks at once. Larger spins get more time: the end moves from 0.6 for
    /// one flip to 0.62, 0.66 and 0.7 for two, three and four, and the quads also set Length to 1.
    /// WrapAt must name the foot the board wraps around: BackFootZ for Impossible, FrontFootZ for
    /// FrontFootImpossible. In combined tricks each sign keeps its meaning, so VarialKickFlip is
    /// simply KickFlip's 1 with PopShoveit's -0.5.
    /// </summary>
    private static SkaterTrickMotion[] BuildTricks() =>
    [
        // Pops, shove-its and flips.
        new() { Name = "Ollie", Tuck = 0.6f, Arms = new(40f, 0f, 25f) },
        new() { Name = "PopShoveit", Shove = [T(-0.5f)] },
        new() { Name = "PopShoveitFS", Shove = [T(0.5f)] },
        new() { Name = "PopShoveit360", Shove = [T(-1f, 0.12f, 0.62f)] },
        new() { Name = "PopShoveitFS360", Shove = [T(1f, 0.12f, 0.62f)] },
        new() { Name = "KickFlip", Flip = [T(1f)] },
        new() { Name = "HeelFlip", Flip = [T(-1f)] },
        new() { Name = "KickFlipDouble", Flip = [T(2f, 0.12f, 0.62f)] },
        new() { Name = "HeelFlipDouble", Flip = [T(-2f, 0.12f, 0.62f)] },
        new() { Name = "KickFlipTriple", Flip = [T(3f, 0.12f, 0.66f)], Tuck = 0.7f },
        new() { Name = "HeelFlipTriple", Flip = [T(-3f, 0.12f, 0.66f)], Tuck = 0.7f },
        new() { Name = "KickFlipQuad", Flip = [T(4f, 0.12f, 0.7f)], Tuck = 0.85f, Length = 1f },
        new() { Name = "HeelFlipQuad", Flip = [T(-4f, 0.12f, 0.7f)], Tuck = 0.85f, Length = 1f },
        new() { Name = "VarialKickFlip", Flip = [T(1f)], Shove = [T(-0.5f)] },
        new() { Name = "VarialHeelFlip", Flip = [T(-1f)], Shove = [T(0.5f)] },
        new() { Name = "HardFlip", Flip = [T(1f)], Shove = [T(0.5f)], Tweak = new(-30f, 0f, 0f), Arms = new(30f, 30f, 40f) },
        new() { Name = "InwardHeelFlip", Flip = [T(-1f)], Shove = [T(-0.5f)] },
        new() { Name = "360Flip", Flip = [T(1f)], Shove = [T(-1f, 0.12f, 0.62f)] },
        new() { Name = "360HardFlip", Flip = [T(1f)], Shove = [T(1f, 0.12f, 0.62f)], Tweak = new(-25f, 0f, 0f) },
        new() { Name = "360InwardHeelFlip", Flip = [T(-1f)], Shove = [T(-1f, 0.12f, 0.62f)] },
        new() { Name = "LaserFlip", Flip = [T(-1f)], Shove = [T(1f, 0.12f, 0.62f)], Tuck = 0.7f },
        new() { Name = "360DoubleFlip", Flip = [T(2f, 0.12f, 0.64f)], Shove = [T(-1f, 0.12f, 0.64f)], Tuck = 0.75f },
        new() { Name = "MonsterFlip", Flip = [T(2f, 0.12f, 0.66f)], Shove = [T(1.5f, 0.12f, 0.66f)], Tuck = 0.8f, Length = 1f },
        new() { Name = "NightmareFlip", Flip = [T(2f, 0.12f, 0.64f)], Shove = [T(-0.5f, 0.12f, 0.64f)], Tuck = 0.7f },
        new() { Name = "Impossible", Wrap = [T(1f)], WrapAt = BackFootZ },
        new() { Name = "FrontFootImpossible", Wrap = [T(-1f)], WrapAt = FrontFootZ, Arms = new(60f, -10f, 20f) },
        new() { Name = "PopShoveitUnderFlip", Shove = [T(-0.5f, 0.12f, 0.35f)], Flip = [T(-1f, 0.35f, 0.68f)] },
        new() { Name = "UnderFlip", Flip = [T(-1f, 0.2f, 0.62f)], Tweak = new(30f, 0f, 0f), GrabWindow = (0.15f, 0.7f), Kicks = [K(0, 0f, 0.05f, 0.1f)] },
        new() { Name = "UnderHeelFlip", Flip = [T(1f, 0.2f, 0.62f)], Tweak = new(30f, 0f, 0f), GrabWindow = (0.15f, 0.7f), Kicks = [K(1, 0f, 0.05f, -0.1f)] },
        new() { Name = "HospitalFlip", Flip = [T(0.5f, 0.12f, 0.28f), T(0.5f, 0.55f, 0.72f)], Wrap = [T(1f, 0.28f, 0.55f)], WrapAt = FrontFootZ },
        new() { Name = "FingerFlip", Flip = [T(1f, 0.25f, 0.6f)], Grabs = [G(0, Nose)], GrabWindow = (0.1f, 0.72f), Tuck = 0.9f },
        new() { Name = "FingerFlipTail", Flip = [T(-1f, 0.25f, 0.6f)], Grabs = [G(1, Tail)], GrabWindow = (0.1f, 0.72f), Tuck = 0.9f },
        new() { Name = "KickFlipDarkCatch", Flip = [T(1.5f, 0.12f, 0.35f), T(0.5f, 0.6f, 0.76f)], Arms = new(70f, 0f, 15f) },
        new() { Name = "HeelFlipDarkCatch", Flip = [T(-1.5f, 0.12f, 0.35f), T(-0.5f, 0.6f, 0.76f)], Arms = new(70f, 0f, 15f) },
        new() { Name = "ForwardFlip", BodyFlip = [T(1f, 0.12f, 0.75f)], Tuck = 1f, Length = 1.1f, Arms = new(20f, 60f, 90f) },
        new() { Name = "DragonFlip", BodyFlip = [T(1f, 0.12f, 0.75f)], Shove = [T(-1f, 0.15f, 0.7f)], Tuck = 1f, Length = 1.1f, Arms = new(70f, 20f, 60f) },

        // Grabs.
        new() { Name = "Indy", Grabs = [G(1, ToeEdge)] },
        new() { Name = "Mute", Grabs = [G(0, ToeFront)] },
        new() { Name = "Melon", Grabs = [G(0, HeelEdge)] },
        new() { Name = "Stalefish", Grabs = [G(1, HeelBack)] },
        new() { Name = "NoseGrab", Grabs = [G(0, Nose)], Tweak = new(-10f, 0f, 0f) },
        new() { Name = "TailGrab", Grabs = [G(1, Tail)], Tweak = new(10f, 0f, 0f) },
        new() { Name = "Crail", Grabs = [G(1, Nose)], Tweak = new(-15f, 0f, 0f), Twist = new(0f, 25f, 0f) },
        new() { Name = "Seatbelt", Grabs = [G(0, Tail)], Tweak = new(15f, 0f, 0f), Twist = new(0f, -25f, 0f) },
        new() { Name = "CrossBone", Grabs = [G(0, ToeBack)], Tweak = new(-18f, 0f, -20f), Twist = new(10f, -15f, 0f) },
        new() { Name = "Method", Grabs = [G(0, HeelEdge)], Tweak = new(0f, 0f, 55f), TweakMove = new(-0.2f, 0.15f, -0.1f), Twist = new(-15f, 10f, 0f) },
        new() { Name = "Tweak", Grabs = [G(1, ToeEdge)], Tweak = new(-20f, 30f, -35f), Twist = new(0f, 15f, 0f) },
        new() { Name = "ShiftyIndy", Grabs = [G(1, ToeEdge)], Tweak = new(0f, 60f, 0f), Twist = new(0f, -30f, 0f) },
        new() { Name = "ShiftyStale", Grabs = [G(1, HeelBack)], Tweak = new(0f, -60f, 0f), Twist = new(0f, 30f, 0f) },
        new() { Name = "ShiftyMute", Grabs = [G(0, ToeFront)], Tweak = new(0f, -50f, 0f), Twist = new(0f, 25f, 0f) },
        new() { Name = "ShiftyMelon", Grabs = [G(0, HeelEdge)], Tweak = new(0f, 50f, 0f), Twist = new(0f, -25f, 0f) },
        new() { Name = "ShiftyNose", Grabs = [G(0, Nose)], Tweak = new(0f, 70f, 0f), Twist = new(0f, -35f, 0f) },
        new() { Name = "ShiftyTail", Grabs = [G(1, Tail)], Tweak = new(0f, -70f, 0f), Twist = new(0f, 35f, 0f) },
        new() { Name = "CrailToTail", Grabs = [G(1, Nose, Tail)], GrabWindow = (0.15f, 0.82f) },
        new() { Name = "StailToIndy", Grabs = [G(1, HeelBack, ToeEdge)], GrabWindow = (0.15f, 0.82f) },
        new() { Name = "SeatbeltToNose", Grabs = [G(0, Tail, Nose)], GrabWindow = (0.15f, 0.82f) },
        new() { Name = "MuteToMelon", Grabs = [G(0, ToeFront, HeelEdge)], GrabWindow = (0.15f, 0.82f) },
        new() { Name = "IndyNoseBone", Grabs = [G(1, ToeEdge)], Tweak = NoseBoneTweak, TweakMove = new(0f, -0.08f, 0.12f) },
        new() { Name = "IndyTailBone", Grabs = [G(1, ToeEdge)], Tweak = TailBoneTweak, TweakMove = new(0f, -0.08f, -0.12f) },
        new() { Name = "IndyTuckKnee", Grabs = [G(1, ToeEdge)], Tuck = 1f },
        new() { Name = "StaleNoseBone", Grabs = [G(1, HeelBack)], Tweak = NoseBoneTweak, TweakMove = new(0f, -0.08f, 0.12f) },
        new() { Name = "StaleTailBone", Grabs = [G(1, HeelBack)], Tweak = TailBoneTweak, TweakMove = new(0f, -0.08f, -0.12f) },
        new() { Name = "StaleTuckKnee", Grabs = [G(1, HeelBack)], Tuck = 1f },
        new() { Name = "MuteNoseBone", Grabs = [G(0, ToeFront)], Tweak = NoseBoneTweak, TweakMove = new(0f, -0.08f, 0.12f) },
        new() { Name = "MuteTailBone", Grabs = [G(0, ToeFront)], Tweak = TailBoneTweak, TweakMove = new(0f, -0.08f, -0.12f) },
        new() { Name = "MuteTuckKnee", Grabs = [G(0, ToeFront)], Tuck = 1f },
        new() { Name = "MelonNoseBone", Grabs = [G(0, HeelEdge)], Tweak = NoseBoneTweak, TweakMove = new(0f, -0.08f, 0.12f) },
        new() { Name = "MelonTailBone", Grabs = [G(0, HeelEdge)], Tweak = TailBoneTweak, TweakMove = new(0f, -0.08f, -0.12f) },
        new() { Name = "MelonTuckKnee", Grabs = [G(0, HeelEdge)], Tuck = 1f },
        new() { Name = "DoubleGrab", Grabs = [G(0, HeelEdge), G(1, ToeEdge)], Tuck = 0.8f },
        new() { Name = "Cannonball", Grabs = [G(0, Nose), G(1, Tail)], Tuck = 1f },
        new()
        {
            Name = "ChristAir", Grabs = [G(1, ToeEdge)], Tweak = new(0f, 0f, -80f), TweakMove = new(0.45f, 0.35f, 0f),
            Kicks = [K(0, -0.1f, -0.25f, 0.25f), K(1, -0.1f, -0.25f, -0.25f)], Arms = new(90f, 0f, 0f), Length = 1.1f,
        },
        new()
        {
            Name = "RocketAir", Grabs = [G(0, Nose), G(1, Nose)], Tweak = new(-75f, 0f, 0f), TweakMove = new(0.15f, 0.25f, 0.1f),
            Kicks = [K(0, 0f, -0.05f, -0.25f), K(1, 0f, -0.1f, -0.05f)], Length = 1.1f,
        },
        new()
        {
            Name = "NoFoot", Grabs = [G(0, ToeFront), G(1, ToeBack)], TweakMove = new(0.1f, 0.15f, 0f),
            Kicks = [K(0, -0.15f, -0.2f, 0.3f), K(1, -0.15f, -0.2f, -0.3f)],
        },
        new()
        {
            Name = "SuperDude", Grabs = [G(0, Nose), G(1, ToeFront)], Tweak = new(-20f, 0f, 0f), TweakMove = new(0.35f, 0.45f, 0.15f),
            Kicks = [K(0, -0.5f, 0.35f, 0.1f), K(1, -0.5f, 0.35f, -0.1f)], Twist = new(55f, 0f, 0f), Length = 1.2f,
        },

        // One foot off the board.
        new() { Name = "AirWalk", Grabs = [G(0, Nose)], Kicks = [K(0, 0.1f, 0f, 0.35f), K(1, -0.1f, 0f, -0.35f)] },
        new() { Name = "TailWalk", Tweak = new(-55f, 0f, 0f), TweakMove = new(0f, 0f, 0.1f), Kicks = [K(0, 0.05f, 0.05f, 0.3f)], Arms = new(60f, 20f, 40f) },
        new() { Name = "OneFootFS", Kicks = [K(0, 0.35f, 0f, 0.15f)], Twist = new(0f, -20f, 0f), Arms = new(70f, -10f, 20f) },
        new() { Name = "Judo", Grabs = [G(1, ToeEdge)], Kicks = [K(0, 0f, 0.2f, 0.45f)] },
        new() { Name = "JudoNoseGrab", Grabs = [G(0, Nose)], Kicks = [K(0, 0f, 0.25f, 0.4f)] },
        new() { Name = "DogPiss", Grabs = [G(0, ToeFront)], Kicks = [K(1, -0.4f, 0.3f, -0.05f)] },
        new() { Name = "Benihana", Grabs = [G(0, HeelFront)], Kicks = [K(1, 0f, -0.12f, -0.45f)] },
        new() { Name = "Madonna", Grabs = [G(1, Nose)], Kicks = [K(0, -0.2f, -0.35f, -0.1f)], Twist = new(0f, 20f, 0f) },
        new() { Name = "OneFootTailGrab", Grabs = [G(1, Tail)], Kicks = [K(0, 0.1f, -0.2f, 0.3f)] },
        new() { Name = "OneFoot", Kicks = [K(1, -0.35f, -0.15f, -0.1f)], Arms = new(80f, 30f, 10f) },
        new() { Name = "BackFoot", Kicks = [K(1, 0.05f, -0.05f, -0.42f)], Arms = new(55f, -20f, 35f) },
        new() { Name = "FrontFoot", Kicks = [K(0, 0.3f, -0.05f, 0.35f)], Arms = new(50f, 35f, 50f) },
    ];
}
