namespace Vellora.Engine;

/// <summary>
/// Plays clips on an object. The source keeps its own clock: <see cref="time"/> advances by the real
/// frame time × <see cref="pitch"/> (sound ignores the game's time scale) and a clip that is not looped
/// stops at its end, whether or not a device is heard. One-shots play alongside the main clip, follow
/// the source's volume and pitch, and keep <see cref="isPlaying"/> true until they end.
/// </summary>
public sealed class AudioSource : Component
{
    private List<OneShot> oneShots = new();
    private AudioClip? mainClip;
    private IAudioVoice? voice;
    private float position;
    private float vol = 1f;
    private float rate = 1f;
    private bool playing;
    private bool paused;

    private sealed class OneShot(AudioClip clip, float scale, IAudioVoice voice)
    {
        public readonly AudioClip Clip = clip;
        public readonly float Scale = scale;
        public readonly IAudioVoice Voice = voice;
        public float Position;
    }

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the clip that plays.</summary>
    public AudioClip? clip
    {
        get => mainClip;
        set
        {
            if (value == mainClip)
            {
                return;
            }

            StopMain();
            mainClip = value;
            position = 0f;
        }
    }

    /// <summary>Loudness, 0 to 1.</summary>
    public float volume
    {
        get => vol;
        set
        {
            vol = Mathf.Clamp01(value);
            PushVolume();
        }
    }

    /// <summary>Playback rate: 1 normal, 2 an octave up and twice as fast. Kept at 0 or above.</summary>
    public float pitch
    {
        get => rate;
        set
        {
            rate = MathF.Max(0f, value);
            voice?.SetPitch(rate);
            foreach (var s in oneShots)
            {
                s.Voice.SetPitch(rate);
            }
        }
    }

    /// <summary>When true the clip starts over at its end instead of stopping.</summary>
    public bool loop { get; set; }

    /// <summary>When true nothing is heard, but the clock runs as usual.</summary>
    public bool mute
    {
        get;
        set
        {
            field = value;
            PushVolume();
        }
    }

    /// <summary>When true the clip starts when the source first runs and whenever it is enabled again. Off by default: the game starts its sounds itself.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>
    /// Position in the clip in seconds. Setting it while playing jumps there. On a looped clip a
    /// position past the end wraps round (music started at a random point); otherwise it is held
    /// inside the clip.
    /// </summary>
    public float time
    {
        get => position;
        set
        {
            position = Place(value);
            if (playing)
            {
                RestartVoice();
            }
        }
    }

    /// <summary>True while the clip or a one-shot plays (false while paused).</summary>
    public bool isPlaying => (playing && !paused) || oneShots.Count > 0;

    /// <summary>
    /// Plays the clip from <see cref="time"/> (the start after a stop or the clip's end, the held
    /// position after <see cref="Pause"/>); a clip that is already playing starts over.
    /// </summary>
    public void Play()
    {
        if (mainClip == null)
        {
            return;
        }

        if (playing && !paused)
        {
            position = 0f;
        }

        playing = true;
        paused = false;
        RestartVoice();
    }

    /// <summary>Holds the clip where it is; <see cref="Play"/> or <see cref="UnPause"/> go on from there.</summary>
    public void Pause()
    {
        if (playing && !paused)
        {
            paused = true;
            voice?.Pause();
        }
    }

    /// <summary>Continues a paused clip.</summary>
    public void UnPause()
    {
        if (playing && paused)
        {
            paused = false;
            voice?.Resume();
        }
    }

    /// <summary>Stops the clip and the one-shots and rewinds to the start.</summary>
    public void Stop()
    {
        StopMain();
        position = 0f;
        foreach (var s in oneShots)
        {
            s.Voice.Stop();
        }

        oneShots.Clear();
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever plays, at <paramref name="volumeScale"/> × <see cref="volume"/>.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null)
        {
            return;
        }

        var scale = MathF.Max(0f, volumeScale);
        oneShots.Add(new OneShot(oneShotClip, scale, AudioDevice.Backend.Start(oneShotClip, 0f, false, Loudness(scale), rate)));
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        // The first enabling is followed by Start, which does this once the scene has set the clip.
        if (started && playOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Stop();

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        // A copy starts silent: the original's voices stay with the original.
        oneShots = new List<OneShot>();
        voice = null;
        playing = false;
        paused = false;
        position = 0f;
    }

    /// <inheritdoc/>
    protected internal override void Update() => Advance(Time.unscaledDeltaTime);

    /// <summary>One frame of the source's clock.</summary>
    internal void Advance(float dt)
    {
        var step = dt * rate;
        // The master volume may have changed.
        PushVolume();
        if (playing && !paused && mainClip != null)
        {
            position += step;
            var len = mainClip.length;
            if (position >= len)
            {
                if (loop && len > 0f)
                {
                    position %= len;
                }
                else
                {
                    StopMain();
                    position = 0f;
                }
            }

            voice?.Update();
        }

        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.Position += step;
            if (s.Position >= s.Clip.length)
            {
                s.Voice.Stop();
                oneShots.RemoveAt(i);
            }
            else
            {
                s.Voice.Update();
            }
        }
    }

    private float Place(float t)
    {
        if (mainClip == null || !float.IsFinite(t))
        {
            return 0f;
        }

        var len = mainClip.length;
        if (loop && len > 0f)
        {
            t %= len;
            return t < 0f ? t + len : t;
        }

        return Math.Clamp(t, 0f, len);
    }

    private float Loudness(float scale) => mute ? 0f : vol * scale * AudioListener.volume;

    private void PushVolume()
    {
        voice?.SetVolume(Loudness(1f));
        foreach (var s in oneShots)
        {
            s.Voice.SetVolume(Loudness(s.Scale));
        }
    }

    private void RestartVoice()
    {
        voice?.Stop();
        voice = AudioDevice.Backend.Start(mainClip!, position, loop, Loudness(1f), rate);
        if (paused)
        {
            voice.Pause();
        }
    }

    private void StopMain()
    {
        playing = false;
        paused = false;
        voice?.Stop();
        voice = null;
    }
}
