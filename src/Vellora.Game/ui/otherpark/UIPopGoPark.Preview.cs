namespace Vellora.Game;

/// <summary>Where the pop-up's preview skater stands in front of the camera.</summary>
public sealed partial class UIPopGoPark
{
    /// <summary>How far in front of the camera the preview stands.</summary>
    public float PreviewDistance = 2.6f;

    /// <summary>How far left of the view's middle.</summary>
    public float PreviewSide = 0.75f;

    /// <summary>How far below the camera its feet are.</summary>
    public float PreviewDrop = 0.95f;
}
