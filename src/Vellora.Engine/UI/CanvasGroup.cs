namespace Vellora.Engine;

/// <summary>Fades and blocks a whole subtree: its alpha multiplies every colour below; it can stop the pointer.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float alpha = 1f;

    /// <summary>False makes the subtree's controls ignore the pointer and keys.</summary>
    public bool interactable = true;

    /// <summary>False lets the pointer pass through the subtree.</summary>
    public bool blocksRaycasts = true;
}
