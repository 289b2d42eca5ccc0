using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The park editor's free camera: its scene links and state. The pan, pinch, orbit and automatic
/// zoom arrive with the park editing screen; the fields are here so the editor can bind them now.
/// </summary>
public sealed partial class CameraController
{
    /// <summary>The park editor whose selection is the design camera's base point.</summary>
    public ParkEditor? parkEditor;

    /// <summary>Turns the design camera about the base point (value × 180 degrees).</summary>
    public Slider? sliderH;

    /// <summary>Tilts the design camera about the base point (value × 90 degrees).</summary>
    public Slider? sliderV;

    /// <summary>Camera position when a pan started; the zero vector means no pan.</summary>
    public Vector3 defPosCamera;

    /// <summary>Last pointer position of a pan.</summary>
    public Vector2 defPosMouse;

    /// <summary>Last camera distance to the base point.</summary>
    public float disCamFront;

    /// <summary>Frames during which a pan is ignored after a pinch.</summary>
    public int bufPinch;

    /// <summary>Finger distance when the pinch began.</summary>
    public float disPinchStart;

    /// <summary>Camera position when the pinch began.</summary>
    public Vector3 posCamPinchStart;

    /// <summary>Current pinch amount.</summary>
    public float disPinch;

    /// <summary>An automatic zoom is running.</summary>
    public bool flgAutoZoom;

    /// <summary>The automatic zoom's target distance.</summary>
    public float disAutoZoom;

    /// <summary>The pan's sideways move of the last frame.</summary>
    public float camDragX;

    /// <summary>The pan's upward move of the last frame.</summary>
    public float camDragZ;
}
