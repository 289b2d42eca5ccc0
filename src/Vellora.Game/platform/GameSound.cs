using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The player's sounds: one-shot effects by name, the rolling that follows the speed, the grind shaped
/// by the speed, and the battle's waiting and match music. Everything stays silent while the player
/// has switched sound off (<see cref="DB.IsSound"/>); stopping works either way. It lives on the
/// scene object "Attach" (see <see cref="Create"/>); the skater forwards its requests only for the
/// player's own skater.
/// </summary>
public sealed partial class GameSound : Component
{
    /// <summary>Effects and the grind.</summary>
    public AudioSource? audioSe;

    /// <summary>Rolling.</summary>
    public AudioSource? audioSeRide;

    /// <summary>The battle waiting room's music.</summary>
    public AudioSource? audioBgmWait;

    /// <summary>The battle's music.</summary>
    public AudioSource? audioBgmBattle;

    /// <summary>The trick draw's music (may be absent).</summary>
    public AudioSource? audioBgmGacha;

#pragma warning disable CS1591 // one clip per effect name, named as the effect
    public AudioClip? clipRide;
    public AudioClip? clipPushInit;
    public AudioClip? clipPush;
    public AudioClip? clipOllie;
    public AudioClip? clipRanding;
    public AudioClip? clipRand;
    public AudioClip? clipRandingForward;
    public AudioClip? clipBrake;
    public AudioClip? clipRail;
    public AudioClip? clipRailTo;
    public AudioClip? clipSlide;
    public AudioClip? clipNoSlide;
    public AudioClip? clipFallover;
    public AudioClip? clipEdge;
    public AudioClip? clipRun;
    public AudioClip? clipSeChi;
    public AudioClip? clipSeShu;
    public AudioClip? clipSeCoin;
#pragma warning restore CS1591

    /// <summary>The waiting music's volume after its fade-in.</summary>
    public const float WaitVolume = 0.2f;

    /// <summary>How much the waiting music rises each frame (a fade-in of about 100 frames).</summary>
    public const float WaitFadeStep = 0.002f;

    /// <summary>Where the trick draw's music jumps back to the start.</summary>
    public const float GachaLoopSeconds = 15f;

    private Rng? musicRng;

    // The random start of the waiting music only; drawing it from the world's shared source would
    // make the bots and the park depend on whether the sound is on.
    private Rng MusicRng => musicRng ??= new Rng((int)(WallClock.UtcNow.Ticks & int.MaxValue));

    private static bool IsSound => DB.instance.IsSound;

    /// <summary>Plays the effect <paramref name="clip"/> once on the effects source at volume <paramref name="v"/>; an unknown name plays nothing.</summary>
    public void put(string clip, float v)
    {
        if (!IsSound || audioSe == null)
        {
            return;
        }

        audioSe.Stop();
        var c = ClipOf(clip);
        if (c == null)
        {
            return;
        }

        audioSe.volume = Volume(v);
        audioSe.pitch = 1f;
        audioSe.loop = false;
        audioSe.clip = c;
        audioSe.Play();
    }

    /// <summary>A push: the rolling push above speed 3, the push from a stand below.</summary>
    public void pushAdjust(float velmag)
    {
        if (!IsSound || audioSe == null)
        {
            return;
        }

        var rolling = Speed(velmag) > 3f;
        audioSe.Stop();
        audioSe.volume = rolling ? 0.1f : 0.3f;
        audioSe.pitch = 1f;
        audioSe.loop = false;
        audioSe.clip = rolling ? clipPush : clipPushInit;
        audioSe.Play();
    }

    /// <summary>Rolling on (<paramref name="isr"/>, loudness 0.03 × speed) or off.</summary>
    public void switchRide(bool isr, float velmag)
    {
        if (!IsSound || audioSeRide == null)
        {
            return;
        }

        if (!isr)
        {
            if (audioSeRide.isPlaying)
            {
                audioSeRide.Stop();
            }

            return;
        }

        audioSeRide.volume = Volume(0.03f * Speed(velmag));
        if (!audioSeRide.isPlaying)
        {
            audioSeRide.clip = clipRide;
            audioSeRide.loop = true;
            audioSeRide.Play();
        }
    }

