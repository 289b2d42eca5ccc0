/*
 * Lays out the widgets of the gacha show and hands them to a UIGacha component, which runs the
 * show. Build creates the holder, the trick card and the two bottom buttons, then calls
 * BuildResult for the eleven-draw panel. Texts start empty and no click handlers are attached
 * here: UIGacha binds the buttons in its Start, fills the texts and bars from the draws and
 * switches the panels on and off.
 */
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Builds the gacha show's card, tap button, single OK and the eleven-draw result panel.</summary>
public static class UIGachaScreen
{
    /// <summary>How much smaller a result bar is than a trick-list bar, so that all eleven fit on one screen.</summary>
    public const float ResultBarScale = 0.75f;

    /// <summary>Distance between two result bars of a column, in layout units.</summary>
    public const float ResultRowStep = 96f;

    /// <summary>Builds the show's panels hidden into <paramref name="root"/>.</summary>
    public static UIGacha Build(GameObject root, UIController c)
    {
        var holder = Ui.Panel(root, "UIGacha", Vector2.Zero, Vector2.One).gameObject;
        var g = holder.AddComponent<UIGacha>();
        g.uiController = c;

        var card = Ui.Image(holder, "goCard", new Vector2(0f, -60f), new Vector2(980f, 300f), new Color(0.05f, 0.06f, 0.12f, 0.85f), null, Ui.Top).gameObject;
        g.goCard = card;
        Ui.Image(card, "edge", new Vector2(0f, 0f), new Vector2(980f, 8f), TrickScreens.Gold, null, Ui.Top).raycastTarget = false;
        g.txStar = Ui.Text(card, "txStar", string.Empty, new Vector2(0f, -30f), new Vector2(900f, 80f), fontSize: 64, color: TrickScreens.Gold, anchor: Ui.Top);
        g.txTrick = Ui.Text(card, "txTrick", string.Empty, new Vector2(0f, -115f), new Vector2(920f, 90f), fontSize: 64, anchor: Ui.Top);
        g.txScore = Ui.Text(card, "txScore", string.Empty, new Vector2(0f, 25f), new Vector2(600f, 70f), fontSize: 50, color: new Color(0.7f, 0.9f, 1f), anchor: Ui.Bottom);
        g.txCount = Ui.Text(card, "txCount", string.Empty, new Vector2(-24f, -20f), new Vector2(200f, 60f), fontSize: 38, alignment: TextAnchor.MiddleRight, anchor: Ui.TopRight);
        // The card stays hidden until a tap; UIGacha fills its texts earlier, when the tap button
        // appears during the crouch.
        card.SetActive(false);

        g.btnTap = TrickScreens.Key(Ui.Button(holder, "btnTap", "TAP", new Vector2(0f, 90f), new Vector2(520f, 150f), anchor: Ui.Bottom, color: TrickScreens.Hot, fontSize: 64), "tricks_tap");
        // Must start inactive: UIGacha fills the card only in the step that turns this button on,
        // and tapStart accepts a tap only while it is active.
        g.btnTap.gameObject.SetActive(false);
        // Shares the tap button's spot, since it appears only after the last tap has hidden that
        // one.
        g.btnOkSingle = TrickScreens.Key(Ui.Button(holder, "btnOkSingle", "OK", new Vector2(0f, 90f), new Vector2(420f, 130f), anchor: Ui.Bottom, color: TrickScreens.Accent, fontSize: 56), "dialog_ok");
        g.btnOkSingle.gameObject.SetActive(false);

        BuildResult(holder, g);
        return g;
    }

    // Eleven bars in two columns (six and five), all in view at once.
    private static void BuildResult(GameObject holder, UIGacha g)
    {
        var barW = TrickBarRow.Size.X * ResultBarScale;
        // The 90 extra units are a 30 margin on each side plus the 30 gap between the columns.
        var panel = Ui.Image(holder, "goResult", new Vector2(0f, 0f), new Vector2((2f * barW) + 90f, 880f), new Color(0.05f, 0.07f, 0.12f, 0.94f)).gameObject;
        g.goResult = panel;
        TrickScreens.Key(Ui.Text(panel, "txResultTitle", "Tricks Drawn", new Vector2(0f, -20f), new Vector2(900f, 80f), fontSize: 50, color: TrickScreens.Gold, anchor: Ui.Top), "trick_result");
        var grid = Ui.Node(panel, "goResultBars", new Vector2(30f, -120f), new Vector2((2f * barW) + 30f, 6f * ResultRowStep), Ui.TopLeft).gameObject;
        for (var i = 0; i < g.resultBars.Length; i++)
        {
            // Fills the first column before the second: bar 7 gives column 1, row 1, so it sits at
            // x = barW + 30, y = -96.
            var col = i / 6;
            var row = i % 6;
            var slot = Ui.Node(grid, "slot" + i, new Vector2(col * (barW + 30f), -row * ResultRowStep), TrickBarRow.Size, Ui.TopLeft);
            // Scaling the slot shrinks the bar with all its contents, while the spacing between
            // slots stays in the grid's unscaled units.
            slot.localScale = new Vector3(ResultBarScale, ResultBarScale, 1f);
            var bar = TrickBarRow.Build(slot.gameObject, "resultBar" + i);
            // Result bars only display a draw; setResults gives them no activate or deactivate
            // action.
            bar.button!.interactable = false;
            g.resultBars[i] = bar;
        }

        g.btnOkResult = TrickScreens.Key(Ui.Button(panel, "btnOkResult", "OK", new Vector2(0f, 40f), new Vector2(420f, 120f), anchor: Ui.Bottom, color: TrickScreens.Accent, fontSize: 56), "dialog_ok");
        panel.SetActive(false);
    }
}
