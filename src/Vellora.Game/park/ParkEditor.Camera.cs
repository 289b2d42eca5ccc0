using Vellora.Engine;

namespace Vellora.Game;

/// <summary>What the editor asks of the design camera.</summary>
public sealed partial class ParkEditor
{
    private CameraController? Cam => cameraController ??= GameObject.FindObjectOfType<CameraController>();

    private Transform? CameraTransform() => Cam?.transform ?? Camera.main?.transform;

    // The design camera's distance to its base point; the cursors are drawn in proportion to it.
    private float CamDist() => Cam?.GetCamDist() ?? 0f;

    private Camera? RayCamera() => Cam?.mainCam ?? Cam?.GetComponent<Camera>() ?? Camera.main;
}
