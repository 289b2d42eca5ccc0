namespace Vellora.Game;

/// <summary>The editor's cursors keep one size on screen: whenever the design camera's distance changes they are rescaled to it.</summary>
public sealed partial class CameraController
{
    partial void ScaleCursors(float distance) => parkEditor?.CursorScaling(distance, true);
}
