using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Puts the small components into a play scene: the "PopupTip" tip panel, the skaters' name tags,
/// the pop of the dialogs and menu panels, and the price labels' guard in the outfit editor.
/// </summary>
public static class SceneComponents
{
    /// <summary>The tip name the rewards send their tips under.</summary>
    public const string PopupTip = "PopupTip";

    private static readonly Color Box = new(0.08f, 0.1f, 0.16f, 0.96f);
    private static readonly Color Accent = new(0.18f, 0.55f, 0.95f);

    /// <summary>Builds them into the current scene, around the screens of <paramref name="c"/>; returns the tip panel.</summary>
    public static MyScript Build(UIController c)
    {
        new GameObject("NameTags").AddComponent<NameTags>();
        var tip = BuildTip();

        if (c.dialog != null)
        {
            foreach (var screen in new[] { c.dialog.goDialog, c.dialog.goXtoCoin, c.dialog.goReview })
            {
                PanelPop.On(screen?.transform.Find("Box")?.gameObject);
            }
        }

        PanelPop.On(c.uiMainMenu?.goMainBtns);
        PanelPop.On(c.uiMainMenu?.goInfoVisit);
        GuardPrices(c.uiEditSkater);
        return tip;
    }

    private static MyScript BuildTip()
    {
        // Above the dialogs (a tip may come while one is up), below the toasts.
        var canvas = Ui.Canvas("CanvasTip", sortingOrder: 15);
        var panel = Ui.Panel(canvas.gameObject, "goPopupTip", new Color(0f, 0f, 0f, 0.45f)).gameObject;
        var box = Ui.Image(panel, "Box", Vector2.Zero, new Vector2(1000f, 480f), Box).gameObject;
        LocalizationText.Key(Ui.Text(box, "txTitle", "Tip", new Vector2(0f, -30f), new Vector2(900f, 80f), fontSize: 50, anchor: Ui.Top), "tip_title");
        var message = Ui.Text(box, "txTip", string.Empty, new Vector2(0f, 20f), new Vector2(900f, 220f), fontSize: 42);
        var ok = LocalizationText.Key(Ui.Button(box, "btnTipOk", "OK", new Vector2(0f, 50f), new Vector2(340f, 100f), anchor: Ui.Bottom, color: Accent, fontSize: 44), "tip_ok");
        PanelPop.On(box);

        var s = canvas.gameObject.AddComponent<MyScript>();
        s.mode = MyScript.Mode.TipPopup;
        s.nameTag = PopupTip;
        s.panel = panel;
        s.text = message;
        s.button = ok;
        return s;
    }

    private static void GuardPrices(UIEditSkater? e)
    {
        if (e == null)
        {
            return;
        }

        foreach (var label in e.prices.Append(e.priceSelect).Append(e.priceSelectInner))
        {
            if (label != null && label.GetComponent<CheckButtonText>() == null)
            {
                label.gameObject.AddComponent<CheckButtonText>().text = label;
            }
        }
    }
}
