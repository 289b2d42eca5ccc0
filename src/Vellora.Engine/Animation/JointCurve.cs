namespace Vellora.Engine;

/// <summary>
/// The keyed motion of one joint of a clip: local rotation (slerped), local position and local scale
/// (both interpolated linearly). A channel with no keys leaves that part of the joint alone; before the
/// first key and after the last the nearest key holds.
/// </summary>
public sealed class JointCurve
{
    private readonly List<Keyframe<Quaternion>> rotation = new();
    private readonly List<Keyframe<Vector3>> position = new();
    private readonly List<Keyframe<Vector3>> scale = new();

    /// <summary>Creates the curve of the joint at <paramref name="path"/>.</summary>
    public JointCurve(string path) => this.path = path ?? string.Empty;

    /// <summary>The joint's path below the animated object ("hips/spine/arm_l"); empty for the object itself.</summary>
    public string path { get; }

    /// <summary>The rotation keys, in time order.</summary>
    public IReadOnlyList<Keyframe<Quaternion>> rotationKeys => rotation;

    /// <summary>The position keys, in time order.</summary>
    public IReadOnlyList<Keyframe<Vector3>> positionKeys => position;

    /// <summary>The scale keys, in time order.</summary>
    public IReadOnlyList<Keyframe<Vector3>> scaleKeys => scale;

    /// <summary>True when the curve keys the rotation.</summary>
    public bool hasRotation => rotation.Count > 0;

    /// <summary>True when the curve keys the position.</summary>
    public bool hasPosition => position.Count > 0;

    /// <summary>True when the curve keys the scale.</summary>
    public bool hasScale => scale.Count > 0;

    /// <summary>Adds (or replaces) a rotation key.</summary>
    public JointCurve Rotation(float time, Quaternion value)
    {
        Insert(rotation, new Keyframe<Quaternion>(time, Quaternion.Normalize(value)));
        return this;
    }

    /// <summary>Adds (or replaces) a rotation key given as Euler angles in degrees.</summary>
    public JointCurve Rotation(float time, float x, float y, float z) => Rotation(time, Quat.Euler(x, y, z));

    /// <summary>Adds (or replaces) a position key.</summary>
    public JointCurve Position(float time, Vector3 value)
    {
        Insert(position, new Keyframe<Vector3>(time, value));
        return this;
    }

    /// <summary>Adds (or replaces) a scale key.</summary>
    public JointCurve Scale(float time, Vector3 value)
    {
        Insert(scale, new Keyframe<Vector3>(time, value));
        return this;
    }

    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key)
        where T : struct
    {
        var i = keys.FindIndex(k => k.time >= key.time);
        if (i < 0)
        {
            keys.Add(key);
        }
        else if (keys[i].time == key.time)
        {
            keys[i] = key;
        }
        else
        {
            keys.Insert(i, key);
        }
    }

    /// <summary>The rotation at <paramref name="time"/> seconds (identity when unkeyed).</summary>
    public Quaternion SampleRotation(float time)
    {
        var (a, b, t) = Locate(rotation, time);
        return a < 0 ? Quaternion.Identity : a == b ? rotation[a].value : Quaternion.Slerp(rotation[a].value, rotation[b].value, t);
    }

    /// <summary>The position at <paramref name="time"/> seconds (zero when unkeyed).</summary>
    public Vector3 SamplePosition(float time)
    {
        var (a, b, t) = Locate(position, time);
        return a < 0 ? Vector3.Zero : a == b ? position[a].value : Vector3.Lerp(position[a].value, position[b].value, t);
    }

    /// <summary>The scale at <paramref name="time"/> seconds (one when unkeyed).</summary>
    public Vector3 SampleScale(float time)
    {
        var (a, b, t) = Locate(scale, time);
        return a < 0 ? Vector3.One : a == b ? scale[a].value : Vector3.Lerp(scale[a].value, scale[b].value, t);
    }

    // The keys on both sides of the time and the fraction between them (binary search: the skater's
    // clips are sampled for every joint of every skater every frame).
    private static (int A, int B, float T) Locate<T>(List<Keyframe<T>> keys, float time)
        where T : struct
    {
        var n = keys.Count;
        if (n == 0)
        {
            return (-1, -1, 0f);
        }

        if (time <= keys[0].time)
        {
            return (0, 0, 0f);
        }

        if (time >= keys[n - 1].time)
        {
            return (n - 1, n - 1, 0f);
        }

        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var span = keys[hi].time - keys[lo].time;
        return (lo, hi, span > 0f ? (time - keys[lo].time) / span : 0f);
    }
}
