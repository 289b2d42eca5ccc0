using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The texture board: its tabs and thumbnails.</summary>
public sealed partial class UIEditPark
{
    /// <summary>The colour of the texture tabs (the open one is less see-through).</summary>
    public static readonly Color TabColor = new(0f, 0.02f, 0.08f);

    /// <summary>Opacity of the open texture tab.</summary>
    public const float TabOpenAlpha = 0.71f;

    /// <summary>Opacity of the other texture tabs.</summary>
    public const float TabClosedAlpha = 0.55f;

    /// <summary>The floor pictures shown on the bank thumbnails while the ground tab is open (set by the builder).</summary>
    public Texture2D?[] floorThumbnails = Array.Empty<Texture2D?>();

    /// <summary>The surface pictures of the bank thumbnails (set by the builder).</summary>
    public Texture2D?[] bankThumbnails = Array.Empty<Texture2D?>();

    /// <summary>Closes an open texture board and brings the buttons back.</summary>
    public void EndTex()
    {
        if (IsTexBoardOpen)
        {
            CloseTexBoard();
        }
    }

    /// <summary>Texture tab <paramref name="t"/>.</summary>
    public void toChangeTexTab(int t)
    {
        if (t == nowTabTex)
        {
            return;
        }

        nowTabTex = t;
        for (var i = 0; i < imgsTabTex.Length; i++)
        {
            if (imgsTabTex[i] != null)
            {
                imgsTabTex[i]!.color = new Color(TabColor.r, TabColor.g, TabColor.b, i == t ? TabOpenAlpha : TabClosedAlpha);
            }
        }

        goTexBank?.SetActive(t is >= 0 and <= 2);
        goTexRail?.SetActive(t == 3);
        goTexContainer?.SetActive(t == 4);
        ShowBankPictures(t == 0 ? floorThumbnails : bankThumbnails);
    }

    // Both texture buttons open the board, or close it when it is open.
    private void toTex(Button? pressed)
    {
        if (IsTexBoardOpen)
        {
            CloseTexBoard();
            return;
        }

        showButtons(false);
        goTexBoard?.SetActive(true);
        foreach (var tab in btnsTabTex)
        {
            Shown(tab, true);
        }

        nowTabTex = -1;
        toChangeTexTab(1);
        Shown(pressed, true);
    }

    private void toChangeTex(int id)
    {
        parkEditor?.ToChangeTex(nowTabTex, id);
        isChangeTex = true;
    }

    private void CloseTexBoard()
    {
        goTexBoard?.SetActive(false);
        showButtons(true);
        UpdateUnRedo();
    }

    private void ShowBankPictures(Texture2D?[] pictures)
    {
        for (var j = 0; j < pictures.Length && j < btnsThmTex.Length; j++)
        {
            var image = btnsThmTex[j]?.gameObject.GetComponent<Image>();
            if (image != null && pictures[j] != null)
            {
                image.sprite = pictures[j];
            }
        }
    }
}
