using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The design camera's two sliders: turning along the bottom of the screen, tilting up its left side. Hidden until the park editor opens.</summary>
public static class DesignSliders
{
    /// <summary>Builds both sliders on <paramref name="canvas"/> and gives them to <paramref name="camera"/> (none without a camera).</summary>
    public static void Build(GameObject canvas, CameraController? camera)
    {
        if (camera == null)
        {
            return;
        }

        var h = Ui.Slider(canvas, "sliderH", new Vector2(0f, 36f), new Vector2(900f, 56f), -1f, 1f, 0f, Ui.Bottom);
        var v = Ui.Slider(
            canvas,
            "sliderV",
            new Vector2(36f, 0f),
            new Vector2(56f, 560f),
            CameraController.DesignTiltLowest,
            CameraController.DesignTiltHighest,
            CameraController.DesignStartTilt,
            new Vector2(0f, 0.5f),
            Slider.Direction.BottomToTop);
        camera.sliderH = h;
        camera.sliderV = v;
        camera.SetSlider(false);
    }
}
