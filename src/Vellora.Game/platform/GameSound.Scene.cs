using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The scene object "Attach" that carries the game sound, its sources and its clips.</summary>
public sealed partial class GameSound
{
    /// <summary>The scene object the game sound lives on (the skater finds it by this name).</summary>
    public const string ObjectName = "Attach";

    /// <summary>The game sound of the loaded scene, or null when it has none.</summary>
    public static GameSound? Find() => GameObject.Find(ObjectName)?.GetComponent<GameSound>();

    /// <summary>
    /// Creates "Attach" in the active scene with the five sources (<paramref name="withGacha"/>: the
    /// trick draw's too) and every clip of <see cref="SoundSynth"/>.
    /// </summary>
    public static GameSound Create(bool withGacha)
    {
        var go = new GameObject(ObjectName);
        var s = go.AddComponent<GameSound>();
        s.audioSe = Source(go, "se", null, 1f);
        s.audioSeRide = Source(go, "seRide", SoundSynth.Ride, 0f);
        s.audioBgmWait = Source(go, "bgmWait", SoundSynth.BgmWait, 0f);
        s.audioBgmBattle = Source(go, "bgmBattle", SoundSynth.BgmBattle, 0.35f);
        s.audioBgmGacha = withGacha ? Source(go, "bgmGacha", SoundSynth.BgmGacha, 0.4f) : null;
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