    /// <summary>While grinding: the grind's loudness and pitch rise with the speed up to 4.</summary>
    public void switchGrind(float velmag)
    {
        if (!IsSound || audioSe == null)
        {
            return;
        }

        var s = MathF.Min(Speed(velmag), 4f);
        audioSe.volume = Volume(0.2f * s);
        audioSe.pitch = 0.9f + (0.01f * s);
    }

    /// <summary>Stops the effects and the rolling (also with sound off).</summary>
    public void stop()
    {
        audioSe?.Stop();
        audioSeRide?.Stop();
    }

    /// <summary>The waiting room's music: from a random point 5 to 100 s in (wrapped into the clip), silent at first.</summary>
    public void StartWait()
    {
        var src = audioBgmWait;
        if (!IsSound || src?.clip == null)
        {
            return;
        }

        var at = MusicRng.Range(5f, 100f);
        var len = src.clip.length;
        at = len > 0f ? at % len : 0f;
        src.Stop();
        src.loop = true;
        src.volume = 0f;
        src.time = at;
        src.Play();
    }

    /// <summary>Stops the waiting room's music (also with sound off).</summary>
    public void EndWait() => audioBgmWait?.Stop();

    /// <summary>The battle's music, from 1.1 s in.</summary>
    public void StartBattle()
    {
        var src = audioBgmBattle;
        if (!IsSound || src?.clip == null)
        {
            return;
        }

        src.Stop();
        src.loop = true;
        src.time = 1.1f;
        src.Play();
    }

    /// <summary>Stops the battle's music (also with sound off): the match's end.</summary>
    public void EndBattle() => audioBgmBattle?.Stop();

    /// <summary>The trick draw's show starts; its music is left as it is.</summary>
    public void StartGacha()
    {
    }

    /// <summary>The trick draw's show ends; its music is left as it is.</summary>
    public void EndGacha()
    {
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var db = DB.instance;
        if (!db.IsSound)
        {
            // Switched off while something played: silence it, as the switch promises.
            StopAll();
            return;
        }

        var wait = audioBgmWait;
        if (db.gameMode == GameMode.BATTLE && wait != null && wait.isPlaying && wait.volume < WaitVolume)
        {
            wait.volume = MathF.Min(WaitVolume, wait.volume + WaitFadeStep);
        }

        var gacha = audioBgmGacha;
        if (db.gameMode == GameMode.MYPARK && gacha != null && gacha.time > GachaLoopSeconds)
        {
            gacha.time = 0f;
        }
    }

    private void StopAll()
    {
        foreach (var src in (ReadOnlySpan<AudioSource?>)[audioSe, audioSeRide, audioBgmWait, audioBgmBattle, audioBgmGacha])
        {
            if (src != null && src.isPlaying)
            {
                src.Stop();
            }
        }
    }

    private AudioClip? ClipOf(string? name) => name switch
    {
        "ollie" => clipOllie,
        "randing" => clipRanding,
        "rand" => clipRand,
        "randingForward" => clipRandingForward,
        "brake" => clipBrake,
        "rail" => clipRail,
        "railto" => clipRailTo,
        "slide" => clipSlide,
        "noslide" => clipNoSlide,
        "fallover" => clipFallover,
        "edge" => clipEdge,
        "run" => clipRun,
        "seChi" => clipSeChi,
        "seShu" => clipSeShu,
        "seCoin" => clipSeCoin,
        _ => null,
    };

    // A speed from the physics can be anything a bad step leaves; none of it may reach a volume.
    private static float Speed(float velmag) => float.IsFinite(velmag) ? MathF.Max(0f, velmag) : 0f;

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
