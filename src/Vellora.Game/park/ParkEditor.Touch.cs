using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Touch handling while designing: a press on a handle drags the piece along a guide, a press on
/// the park pans the camera, a short tap selects or deselects. The mouse's left button is the finger.
/// </summary>
public sealed partial class ParkEditor
{
    /// <summary>A guide-local point that is not set.</summary>
    public static readonly Vector3 NotSet = new(-1000f, -1000f, -1000f);

    /// <summary>The selected piece's position when the current drag started.</summary>
    public Vector3 defPos;

    /// <summary>The selected piece's Euler angles when the current drag started.</summary>
    public Vector3 defRot;

    /// <summary>The selected piece's scale when the current drag started.</summary>
    public Vector3 defScale = Vector3.One;

    /// <summary>The world point hit when the current press started.</summary>
    public Vector3 defPointGround;

    /// <summary>The guide-local point (× 1000) of the press.</summary>
    public Vector3 localStartPoint = NotSet;

    /// <summary>The guide-local point (× 1000) of the current drag step.</summary>
    public Vector3 localHitPoint = NotSet;

    /// <summary>The position computed in the current drag step.</summary>
    public Vector3 npos;

    /// <summary>The scale computed in the current drag step.</summary>
    public Vector3 nsca;

    /// <summary>Drag value along x of the current step.</summary>
    public float dragX;

    /// <summary>Drag value along y of the current step.</summary>
    public float dragY;

    /// <summary>Drag value along z of the current step.</summary>
    public float dragZ;

    /// <inheritdoc/>
    protected override void Update()
    {
    }
}
