namespace Vellora.Engine;

/// <summary>One pointer (finger or mouse) as a control sees it, in window pixels (origin bottom left).</summary>
public readonly record struct PointerEvent(int fingerId, Vector2 position, Vector2 delta, Vector2 pressPosition);
