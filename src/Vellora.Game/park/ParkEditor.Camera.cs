using Vellora.Engine;

namespace Vellora.Game;

/// <summary>What the editor asks of the design camera.</summary>
public sealed partial class ParkEditor
{
    private Transform? CameraTransform() => cameraController?.transform ?? Camera.main?.transform;

    private float CamDist()
    {
        var cam = CameraTransform();
        return cam == null ? 0f : Vector3.Distance(cam.position, SelectTransform?.position ?? Vector3.Zero);
    }
}
