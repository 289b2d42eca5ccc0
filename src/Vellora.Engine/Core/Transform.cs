namespace Vellora.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/>, relative to its parent.
/// The world is left-handed in the sense players expect: x right, y up, z forward; a positive
/// rotation about y turns forward towards right.
/// </summary>
public sealed class Transform
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    internal readonly List<Transform> children = new();

    // World matrix cache; invalidated for the whole subtree whenever a local value changes.
    private Matrix4x4 worldMatrix;
    private bool worldDirty = true;

    // Set while an interpolated body or camera on this object is drawn between physics poses.
    internal RenderPose? renderPose;

    // The physics world holding a body or collider on this transform: told of every move, so that
    // queries between steps sync only after something really moved.
    internal PhysicsWorld? physicsWatcher;

    internal Transform(GameObject owner) => gameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject gameObject { get; }

    /// <summary>The transform itself (lets component-style code read naturally).</summary>
    public Transform transform => this;

    /// <summary>The object's name.</summary>
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>The object's tag.</summary>
    public string tag => gameObject.tag;

    /// <summary>Incremented on every change of this transform or an ancestor (used by physics to sync bodies).</summary>
    public int version { get; private set; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor.</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int childCount => children.Count;

    /// <summary>The direct child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => children[index];

    /// <summary>The index of this transform among its parent's children.</summary>
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to the given place among its siblings (draw order of UI, iteration order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null)
        {
            return;
        }

        var list = parentTransform.children;
        UiTreeState.Changed(gameObject);
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Puts this transform last among its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Puts this transform first among its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name; "a/b" walks several levels.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (c.gameObject.name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>Enumerates the direct children.</summary>
    public IEnumerable<Transform> Children() => children.ToArray();

    /// <summary>True when this transform is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
        {
            return;
        }

        if (newParent != null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent {name} under its own descendant {newParent.name}");
        }

        UiTreeState.Changed(gameObject);
        var wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        var oldScene = gameObject.scene;
        if (parentTransform != null)
        {
            parentTransform.children.Remove(this);
        }
        else
        {
            oldScene?.RemoveRoot(gameObject);
        }

        parentTransform = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            World.MoveToScene(gameObject, newParent.gameObject.scene);
        }
        else
        {
            var targetScene = oldScene ?? null;
            targetScene?.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            SetWorldPose(worldPos, worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        MarkDirty();
        UiTreeState.Changed(gameObject);
        var nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive && gameObject.scene != null)
        {
            gameObject.ownerWorld.Lifecycle.HierarchyActivationChanged(gameObject, nowActive);
        }
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    private void SetWorldPose(Vector3 pos, Quaternion rot)
    {
        if (parentTransform == null)
        {
            localPos = pos;
            localRot = rot;
        }
        else
        {
            localPos = parentTransform.InverseTransformPoint(pos);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * rot);
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parentTransform == null ? localPos : Vector3.Transform(localPos, parentTransform.localToWorldMatrix);
        set
        {
            localPos = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion rotation
    {
        get => parentTransform == null ? localRot : Quaternion.Normalize(parentTransform.rotation * localRot);
        set
        {
            localRot = parentTransform == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>The world scale, ignoring shear.</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(localRot);
        set => localRotation = Quat.Euler(value);
    }

    /// <summary>The object's forward direction (+z) in the world.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The object's right direction (+x) in the world.</summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>The object's up direction (+y) in the world.</summary>
    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix (row vectors, System.Numerics convention).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldMatrix = parentTransform == null ? local : local * parentTransform.localToWorldMatrix;
                worldDirty = false;
            }

            return worldMatrix;
        }
    }

    /// <summary>
    /// The local-to-world matrix as drawn this frame: for an interpolated body or camera (or anything
    /// below one) the pose blended between the last two physics steps; otherwise <see cref="localToWorldMatrix"/>.
    /// Game code reads the simulated pose; renderers read this.
    /// </summary>
    public Matrix4x4 renderMatrix
    {
        get
        {
            var m = localToWorldMatrix;
            return TryRenderCorrection(out _, out _, out _, out var c) ? m * c : m;
        }
    }

    /// <summary>The world position as drawn this frame (see <see cref="renderMatrix"/>).</summary>
    public Vector3 renderPosition => TryRenderCorrection(out var sim, out var drawn, out var turn, out _)
        ? drawn + Vector3.Transform(position - sim, turn)
        : position;

    /// <summary>The world rotation as drawn this frame (see <see cref="renderMatrix"/>).</summary>
    public Quaternion renderRotation => TryRenderCorrection(out _, out _, out var turn, out _)
        ? Quaternion.Normalize(turn * rotation)
        : rotation;

    // The nearest interpolated ancestor (or this) decides how the whole branch is drawn.
    private bool TryRenderCorrection(out Vector3 simulated, out Vector3 drawn, out Quaternion turn, out Matrix4x4 matrix)
    {
        for (var t = this; t != null; t = t.parentTransform)
        {
            if (t.renderPose != null)
            {
                var world = gameObject.scene?.World;
                if (world != null)
                {
                    return t.renderPose.TryCorrection(t, world.Clock.StepFraction, out simulated, out drawn, out turn, out matrix);
                }

                break;
            }
        }

        simulated = drawn = default;
        turn = Quaternion.Identity;
        matrix = Matrix4x4.Identity;
        return false;
    }

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        SetWorldPose(pos, Quaternion.Normalize(rot));
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="delta"/> in world space (or local axes when <paramref name="relativeToSelf"/>).</summary>
    public void Translate(Vector3 delta, bool relativeToSelf = true)
    {
        position += relativeToSelf ? Vector3.Transform(delta, rotation) : delta;
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes (default) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = Quat.Euler(eulerDegrees);
        if (relativeToSelf)
        {
            localRotation = localRot * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(float x, float y, float z, bool relativeToSelf = true) => Rotate(new Vector3(x, y, z), relativeToSelf);

    /// <summary>Rotates about <paramref name="axis"/> by <paramref name="degrees"/> (local axis by default).</summary>
    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf)
    {
        var q = Quat.AngleAxis(degrees, axis);
        if (relativeToSelf)
        {
            localRotation = localRot * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    /// <summary>Rotates about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quat.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the object so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the object so that forward points at <paramref name="target"/> with the given up hint.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = Quat.LookRotation(dir, worldUp);
        }
    }

    /// <summary>Turns the object to face another transform.</summary>
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    /// <summary>A world direction in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>A local vector in world space (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>A world vector in local space (rotation and scale).</summary>
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    private void MarkDirty()
    {
        worldDirty = true;
        version++;
        physicsWatcher?.MarkNeedsSync();
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        MarkDirty();
    }
}
