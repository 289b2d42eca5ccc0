using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Builds the menu's own screens into the play scene: the header's rename and "+" buttons, the EX
/// exchange panel, the park editing screen, the stand-in rewarded video and the tip toast, all wired
/// to the screen controller.
/// </summary>
public static class EditParkScreens
{
    /// <summary>Panel colour of the editing screen.</summary>
    internal static readonly Color Panel = new(0.05f, 0.07f, 0.12f, 0.94f);

    /// <summary>Button colour.</summary>
    internal static readonly Color Accent = new(0.18f, 0.55f, 0.95f);

    /// <summary>Colour of buttons that leave or remove.</summary>
    internal static readonly Color Hot = new(0.92f, 0.36f, 0.2f);

    /// <summary>Builds everything for controller <paramref name="c"/>, whose header and dialog are built already.</summary>
    public static void Build(UIController c)
    {
        ArgumentNullException.ThrowIfNull(c);
        if (c.uiHeader != null)
        {
            HeaderExtras.Build(c.uiHeader, c);
        }

        c.uiEx = HeaderExtras.BuildEx(c);
        c.uiEditPark = EditParkBoards.Build(c);
        RewardedVideo.Build(Ui.Canvas("CanvasVideo", sortingOrder: 15).gameObject);
        Toast.Build(Ui.Canvas("CanvasToast", sortingOrder: 20).gameObject);
    }

    /// <summary>A round coin picture.</summary>
    internal static Texture2D CoinPicture() => SharedTextures.Get("Texture/ui/coin", () => TexturePainter.Paint("coin", 64, (u, v) =>
    {
        var d = MathF.Sqrt(((u - 0.5f) * (u - 0.5f)) + ((v - 0.5f) * (v - 0.5f)));
        if (d > 0.48f)
        {
            return Color.clear;
        }

        return d > 0.38f ? new Color(0.85f, 0.6f, 0.1f) : new Color(1f, 0.82f, 0.25f);
    }));
}
