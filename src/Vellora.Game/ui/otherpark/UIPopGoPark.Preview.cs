namespace Vellora.Game;

/// <summary>Where the pop-up's preview skater stands in front of the camera.</summary>
public sealed partial class UIPopGoPark
{
    /// <summary>How far in front of the camera the preview stands.</summary>
    public float PreviewDistance = 2.8f;

    /// <summary>How far left of the view's middle.</summary>
    public float PreviewSide = 1.25f;

    /// <summary>How far the preview turns about its up axis from facing along the view (degrees).</summary>
    public float PreviewTurn = 110f;

    /// <summary>How far below the camera its feet are.</summary>
    public float PreviewDrop = 0.9f;
}
