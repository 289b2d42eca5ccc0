using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Keeps a part that lives outside the skeleton (a shoe under "Shoes") on its bone, the way a skinned
/// part follows its bone: every frame its local pose becomes the bone's pose relative to the
/// skeleton's holder. The holder and the part's parent are siblings at the model's origin, so the
/// copy is exact, and it stays right on a mirrored model, which a world rotation could not express.
/// </summary>
public sealed class BoneFollower : Component
{
    /// <summary>The bone followed.</summary>
    public Transform? bone;

    /// <summary>The skeleton's holder (the model's "body").</summary>
    public Transform? skeleton;

    /// <inheritdoc/>
    protected override void Start() => Follow();

    /// <inheritdoc/>
    protected override void LateUpdate() => Follow();

    /// <summary>Puts the part on its bone now.</summary>
    public void Follow()
    {
        if (bone == null || skeleton == null)
        {
            return;
        }

        var pos = Vector3.Zero;
        var rot = Quaternion.Identity;
        for (var t = bone; t != null && t != skeleton; t = t.parent)
        {
            pos = Vector3.Transform(pos * t.localScale, t.localRotation) + t.localPosition;
            rot = t.localRotation * rot;
        }

        transform.localPosition = pos;
        transform.localRotation = Quaternion.Normalize(rot);
    }
}
