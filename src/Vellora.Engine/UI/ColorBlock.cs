namespace Vellora.Engine;

/// <summary>The tints a control multiplies into its target graphic in each state.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    /// <summary>White, a slight darkening on hover, a clear one when pressed, faded when disabled.</summary>
    public static ColorBlock defaultColorBlock => new(
        Color.white,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
