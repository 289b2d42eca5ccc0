namespace Vellora.Engine;

/// <summary>
/// The playback of one clip on one <see cref="Animation"/>: where it is, how fast it runs, how much
/// it counts in the blended pose and whether it plays. Get it with <c>animation["name"]</c>.
/// </summary>
public sealed class AnimationState
{
    // Position as a fraction of the clip; the truth from which time in seconds is derived, so that
    // a clip of length zero still has a start and an end.
    private float norm;
    private WrapMode ownWrap;

    // This playback's own copies of the clip's events: what a receiver is handed (its state, its
    // parameters) belongs to this state, never to another model playing the same clip.
    private readonly List<AnimationEvent> ownEvents = new();
    private int copiedVersion = -1;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>The name the clip is played under.</summary>
    public string name { get; }

    /// <summary>The clip played.</summary>
    public AnimationClip clip { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float length => clip.length;

    /// <summary>Position in seconds from the clip's start. Setting it raises no events for the moments skipped.</summary>
    public float time
    {
        get => norm * MathF.Max(0f, clip.length);
        set => norm = clip.length > 0f ? value / clip.length : 0f;
    }

    /// <summary>Position as a fraction of the clip: 0 at the start, 1 at the end. Setting it raises no events for the moments skipped.</summary>
    public float normalizedTime
    {
        get => norm;
        set => norm = value;
    }

    /// <summary>Playback rate: 1 is normal, 2 twice as fast, 0 holds the pose, negative plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>How much this state counts in the blended pose (cross-fades move it).</summary>
    public float weight { get; set; } = 1f;

    /// <summary>True while the state plays (advances and poses the model). Setting it false stops it where it is.</summary>
    public bool enabled { get; set; }

    /// <summary>Same as <see cref="enabled"/>.</summary>
    public bool isPlaying => enabled;

    /// <summary>The wrap mode of this playback; <see cref="WrapMode.Default"/> reads as the clip's own.</summary>
    public WrapMode wrapMode
    {
        get => ownWrap != WrapMode.Default ? ownWrap : clip.wrapMode == WrapMode.Default ? WrapMode.Once : clip.wrapMode;
        set => ownWrap = value;
    }

    internal float FadeFrom;
    internal float FadeTarget;
    internal float FadeLength;
    internal float FadeElapsed;
    internal bool Fading;

    /// <summary>Moves the weight along its fade; true when the fade has just ended.</summary>
    internal bool StepFade(float dt)
    {
        FadeElapsed += dt;
        // Frame times summed in floats fall a hair short of the fade length.
        if (FadeElapsed >= FadeLength - 1e-5f)
        {
            weight = FadeTarget;
            Fading = false;
            return true;
        }

        weight = FadeFrom + ((FadeTarget - FadeFrom) * (FadeElapsed / FadeLength));
        return false;
    }

    internal void Rewind() => norm = 0f;

    /// <summary>Where to sample the clip's curves, in seconds.</summary>
    internal float SampleTime => Mathf.Clamp01(norm) * MathF.Max(0f, clip.length);

    /// <summary>
    /// Moves the playback on by <paramref name="deltaSeconds"/> (already multiplied by the speed) and
    /// lists the events passed on the way, in the order passed. Each event fires once per pass over its
    /// moment: the moments covered are [previous, current) going forward, with the end itself included
    /// when a clamped clip arrives there, and nothing once it sits at the end.
    /// Returns true when a <see cref="WrapMode.Once"/> clip has reached its end.
    /// </summary>
    internal bool Advance(float deltaSeconds, List<AnimationEvent> fired)
    {
        var len = clip.length;
        var wrap = wrapMode;
        float delta;
        if (len > 0f)
        {
            delta = deltaSeconds / len;
        }
        else
        {
            // A clip without duration goes straight to its end; looping it would raise its events
            // every frame, so it holds there instead.
            delta = deltaSeconds > 0f ? 1f : deltaSeconds < 0f ? -1f : 0f;
            if (wrap == WrapMode.Loop)
            {
                wrap = WrapMode.ClampForever;
            }
        }

        var prev = norm;
        var cur = prev + delta;
        // Frame times summed in floats land a hair off a whole cycle: 5 frames of 0.02 s over a
        // 0.1 s clip must end it on the fifth frame, not the sixth.
        var whole = MathF.Round(cur);
        if (MathF.Abs(cur - whole) < 1e-5f)
        {
            cur = whole;
        }

        var events = OwnEvents();
        if (wrap == WrapMode.Loop)
        {
            if (delta >= 0f)
            {
                CollectLooped(events, prev, cur, fired, forward: true);
            }
            else
            {
                CollectLooped(events, cur, prev, fired, forward: false);
            }

            norm = cur - MathF.Floor(cur);
            return false;
        }

        var ended = false;
        if (delta >= 0f)
        {
            if (cur >= 1f)
            {
                if (prev < 1f)
                {
                    Collect(events, prev, 1f, includeEnd: true, fired, forward: true);
                }

                cur = 1f;
                ended = true;
            }
            else
            {
                Collect(events, prev, cur, includeEnd: false, fired, forward: true);
            }
        }
        else
        {
            if (cur <= 0f)
            {
                if (prev > 0f)
                {
                    Collect(events, 0f, prev, includeEnd: true, fired, forward: false);
                }

                cur = 0f;
                ended = true;
            }
            else
            {
                // Going backwards the moments covered are (current, previous].
                for (var i = events.Count - 1; i >= 0; i--)
                {
                    var e = events[i];
                    if (e.normalizedTime > cur && e.normalizedTime <= prev)
                    {
                        fired.Add(e);
                    }
                }
            }
        }

        norm = cur;
        return ended && wrap == WrapMode.Once;
    }

    // The copies follow the clip: new events are copied in, and values set on the clip's events
    // (a parameter filled in after adding) are carried over before every advance.
    private List<AnimationEvent> OwnEvents()
    {
        var source = clip.events;
        if (copiedVersion != clip.eventsVersion)
        {
            copiedVersion = clip.eventsVersion;
            ownEvents.Clear();
            foreach (var _ in source)
            {
                ownEvents.Add(new AnimationEvent());
            }
        }

        for (var i = 0; i < source.Count; i++)
        {
            var from = source[i];
            var to = ownEvents[i];
            to.functionName = from.functionName;
            to.normalizedTime = from.normalizedTime;
            to.stringParameter = from.stringParameter;
            to.floatParameter = from.floatParameter;
            to.intParameter = from.intParameter;
        }

        return ownEvents;
    }

    private static void Collect(List<AnimationEvent> events, float from, float to, bool includeEnd, List<AnimationEvent> fired, bool forward)
    {
        var start = fired.Count;
        foreach (var e in events)
        {
            var t = e.normalizedTime;
            if (t >= from && (t < to || (includeEnd && t <= to)))
            {
                fired.Add(e);
            }
        }

        if (!forward)
        {
            fired.Reverse(start, fired.Count - start);
        }
    }

    // Unwrapped time: cycle k's event at e sits at k + e. An event at 1 belongs to the cycle that ends
    // there and one at 0 to the cycle that starts there; each fires once per cycle. The end's event
    // counts the boundary on its own side, so a fresh start at 0 does not raise it.
    private static void CollectLooped(List<AnimationEvent> events, float lo, float hi, List<AnimationEvent> fired, bool forward)
    {
        var start = fired.Count;
        var first = (int)MathF.Floor(lo) - 1;
        var last = (int)MathF.Floor(hi);
        for (var k = first; k <= last; k++)
        {
            foreach (var e in events)
            {
                var u = k + e.normalizedTime;
                var closesCycle = forward ? e.normalizedTime >= 1f : e.normalizedTime > 0f;
                var inside = closesCycle ? u > lo && u <= hi : u >= lo && u < hi;
                if (inside)
                {
                    fired.Add(e);
                }
            }
        }

        if (!forward)
        {
            fired.Reverse(start, fired.Count - start);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"{name} t={normalizedTime:0.###} w={weight:0.###} {(enabled ? "playing" : "stopped")}";
}
