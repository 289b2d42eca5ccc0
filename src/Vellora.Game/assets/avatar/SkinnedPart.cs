using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Makes a model's renderer node behave as one skinned mesh over the skater's skeleton. The node's
/// <see cref="MeshRenderer"/> is the part's renderer as the outfit code sees it: the materials put on
/// it (material 0, material 1) are what every piece below it draws with. The pieces are the rigid
/// meshes the part is made of, each riding one bone of <see cref="bones"/>. Binding hands a part the
/// body's root bone and bone list, so a head, top or pants made apart from any body moves with the
/// body it is worn on and plays every clip that body plays.
/// </summary>
/// <remarks>
/// A loaded model is shared by every copy made of it; each copy takes its own materials when it wakes,
/// so painting one skater's shirt can never paint another's.
/// </remarks>
public sealed class SkinnedPart : Component
{
    /// <summary>The skeleton's holder (the body model's "body").</summary>
    public Transform? rootBone;

    /// <summary>The skeleton's joints in <see cref="SkaterBones.All"/> order.</summary>
    public Transform[] bones = [];

    /// <summary>The drawing pieces whose materials follow this node's renderer.</summary>
    public MeshRenderer[] pieces = [];

    /// <summary>The bone each piece rides (index into <see cref="bones"/>), or −1 for a piece that already hangs under its joint.</summary>
    public int[] pieceBones = [];

    /// <summary>True when the pieces draw with this node's materials (false for a dressed model whose pieces keep their own).</summary>
    public bool shareMaterials = true;

    private Transform? common;
    private MeshRenderer? holder;

    /// <summary>The renderer the outfit code paints (this node's own).</summary>
    public MeshRenderer? Renderer => holder != null && !holder.isDestroyed ? holder : holder = GetComponent<MeshRenderer>();

    /// <summary>True once the part rides a skeleton.</summary>
    public bool IsBound => rootBone != null && bones.Length == SkaterBones.All.Count;

    /// <summary>Rides the skeleton held by <paramref name="root"/> with joints <paramref name="joints"/>.</summary>
    public void Bind(Transform root, Transform[] joints)
    {
        rootBone = root;
        bones = joints;
        common = null;
        Follow();
    }

    /// <summary>Rides the same skeleton as <paramref name="body"/> (the body model's "body" renderer).</summary>
    public static bool BindTo(MeshRenderer part, MeshRenderer body)
    {
        ArgumentNullException.ThrowIfNull(part);
        ArgumentNullException.ThrowIfNull(body);
        var mine = part.GetComponent<SkinnedPart>();
        var theirs = body.GetComponent<SkinnedPart>();
        if (mine == null || theirs == null || !theirs.IsBound)
        {
            return false;
        }

        mine.Bind(theirs.rootBone!, theirs.bones);
        return true;
    }

    /// <inheritdoc/>
    protected override void Awake() => OwnMaterials();

    /// <inheritdoc/>
    protected override void OnCloned() => common = null;

    /// <inheritdoc/>
    protected override void Start() => Follow();

    /// <inheritdoc/>
    protected override void LateUpdate() => Follow();

    /// <summary>Puts every piece on its bone and gives it this node's materials, now.</summary>
    public void Follow()
    {
        var own = Renderer;
        if (own != null)
        {
            foreach (var p in pieces)
            {
                if (p == null || p == own)
                {
                    continue;
                }

                // Hiding the part's renderer hides the part.
                p.enabled = own.enabled;
                if (shareMaterials && !ReferenceEquals(p.materials, own.materials))
                {
                    p.materials = own.materials;
                }
            }
        }

        if (!IsBound && !FindSkeleton())
        {
            return;
        }

        common ??= CommonAncestor(transform, rootBone!);
        for (var i = 0; i < pieces.Length && i < pieceBones.Length; i++)
        {
            var b = pieceBones[i];
            var piece = pieces[i];
            if (b < 0 || b >= bones.Length || piece == null || bones[b] == null)
            {
                continue;
            }

            var (bonePos, boneRot) = PoseIn(bones[b], common);
            var (parentPos, parentRot) = piece.transform.parent == null ? (Vector3.Zero, Quaternion.Identity) : PoseIn(piece.transform.parent, common);
            var inv = Quaternion.Inverse(parentRot);
            piece.transform.localPosition = Vector3.Transform(bonePos - parentPos, inv);
            piece.transform.localRotation = Quaternion.Normalize(inv * boneRot);
        }
    }

    // A part loaded without being bound looks for the body next to it: a sibling "body" of one of its ancestors.
    // It looks every frame until the body is there, so the children are read by index, not copied;
    // the search ends at the bind, before anything could change them.
    private bool FindSkeleton()
    {
        for (var a = transform.parent; a != null; a = a.parent)
        {
            for (var i = 0; i < a.childCount; i++)
            {
                var c = a.GetChild(i);
                if (c.name == SkaterBones.Body && c.gameObject.GetComponent<SkinnedPart>() is { IsBound: true } body && body != this)
                {
                    Bind(body.rootBone!, body.bones);
                    return true;
                }
            }
        }

        return false;
    }

    private void OwnMaterials()
    {
        var copies = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        var own = Renderer;
        if (own != null)
        {
            own.materials = own.materials.Select(m => Own(m, copies)).ToArray();
        }

        foreach (var p in pieces)
        {
            if (p != null && p != own)
            {
                p.materials = shareMaterials && own != null ? own.materials : p.materials.Select(m => Own(m, copies)).ToArray();
            }
        }
    }

    private static Material Own(Material m, Dictionary<Material, Material> copies)
    {
        if (!copies.TryGetValue(m, out var c))
        {
            c = m.Clone();
            copies[m] = c;
        }

        return c;
    }

    /// <summary>
    /// The pose of <paramref name="t"/> relative to its ancestor <paramref name="a"/>, built from local
    /// poses only, so a mirrored skater (a negative scale above <paramref name="a"/>) gives the same
    /// pose as an unmirrored one.
    /// </summary>
    internal static (Vector3 Pos, Quaternion Rot) PoseIn(Transform t, Transform? a)
    {
        var pos = Vector3.Zero;
        var rot = Quaternion.Identity;
        for (var x = t; x != null && x != a; x = x.parent)
        {
            pos = Vector3.Transform(pos * x.localScale, x.localRotation) + x.localPosition;
            rot = x.localRotation * rot;
        }

        return (pos, rot);
    }

    private static Transform? CommonAncestor(Transform a, Transform b)
    {
        for (var x = a; x != null; x = x.parent)
        {
            for (var y = b; y != null; y = y.parent)
            {
                if (x == y)
                {
                    return x;
                }
            }
        }

        return null;
    }
}
