using System.Collections;
using System.Reflection;

namespace Vellora.Engine;

/// <summary>
/// Plays named clips on a rigged model: the joints are child transforms found by the curves' paths
/// below this object. Several states may play at once (during a cross-fade); their poses are blended
/// by weight, and a joint channel that some clip of this player keys but the playing ones leave out
/// is pulled towards its rest pose (the pose it had when first bound). The clock advances by each
/// state's speed × the frame time in Update, or × the fixed step in every physics step (see
/// <see cref="updateMode"/>); clip events are delivered by method name to the components on this
/// object, each playing state raising its own copies of its clip's events.
/// </summary>
public sealed class Animation : Component, IEnumerable<AnimationState>
{
    private static readonly Dictionary<(Type, string), Receiver?> ReceiverCache = new();

    private List<AnimationState> states = new();
    private Dictionary<string, AnimationState> byName = new(StringComparer.Ordinal);
    private List<JointBinding> bindings = new();
    private Dictionary<string, int> bindingIndex = new(StringComparer.Ordinal);
    private Dictionary<AnimationClip, ClipMap> clipMaps = new();
    private HashSet<string> unreceived = new(StringComparer.Ordinal);
    private List<AnimationEvent> firedScratch = new();
    private List<AnimationState> finishedScratch = new();
    private List<(AnimationState State, AnimationEvent Event)> pending = new();
    private Accum[] accums = [];
    private AnimationUpdateMode mode;

    /// <summary>
    /// When the player advances: by the frame time in Update, or by exactly one fixed step in every
    /// physics step, after every FixedUpdate and before the simulation. Events a clip raises in the
    /// physics mode come in that same place, so a velocity they set is simulated in their own step
    /// and the motion is the same at any frame rate; FixedUpdate code that starts a clip sees it
    /// advance in that step.
    /// </summary>
    public AnimationUpdateMode updateMode
    {
        get => mode;
        set
        {
            mode = value;
            if (isActiveAndEnabled)
            {
                Enlist();
            }
        }
    }

    /// <summary>The clip <see cref="Play()"/> plays and that starts by itself when <see cref="playAutomatically"/> is set.</summary>
    public AnimationClip? clip { get; set; }

    /// <summary>When true, the default <see cref="clip"/> starts on the first frame if nothing else was started.</summary>
    public bool playAutomatically { get; set; } = true;

    /// <summary>True while any state plays.</summary>
    public bool isPlaying => states.Exists(s => s.enabled);

    /// <summary>The state of the clip added under <paramref name="name"/>, or null.</summary>
    public AnimationState? this[string name] => byName.GetValueOrDefault(name);

    /// <summary>Number of clips added.</summary>
    public int GetClipCount() => states.Count;

    /// <summary>The clip added under <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name) => byName.GetValueOrDefault(name)?.clip;

    /// <summary>Adds a clip under its own name (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Adds a clip under <paramref name="newName"/> (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimationState(newName, clip);
        if (byName.TryGetValue(newName, out var old))
        {
            states[states.IndexOf(old)] = state;
        }
        else
        {
            states.Add(state);
        }

