namespace Vellora.Engine;

/// <summary>A coloured rectangle, or a texture stretched over the layout box and tinted by <see cref="Graphic.color"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>How much of the image is shown when <see cref="fillAmount"/> is below 1.</summary>
    public enum FillMethod
    {
        /// <summary>From the left edge.</summary>
        Horizontal,

        /// <summary>From the bottom edge.</summary>
        Vertical,
    }

    /// <summary>The picture (null: a plain rectangle in <see cref="Graphic.color"/>).</summary>
    public Texture2D? sprite;

    /// <summary>Fraction of the box shown, from the edge chosen by <see cref="fillMethod"/> (bars and gauges).</summary>
    public float fillAmount = 1f;

    /// <summary>The edge the fill grows from.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The picture under its other name.</summary>
    public Texture2D? texture
    {
        get => sprite;
        set => sprite = value;
    }
}
