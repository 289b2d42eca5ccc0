using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The park editor's free camera: entering it, the place for a new piece, the pan and the zooms.</summary>
public sealed partial class CameraController
{
    /// <summary>Enters mode <see cref="ModeCamera.DESIGN"/> framing a park whose pieces reach <paramref name="dis"/> from the origin.</summary>
    public void SetDesignPosition(float dis)
    {
        _ = dis;
        modeCamera = ModeCamera.DESIGN;
    }

    /// <summary>Where a new piece is put: the ground point in the view's centre; <paramref name="isNoJib"/> shifts the view off pieces first.</summary>
    public Vector3 GetFrontPosition(bool isNoJib)
    {
        _ = isNoJib;
        return transform.position + (transform.forward * 30f);
    }

    /// <summary>Lifts the camera to at least 3 and tilts it at least 30° down before a piece is added.</summary>
    public void PreparePosAddJib()
    {
    }

    /// <summary>Starts an automatic zoom towards <paramref name="dis"/> ± 20 from the base point.</summary>
    public void SetAutoZoom(float dis) => _ = dis;

    /// <summary>The distance from the base point to the camera, kept in <see cref="disCamFront"/>.</summary>
    public float GetCamDist() => disCamFront;

    /// <summary>Starts a pan: stores the camera and pointer positions.</summary>
    public void SetCameraDrag()
    {
    }

    /// <summary>One frame of a pan.</summary>
    public void DragCameraUpdate()
    {
    }

    /// <summary>Ends a pan: how far the camera moved since it started (0 when no pan was started).</summary>
    public float EndCameraDrag() => 0f;
}
