namespace Vellora.Engine;

/// <summary>Clips the drawing and the pointer hits of every descendant to this object's layout box (scroll viewports).</summary>
public sealed class RectMask2D : Component
{
}
