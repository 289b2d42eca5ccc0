using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The scene object "Attach" that carries the game sound, its sources and its clips.</summary>
public sealed partial class GameSound
{
    /// <summary>The scene object the game sound lives on (the skater finds it by this name).</summary>
    public const string ObjectName = "Attach";

    /// <summary>The game sound of the loaded scene, or null when it has none.</summary>
    public static GameSound? Find() => GameObject.Find(ObjectName)?.GetComponent<GameSound>();

    private static readonly string[] Effects =
    [
        SoundSynth.Ride, SoundSynth.PushInit, SoundSynth.Push, SoundSynth.Ollie, SoundSynth.Randing, SoundSynth.Rand,
        SoundSynth.RandingForward, SoundSynth.Brake, SoundSynth.Rail, SoundSynth.RailTo, SoundSynth.Slide,
        SoundSynth.NoSlide, SoundSynth.Fallover, SoundSynth.Edge, SoundSynth.Run, SoundSynth.SeChi, SoundSynth.SeShu,
        SoundSynth.SeCoin,
    ];

    /// <summary>
    /// Creates "Attach" in the active scene with its sources and the effect clips. The battle scene's
    /// waiting and match music sources get their music; the own park has the trick draw's music
    /// instead (its waiting and match sources stay without a clip: nothing there starts them).
    /// </summary>
    public static GameSound Create(bool battle)
    {
        // The music is most of the synthesis: made only where it is played, and on several cores.
        string[] music = battle ? [SoundSynth.BgmWait, SoundSynth.BgmBattle] : [SoundSynth.BgmGacha];
        SoundSynth.Warm(Effects.Concat(music));
        var go = new GameObject(ObjectName);
        var s = go.AddComponent<GameSound>();
        s.audioSe = Source(go, "se", null, 1f);
        s.audioSeRide = Source(go, "seRide", SoundSynth.Ride, 0f);
        s.audioBgmWait = Source(go, "bgmWait", battle ? SoundSynth.BgmWait : null, 0f);
        s.audioBgmBattle = Source(go, "bgmBattle", battle ? SoundSynth.BgmBattle : null, 0.35f);
        s.audioBgmGacha = battle ? null : Source(go, "bgmGacha", SoundSynth.BgmGacha, 0.4f);
        s.clipRide = SoundSynth.Get(SoundSynth.Ride);
        s.clipPushInit = SoundSynth.Get(SoundSynth.PushInit);
        s.clipPush = SoundSynth.Get(SoundSynth.Push);
        s.clipOllie = SoundSynth.Get(SoundSynth.Ollie);
        s.clipRanding = SoundSynth.Get(SoundSynth.Randing);
        s.clipRand = SoundSynth.Get(SoundSynth.Rand);
        s.clipRandingForward = SoundSynth.Get(SoundSynth.RandingForward);
        s.clipBrake = SoundSynth.Get(SoundSynth.Brake);
        s.clipRail = SoundSynth.Get(SoundSynth.Rail);
        s.clipRailTo = SoundSynth.Get(SoundSynth.RailTo);
        s.clipSlide = SoundSynth.Get(SoundSynth.Slide);
        s.clipNoSlide = SoundSynth.Get(SoundSynth.NoSlide);
        s.clipFallover = SoundSynth.Get(SoundSynth.Fallover);
        s.clipEdge = SoundSynth.Get(SoundSynth.Edge);
        s.clipRun = SoundSynth.Get(SoundSynth.Run);
        s.clipSeChi = SoundSynth.Get(SoundSynth.SeChi);
        s.clipSeShu = SoundSynth.Get(SoundSynth.SeShu);
        s.clipSeCoin = SoundSynth.Get(SoundSynth.SeCoin);
        return s;
    }

    private static AudioSource Source(GameObject parent, string name, string? clip, float volume)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var src = go.AddComponent<AudioSource>();
        src.clip = clip == null ? null : SoundSynth.Get(clip);
        src.volume = volume;
        return src;
    }
}
