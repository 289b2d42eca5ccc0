using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The one-finger pan of the design camera, which the park editor drives while a drag on the ground lasts.</summary>
public sealed partial class CameraController
{
    /// <summary>How far the pan may take the camera from the centre along x and z.</summary>
    public const float PanLimitXZ = 500f;

    /// <summary>The highest the pan may take the camera; the lowest is the ground, 0.</summary>
    public const float PanLimitTop = 300f;

    private bool panStarted;

    /// <summary>Starts a pan: stores the camera position and the pointer position.</summary>
    public void SetCameraDrag()
    {
        defPosCamera = transform.position;
        defPosMouse = PointerPosition();
        panStarted = true;
    }

    /// <summary>
    /// One frame of a pan: the camera slides in its own right and up axes so that the ground under the
    /// pointer keeps up with it, scaled by the distance to the base point, then stays within x and z
    /// ±500 and y 0 to 300. Right after a pinch the pan waits, so the finger left on the screen does not
    /// fling the view.
    /// </summary>
    public void DragCameraUpdate()
    {
        var pointer = PointerPosition();
        if (bufPinch > 0)
        {
            // Keep up with the finger while waiting, or the pan would jump by all of the wait's motion
            // once it resumes.
            defPosMouse = pointer;
            return;
        }

        disCamFront = Vector3.Distance(transform.position, BasePoint());
        var height = Input.screenSize.Y;
        if (height <= 0f || disCamFront <= 0f)
        {
            defPosMouse = pointer;
            return;
        }

        var perPixel = disCamFront / height;
        camDragX = (defPosMouse.X - pointer.X) * perPixel;
        camDragZ = (defPosMouse.Y - pointer.Y) * perPixel;
        var moved = transform.position + (transform.right * camDragX) + (transform.up * camDragZ);
        defPosMouse = pointer;
        PlaceAt(LimitPan(moved));
    }

    /// <summary>Ends a pan: how far the camera moved since it started, 0 when no pan was started (the release then counts as a tap).</summary>
    public float EndCameraDrag()
    {
        if (!panStarted)
        {
            return 0f;
        }

        var moved = Vector3.Distance(transform.position, defPosCamera);
        panStarted = false;
        defPosCamera = Vector3.Zero;
        ScaleCursors(GetCamDist());
        return moved;
    }

    /// <summary>A camera position kept within the pan's box: x and z ±500, y 0 to 300.</summary>
    public static Vector3 LimitPan(Vector3 p) => new(
        Math.Clamp(p.X, -PanLimitXZ, PanLimitXZ),
        Math.Clamp(p.Y, 0f, PanLimitTop),
        Math.Clamp(p.Z, -PanLimitXZ, PanLimitXZ));

    // The primary finger (the mouse's left button is finger 0), else the mouse itself.
    private static Vector2 PointerPosition() => TryPrimaryTouch(out var t) ? t.position : Input.mousePosition;
}
