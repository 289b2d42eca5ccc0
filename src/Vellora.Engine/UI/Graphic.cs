namespace Vellora.Engine;

/// <summary>Something the UI draws in its layout box: the base of <see cref="Image"/> and <see cref="Text"/>.</summary>
public abstract class Graphic : Component
{
    /// <summary>The colour (tint of a texture, colour of a text).</summary>
    public Color color = Color.white;

    /// <summary>When true the element catches the pointer (and counts for <see cref="EventSystem.IsPointerOverUI()"/>).</summary>
    public bool raycastTarget = true;

    /// <summary>The element's layout box (added on demand).</summary>
    public RectTransform rectTransform => gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}
