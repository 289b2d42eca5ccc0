using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The video icon of a price: where the price reads the video mark, the icon shows instead of the number.</summary>
public sealed class VideoUIController : Component
{
    /// <summary>The video icon.</summary>
    public GameObject? UI;

    /// <summary>The price text.</summary>
    public Text? price;

    /// <summary>Whether the icon follows the price text every frame.</summary>
    public bool updataUI;

    private static readonly string Mark = UIEditSkater.VideoMark.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the icon.</summary>
    public void Show() => UI?.SetActive(true);

    /// <summary>Hides the icon.</summary>
    public void Hide() => UI?.SetActive(false);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!updataUI || price == null)
        {
            return;
        }

        var video = price.text == Mark;
        if (price.enabled == video)
        {
            price.enabled = !video;
        }

        if (UI != null && UI.activeSelf != video)
        {
            UI.SetActive(video);
        }
    }
}
