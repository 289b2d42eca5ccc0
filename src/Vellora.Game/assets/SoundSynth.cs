using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Every sound of the game, synthesised in code: the skater's effects, the grinds and rolling
/// (long enough to hold under a grind, looping where they run on), and the music loops. Each clip is
/// made on first use and shared by every world of the process (clips are read-only samples).
/// </summary>
public static partial class SoundSynth
{
    /// <summary>Rolling on the board (loops; its loudness follows the speed).</summary>
    public const string Ride = "ride";

    /// <summary>The first push from a stand.</summary>
    public const string PushInit = "pushInit";

    /// <summary>A push while already rolling.</summary>
    public const string Push = "push";

    /// <summary>The pop of a jump.</summary>
    public const string Ollie = "ollie";

    /// <summary>A landing.</summary>
    public const string Randing = "randing";

    /// <summary>A landing from the run-up.</summary>
    public const string Rand = "rand";

    /// <summary>A smooth landing on a down slope.</summary>
    public const string RandingForward = "randingForward";

    /// <summary>Braking.</summary>
    public const string Brake = "brake";

    /// <summary>Grinding a rail.</summary>
    public const string Rail = "rail";

    /// <summary>The clack of popping onto or off a rail.</summary>
    public const string RailTo = "railto";

    /// <summary>Sliding a coping fast.</summary>
    public const string Slide = "slide";

    /// <summary>Grinding a coping slowly.</summary>
    public const string NoSlide = "noslide";

    /// <summary>A fall.</summary>
    public const string Fallover = "fallover";

    /// <summary>Grinding a ledge or box edge.</summary>
    public const string Edge = "edge";

    /// <summary>A footstep of the run-up.</summary>
    public const string Run = "run";

    /// <summary>A short tick.</summary>
    public const string SeChi = "seChi";

    /// <summary>A whoosh.</summary>
    public const string SeShu = "seShu";

    /// <summary>A coin.</summary>
    public const string SeCoin = "seCoin";

    /// <summary>The battle waiting room's music (loops).</summary>
    public const string BgmWait = "bgmWait";

    /// <summary>The battle's music (loops).</summary>
    public const string BgmBattle = "bgmBattle";

    /// <summary>The trick draw's music (loops; its first 15 s are used).</summary>
    public const string BgmGacha = "bgmGacha";

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal)
    {
        [Ride] = Make(Ride, MakeRide),
        [PushInit] = Make(PushInit, () => MakePush(0.42f, 1f, 11)),
        [Push] = Make(Push, () => MakePush(0.3f, 0.7f, 12)),
        [Ollie] = Make(Ollie, MakeOllie),
        [Randing] = Make(Randing, () => MakeLanding(1f, 0.45f, 21)),
        [Rand] = Make(Rand, () => MakeLanding(0.75f, 0.35f, 22)),
        [RandingForward] = Make(RandingForward, () => MakeLanding(0.45f, 0.3f, 23)),
        [Brake] = Make(Brake, MakeBrake),
        [Rail] = Make(Rail, MakeRail),
        [RailTo] = Make(RailTo, MakeRailTo),
        [Slide] = Make(Slide, MakeSlide),
        [NoSlide] = Make(NoSlide, MakeNoSlide),
        [Fallover] = Make(Fallover, MakeFallover),
        [Edge] = Make(Edge, MakeEdge),
        [Run] = Make(Run, MakeStep),
        [SeChi] = Make(SeChi, MakeChi),
        [SeShu] = Make(SeShu, MakeShu),
        [SeCoin] = Make(SeCoin, MakeCoin),
        [BgmWait] = Make(BgmWait, MakeWaitMusic),
        [BgmBattle] = Make(BgmBattle, MakeBattleMusic),
        [BgmGacha] = Make(BgmGacha, MakeGachaMusic),
    };

    /// <summary>Every clip name.</summary>
    public static IReadOnlyCollection<string> Names => Clips.Keys;

    /// <summary>The clip of that name, made on first use.</summary>
    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public static AudioClip Get(string name) => Clips[name].Value;

    /// <summary>Makes the named clips that are not made yet, on several cores (each clip is a pure function of its name).</summary>
    public static void Warm(IEnumerable<string> names) => Parallel.ForEach(names, name => _ = Get(name));

    private static Lazy<AudioClip> Make(string name, Func<float[]> build) =>
        new(() => AudioSynth.ToClip(name, Clamp(build()), SoundDsp.Rate), LazyThreadSafetyMode.ExecutionAndPublication);

    private static float[] Clamp(float[] x)
    {
        for (var i = 0; i < x.Length; i++)
        {
            x[i] = Math.Clamp(x[i], -1f, 1f);
        }

        return x;
    }
}
