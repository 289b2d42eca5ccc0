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
        var bar = c.uiMainMenu?.goMainBtns?.transform;
        SpinIcon(bar?.Find("btnLottery"), MenuIcons.Wheel());
        SpinIcon(bar?.Find("btnQuest"), MenuIcons.Star());
        return tip;
    }

    /// <summary>
    /// Puts <paramref name="icon"/> at the left end of <paramref name="button"/>, turning once a second
    /// with a rest between turns, to draw the eye to a reward; returns the icon's animator, or null without a button.
    /// </summary>
    public static UIAnimator? SpinIcon(Transform? button, Texture2D icon)
    {
        if (button == null)
        {
            return null;
        }

        var img = Ui.Image(button.gameObject, "imgSpin", new Vector2(44f, 0f), new Vector2(56f, 56f), Color.white, icon, new Vector2(0f, 0.5f));
        // It turns about its own middle.
        img.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var a = img.gameObject.AddComponent<UIAnimator>();
        a.RotateGames = [img.gameObject];
        a.animTime = 1f;
        a.rotationCurve = new AnimCurve((0f, 0f), (0.25f, 0.1f), (0.75f, 0.9f), (1f, 1f));
        a.Rotate_Auto();
        return a;
    }

    private static MyScript BuildTip()
    {
        // Above the dialogs (a tip may come while one is up), below the toasts.
        var canvas = Ui.Canvas("CanvasTip", sortingOrder: 15);
        var panel = Ui.Panel(canvas.gameObject, "goPopupTip", new Color(0f, 0f, 0f, 0.45f)).gameObject;
        var screen = panel.AddComponent<TipScreen>();
        screen.modal = true;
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
        screen.tip = s;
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