        byName[newName] = state;
    }

    /// <summary>Removes the clip added under <paramref name="name"/>.</summary>
    public void RemoveClip(string name)
    {
        if (byName.Remove(name, out var s))
        {
            states.Remove(s);
        }
    }

    /// <summary>Plays the default clip. Returns false when there is none.</summary>
    public bool Play() => clip != null && Play(clip.name);

    /// <summary>
    /// Plays <paramref name="name"/> at full weight at once and stops every other clip. A clip that is
    /// already playing goes on from where it is (set its normalized time to restart it).
    /// Returns false, with one log line, when no clip of that name was added.
    /// </summary>
    public bool Play(string name)
    {
        var target = Resolve(name, nameof(Play));
        if (target == null)
        {
            return false;
        }

        foreach (var s in states)
        {
            if (s != target)
            {
                StopState(s);
            }
        }

        StartState(target);
        target.weight = 1f;
        target.Fading = false;
        return true;
    }

    /// <summary>
    /// Fades <paramref name="name"/> in and every other playing clip out over <paramref name="fadeLength"/>
    /// seconds: the weights move linearly to 1 and 0; a clip whose weight reaches 0 stops. A clip that
    /// is not playing starts from its beginning. A fade of 0 is <see cref="Play(string)"/>.
    /// Returns false, with one log line, when no clip of that name was added.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        if (fadeLength <= 0f)
        {
            return Play(name);
        }

        var target = Resolve(name, nameof(CrossFade));
        if (target == null)
        {
            return false;
        }

        if (!target.enabled)
        {
            StartState(target);
            target.weight = 0f;
        }

        foreach (var s in states)
        {
            if (s.enabled)
            {
                var goal = s == target ? 1f : 0f;
                s.FadeFrom = s.weight;
                s.FadeTarget = goal;
                s.FadeLength = fadeLength;
                s.FadeElapsed = 0f;
                s.Fading = true;
            }
        }

        return true;
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var s in states)
        {
            StopState(s);
        }
    }

    /// <summary>Stops the clip <paramref name="name"/> and rewinds it.</summary>
    public void Stop(string name)
    {
        if (byName.TryGetValue(name, out var s))
        {
            StopState(s);
        }
    }

    /// <summary>True while the clip <paramref name="name"/> plays.</summary>
    public bool IsPlaying(string name) => byName.TryGetValue(name, out var s) && s.enabled;

    /// <summary>Poses the model for the states' current times now, without advancing or raising events.</summary>
    public void Sample() => ApplyPose();

    /// <inheritdoc/>
    public IEnumerator<AnimationState> GetEnumerator() => ((IEnumerable<AnimationState>)states.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private AnimationState? Resolve(string name, string caller)
    {
        if (name != null && byName.TryGetValue(name, out var s))
        {
            return s;
        }

        if (name != null && clip != null && clip.name == name)
        {
            AddClip(clip);
            return byName[name];
        }

        Debug.LogWarning($"Animation.{caller}: {gameObject.name} has no clip \"{name}\"");
        return null;
    }

    private static void StartState(AnimationState s)
    {
        if (!s.enabled)
        {
            s.Rewind();
            s.enabled = true;
        }
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.Fading = false;
        s.Rewind();
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (playAutomatically && clip != null && !isPlaying)
        {
            Play(clip.name);
        }
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (mode == AnimationUpdateMode.Normal)
        {
            Step(Time.deltaTime);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Enlist();

    /// <inheritdoc/>
    protected internal override void OnDisable() => ownerWorld.Animators.Remove(this);


    private void Enlist()
    {
        if (mode == AnimationUpdateMode.AnimatePhysics)
        {
            ownerWorld.Animators.Add(this);
        }
        else
        {
            ownerWorld.Animators.Remove(this);
        }
    }

    /// <summary>One frame (or physics step) of playback: fades, clocks, the pose, then the events (whose receivers may start other clips).</summary>
    internal void Step(float dt)
    {
        var finished = finishedScratch;
        finished.Clear();
        pending.Clear();
        foreach (var s in states)
        {
            if (!s.enabled)
            {
                continue;
            }

            if (s.Fading)
            {
                if (s.StepFade(dt) && s.FadeTarget <= 0f)
                {
                    StopState(s);
                    continue;
                }
            }

            firedScratch.Clear();
            if (s.Advance(dt * s.speed, firedScratch))
            {
                finished.Add(s);
            }

            foreach (var e in firedScratch)
            {
                pending.Add((s, e));
            }
        }

        // A clip that ran out this frame still shows its last pose.
        ApplyPose();
        foreach (var s in finished)
        {
            StopState(s);
        }

        if (pending.Count > 0)
        {
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var (s, e) in batch)
            {
                Deliver(s, e);
            }
        }
    }

    // ---- posing ---------------------------------------------------------------------------------

    private sealed class JointBinding(string path)
    {
        public readonly string Path = path;
        public Transform? Target;
        public Quaternion RestRotation;
        public Vector3 RestPosition;
        public Vector3 RestScale;
        public bool Rotates;
        public bool Moves;
        public bool Scales;
    }

    private sealed class ClipMap
    {
        public int CurveCount = -1;
        public int[] Index = [];
    }

    private struct Accum
    {
        public float RotW;
        public Quaternion Rot;
        public float PosW;
        public Vector3 Pos;
        public float SclW;
        public Vector3 Scl;
    }

    private int[] MapOf(AnimationClip c)
    {
        if (!clipMaps.TryGetValue(c, out var map))
        {
            map = new ClipMap();
            clipMaps[c] = map;
        }

        // Curves may be keyed after the clip was added; rebuild when the clip grew.
        if (map.CurveCount != c.jointCurves.Count)
        {
            var curves = c.jointCurves;
            map.Index = new int[curves.Count];
            for (var i = 0; i < curves.Count; i++)
            {
                if (!bindingIndex.TryGetValue(curves[i].path, out var bi))
                {
                    bi = bindings.Count;
                    bindings.Add(new JointBinding(curves[i].path));
                    bindingIndex[curves[i].path] = bi;
                }

                map.Index[i] = bi;
            }

            map.CurveCount = curves.Count;
        }

        // Channel use is read every time: keys may be added to an existing curve.
        var cs = c.jointCurves;
        for (var i = 0; i < cs.Count; i++)
        {
            var b = bindings[map.Index[i]];
            b.Rotates |= cs[i].hasRotation;
            b.Moves |= cs[i].hasPosition;
            b.Scales |= cs[i].hasScale;
        }

        return map.Index;
    }

    private Transform? Bind(JointBinding b)
    {
        if (b.Target == null || b.Target.gameObject.isDestroyed || !b.Target.IsChildOf(transform))
        {
            b.Target = b.Path.Length == 0 ? transform : transform.Find(b.Path);
            if (b.Target != null)
            {
                b.RestRotation = b.Target.localRotation;
                b.RestPosition = b.Target.localPosition;
                b.RestScale = b.Target.localScale;
            }
        }

        return b.Target;
    }

    private void ApplyPose()
    {
        var any = false;
        foreach (var s in states)
        {
            if (s.enabled)
            {
                MapOf(s.clip);
                any = true;
            }
        }

        // With nothing playing the model belongs to whoever else poses it.
        if (!any)
        {
            return;
        }

        if (accums.Length < bindings.Count)
        {
            accums = new Accum[bindings.Count];
        }

        Array.Clear(accums, 0, bindings.Count);
        foreach (var s in states)
        {
            var w = s.weight;
            if (!s.enabled || w <= 0f)
            {
                continue;
            }

            var t = s.SampleTime;
            var curves = s.clip.jointCurves;
            var map = MapOf(s.clip);
            for (var i = 0; i < curves.Count; i++)
            {
                var c = curves[i];
                ref var a = ref accums[map[i]];
                if (c.hasRotation)
                {
                    var q = c.SampleRotation(t);
                    a.RotW += w;
                    // Folding in one rotation at a time by its share of the weight so far slerps
                    // exactly between two states, the common case of a cross-fade.
                    a.Rot = a.RotW == w ? q : Quaternion.Slerp(a.Rot, q, w / a.RotW);
                }

                if (c.hasPosition)
                {
                    a.PosW += w;
                    a.Pos += c.SamplePosition(t) * w;
                }

                if (c.hasScale)
                {
                    a.SclW += w;
                    a.Scl += c.SampleScale(t) * w;
                }
            }
        }

        for (var i = 0; i < bindings.Count; i++)
        {
            var b = bindings[i];
            var target = Bind(b);
            if (target == null)
            {
                continue;
            }

            var a = accums[i];
            if (b.Rotates)
            {
                target.localRotation = a.RotW >= 1f ? a.Rot
                    : a.RotW <= 0f ? b.RestRotation
                    : Quaternion.Slerp(b.RestRotation, a.Rot, a.RotW);
            }

            if (b.Moves)
            {
                target.localPosition = a.PosW >= 1f ? a.Pos / a.PosW : a.Pos + (b.RestPosition * (1f - a.PosW));
            }

            if (b.Scales)
            {
                target.localScale = a.SclW >= 1f ? a.Scl / a.SclW : a.Scl + (b.RestScale * (1f - a.SclW));
            }
        }
    }

    // ---- events ---------------------------------------------------------------------------------

    private enum Arg
    {
        None,
        String,
        Float,
        Int,
        Event,
    }

    private sealed record Receiver(MethodInfo Method, Arg Arg);

    private void Deliver(AnimationState state, AnimationEvent e)
    {
        if (destroyed || gameObject.isDestroyed)
        {
            return;
        }

        e.animationState = state;
        var received = false;
        foreach (var c in gameObject.components.ToArray())
        {
            if (c.isDestroyed)
            {
                continue;
            }

            var r = FindReceiver(c.GetType(), e.functionName);
            if (r == null)
            {
                continue;
            }

            received = true;
            object?[]? args = r.Arg switch
            {
                Arg.String => [e.stringParameter],
                Arg.Float => [e.floatParameter],
                Arg.Int => [e.intParameter],
                Arg.Event => [e],
                _ => null,
            };
            ownerWorld.Lifecycle.Call(c, e.functionName, target => r.Method.Invoke(target, args));
        }

        if (!received && unreceived.Add(e.functionName))
        {
            Debug.LogWarning($"AnimationEvent \"{e.functionName}\" of clip \"{state.clip.name}\" on {gameObject.name} has no receiver");
        }
    }

    private static Receiver? FindReceiver(Type t, string name)
    {
        lock (ReceiverCache)
        {
            if (ReceiverCache.TryGetValue((t, name), out var cached))
            {
                return cached;
            }

            Receiver? found = null;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var type = t; type != null && type != typeof(Component) && found == null; type = type.BaseType)
            {
                foreach (var m in type.GetMethods(flags))
                {
                    if (m.Name != name)
                    {
                        continue;
                    }

                    var ps = m.GetParameters();
                    Arg? arg = ps.Length switch
                    {
                        0 => Arg.None,
                        1 when ps[0].ParameterType == typeof(string) => Arg.String,
                        1 when ps[0].ParameterType == typeof(float) => Arg.Float,
                        1 when ps[0].ParameterType == typeof(int) => Arg.Int,
                        1 when ps[0].ParameterType == typeof(AnimationEvent) => Arg.Event,
                        _ => null,
                    };
                    if (arg != null)
                    {
                        found = new Receiver(m, arg.Value);
                        break;
                    }
                }
            }

            ReceiverCache[(t, name)] = found;
            return found;
        }
    }

    // ---- cloning --------------------------------------------------------------------------------

    /// <inheritdoc/>
    protected internal override void OnCloned()
    {
        // The copy shares the clips but must own its playback and its joints.
        var old = states;
        states = new List<AnimationState>(old.Count);
        byName = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        foreach (var s in old)
        {
            var copy = new AnimationState(s.name, s.clip)
            {
                normalizedTime = s.normalizedTime,
                speed = s.speed,
                weight = s.weight,
                enabled = s.enabled,
                wrapMode = s.wrapMode,
                FadeFrom = s.FadeFrom,
                FadeTarget = s.FadeTarget,
                FadeLength = s.FadeLength,
                FadeElapsed = s.FadeElapsed,
                Fading = s.Fading,
            };
            states.Add(copy);
            byName[s.name] = copy;
        }

        bindings = new List<JointBinding>();
        bindingIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        clipMaps = new Dictionary<AnimationClip, ClipMap>();
        unreceived = new HashSet<string>(StringComparer.Ordinal);
        firedScratch = new List<AnimationEvent>();
        finishedScratch = new List<AnimationState>();
        pending = new List<(AnimationState, AnimationEvent)>();
        accums = [];
    }
}
