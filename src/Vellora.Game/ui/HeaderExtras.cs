using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The header's rename entry and "+" buttons, and the EX exchange panel of the menu.</summary>
internal static class HeaderExtras
{
    /// <summary>Gap between the name and its rename button.</summary>
    private const float NameGap = 20f;

    /// <summary>Width of a currency box with its "+".</summary>
    private const float BoxWidth = 440f;

    /// <summary>Adds the rename button and entry and the three "+" buttons to the header bar.</summary>
    public static void Build(UIHeader h, UIController c)
    {
        h.uiController = c;
        var bar = h.goHeader;
        if (bar == null || h.txName == null)
        {
            return;
        }

        h.txName.wrap = false;
        var nameX = h.txName.rectTransform.anchoredPosition.X;
        var left = new Vector2(0f, 0.5f);
        h.btnName = LocalizationText.Key(Ui.Button(bar, "btnName", "Rename", new Vector2(nameX + NameGap, 0f), new Vector2(150f, 64f), anchor: left, color: EditParkScreens.Accent, fontSize: 30), "header_rename");
        h.inputName = Ui.InputField(bar, "inputName", new Vector2(nameX, 0f), new Vector2(560f, 72f), anchor: left, fontSize: 40);
        h.inputName.gameObject.SetActive(false);
        h.goX = Group(h.txX);
        h.goCoin = Group(h.txCoin);
        h.goSta = Group(h.txSta);
        h.btnAddX = Plus(h.goX, "btnAddX", h.txX);
        h.btnAddCoin = Plus(h.goCoin, "btnAddCoin", h.txCoin);
        h.btnAddSta = Plus(h.goSta, "btnAddSta", h.txSta);

        // Each box grows by the width of its "+", closing up to the bar's right end.
        var x = -30f;
        foreach (var box in new[] { h.goSta, h.goCoin, h.goX })
        {
            var rt = box?.GetComponent<RectTransform>();
            if (rt != null)
            {
                rt.sizeDelta = new Vector2(BoxWidth, rt.sizeDelta.Y);
                rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y);
                x -= BoxWidth + 12f;
            }
        }
    }

    /// <summary>Builds the EX exchange panel, hidden.</summary>
    public static UIEx BuildEx(UIController c)
    {
        var canvas = Ui.Canvas("CanvasEx", sortingOrder: 1);
        var root = canvas.gameObject;
        var ex = root.AddComponent<UIEx>();
        ex.uiController = c;
        var panel = Ui.Image(root, "goEx", new Vector2(0f, -20f), new Vector2(1180f, 600f), EditParkScreens.Panel).gameObject;
        ex.goEx = panel;
        LocalizationText.Key(Ui.Text(panel, "Title", "EX Exchange", new Vector2(0f, -30f), new Vector2(1000f, 80f), fontSize: 54, anchor: Ui.Top), "ex_title");
        ex.txEx = Ui.Text(panel, "txEx", "0 EX", new Vector2(0f, -120f), new Vector2(1000f, 80f), fontSize: 60, color: new Color(1f, 0.82f, 0.3f), anchor: Ui.Top);
        ex.btnExSta = Offer(panel, "btnExSta", ("Stamina +100", "ex_gain_stamina"), ("150 EX", "ex_price_150"), -370f);
        ex.btnExCoin = Offer(panel, "btnExCoin", ("100 金币", "ex_gain_coin"), ("300 EX", "ex_price_300"), 0f);
        ex.btnExX = Offer(panel, "btnExX", ("10 X", "ex_gain_x"), ("300 EX", "ex_price_300"), 370f);
        panel.SetActive(false);
        return ex;
    }

    private static Button Offer(GameObject panel, string name, (string Text, string Key) gain, (string Text, string Key) price, float x)
    {
        var b = Ui.Button(panel, name, string.Empty, new Vector2(x, 60f), new Vector2(330f, 260f), anchor: Ui.Bottom, color: EditParkScreens.Accent);
        LocalizationText.Key(Ui.Text(b.gameObject, "Gain", gain.Text, new Vector2(0f, 40f), new Vector2(310f, 90f), fontSize: 44), gain.Key);
        LocalizationText.Key(Ui.Text(b.gameObject, "Price", price.Text, new Vector2(0f, -60f), new Vector2(310f, 70f), fontSize: 38, color: new Color(1f, 0.82f, 0.3f)), price.Key);
        return b;
    }

    private static GameObject? Group(Text? value) => value?.transform.parent?.gameObject;

    // A "+" at the right end of a currency box; the number moves left to make room for it.
    private static Button? Plus(GameObject? group, string name, Text? value)
    {
        if (group == null)
        {
            return null;
        }

        if (value != null)
        {
            value.rectTransform.anchoredPosition += new Vector2(-58f, 0f);
        }

        return Ui.Button(group, name, "+", new Vector2(-8f, 0f), new Vector2(56f, 56f), anchor: new Vector2(1f, 0.5f), color: EditParkScreens.Hot, fontSize: 44);
    }
}
