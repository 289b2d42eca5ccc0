using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Design mode: what the editor is wired to while the player builds the park, and entering and leaving it.</summary>
public sealed partial class ParkEditor
{
    /// <summary>The camera controller: its design camera pans, frames and places added pieces.</summary>
    public CameraController? cameraController;

    /// <summary>The editing screen over the park.</summary>
    public UIEditPark? uiEditPark;

    /// <summary>The move cursor (world axes).</summary>
    public Transform? cursorMove;

    /// <summary>The full rotate cursor.</summary>
    public Transform? cursorRot;

    /// <summary>The rotate cursor that turns about the vertical axis only.</summary>
    public Transform? cursorRotHoriz;

    /// <summary>The per-axis scale cursor.</summary>
    public Transform? cursorScale;

    /// <summary>The uniform scale cursor.</summary>
    public Transform? cursorScaleAll;

    /// <summary>The angle label of the full rotate cursor.</summary>
    public Text? txAngle;

    /// <summary>The angle label of the horizontal rotate cursor.</summary>
    public Text? txAngleHoriz;

    /// <summary>The scale label of the per-axis scale cursor.</summary>
    public Text? txScale;

    /// <summary>The scale label of the uniform scale cursor.</summary>
    public Text? txScaleAll;

    /// <summary>The root of the three drag guides.</summary>
    public Transform? goCys;

    /// <summary>The guide along x.</summary>
    public Transform? goCyXinc;

    /// <summary>The guide along y.</summary>
    public Transform? goCyYinc;

    /// <summary>The guide along z.</summary>
    public Transform? goCyZinc;

    /// <summary>Enters design mode: touch colliders on, the finer floor tiling.</summary>
    public void InitDesign()
    {
        activateTouch(true);
        OnDesign = true;
        changeGroundTilling(10f);
    }

    /// <summary>Leaves design mode: the selection ends, touch colliders off, the skating floor tiling.</summary>
    public void End()
    {
        SelectEnd();
        OnDesign = false;
        activateTouch(false);
        changeGroundTilling(100f);
    }

    /// <summary>Switches every active piece's touch colliders on and returns the largest |x| or |z| among the pieces.</summary>
    public float GetDistancePark()
    {
        var far = 0f;
        foreach (var piece in ActivePieces())
        {
            activateTouchSingle(piece, true);
            var p = piece.position;
            far = MathF.Max(far, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        return far;
    }
}
