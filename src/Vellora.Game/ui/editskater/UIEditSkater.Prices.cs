using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Price tags, the pending prices and the check total.</summary>
public sealed partial class UIEditSkater
{
    /// <summary>The coins still to pay for what the current body tries on (video items not counted).</summary>
    public int PendingCoins => cordinatePrices[Math.Clamp(sex, 0, 4)].Sum();

    /// <summary>Whether the current body tries on an item to watch a video for.</summary>
    public bool PendingVideo => cordinateVideo[Math.Clamp(sex, 0, 4)].Any(v => v);

    /// <summary>Shows a price tag on every locked item button of row <paramref name="ind"/>: its price, or the video icon.</summary>
    public void setPriceTags(int ind)
    {
        for (var i = 0; i < priceTags.Length; i++)
        {
            // Only the buttons the list shows carry a tag.
            var shown = btnsTex[i] == null || btnsTex[i]!.gameObject.activeSelf;
            var locked = ind >= 0 && shown && IsLocked(ind, i);
            priceTags[i]?.SetActive(locked);
            if (locked)
            {
                SetPriceText(prices[i], videoIcons[i], Price(ind, i));
            }
        }
    }

    /// <summary>Prices item <paramref name="n"/> of row <paramref name="ind"/> as tried on by the current body and shows the total.</summary>
    public void setCheckBtn(int ind, int n)
    {
        var body = Math.Clamp(sex, 0, 4);
        var coins = 0;
        var video = false;
        Add(ind, n, ref coins, ref video);
        if (ind == Tops && n >= 7 && lockInnerId >= 0)
        {
            Add(Tops, lockInnerId, ref coins, ref video);
        }

        cordinatePrices[body][ind] = coins;
        cordinateVideo[body][ind] = video;
        UpdateCheck();
    }

    /// <summary>Clears the chosen-item and inner prices, the inner marker and the check button.</summary>
    public void resetPriceTag()
    {
        SetPriceText(priceSelect, videoSelect, 0);
        priceTagSelect?.SetActive(false);
        SetPriceText(priceSelectInner, null, 0);
        priceTagSelectInner?.SetActive(false);
        innerSelector?.SetActive(false);
        if (txCheckNum != null)
        {
            txCheckNum.text = "0";
        }

        if (priceText != null)
        {
            priceText.text = "0";
        }

        videoCheck?.SetActive(false);
        BtnCheck?.gameObject.SetActive(false);
    }

    /// <summary>The check total and button for the current body: coins as a number, videos only as the icon.</summary>
    public void UpdateCheck()
    {
        var coins = PendingCoins;
        var video = PendingVideo;
        var text = coins > 0 ? coins.ToString(CultureInfo.InvariantCulture) : video ? string.Empty : "0";
        if (txCheckNum != null)
        {
            txCheckNum.text = text;
        }

        if (priceText != null)
        {
            priceText.text = text;
        }

        videoCheck?.SetActive(coins == 0 && video);
        BtnCheck?.gameObject.SetActive(coins > 0 || video);
    }

    private static bool IsLocked(int ind, int i) => i >= 0 && i < DB.ClothItems && !DB.instance.JudgeItem(ind, i);

    private static int Price(int ind, int i) => i >= 0 && i < DB.ClothItems ? DB.instance.ClothPrices[ind, i] : 0;

    private static void Add(int ind, int i, ref int coins, ref bool video)
    {
        if (!IsLocked(ind, i))
        {
            return;
        }

        var p = Price(ind, i);
        if (p == VideoMark)
        {
            video = true;
        }
        else
        {
            coins += p;
        }
    }

    // A price as a number, or (the video mark) no number and the video icon.
    private static void SetPriceText(Text? text, GameObject? videoIcon, int price)
    {
        var isVideo = price == VideoMark;
        if (text != null)
        {
            text.text = isVideo ? string.Empty : price.ToString(CultureInfo.InvariantCulture);
        }

        videoIcon?.SetActive(isVideo);
    }

    // Prices the current body's row again from what its selectors hold.
    private void RecomputeRow()
    {
        var body = Math.Clamp(sex, 0, 4);
        Array.Clear(cordinatePrices[body]);
        Array.Clear(cordinateVideo[body]);
        if (body <= 1)
        {
            var top = topsSelector[body][0];
            if (top >= 7)
            {
                EvaluateInnerLock(top);
            }
            else
            {
                lockInnerId = -1;
                lockInnerPrice = 0;
            }

            setCheckBtn(Heads, headsSelector[body][0]);
            setCheckBtn(Tops, top);
            setCheckBtn(Pants, pantsSelector[body][0]);
            setCheckBtn(Shoes, shoesSelector[body][0]);
        }
        else
        {
            lockInnerId = -1;
            lockInnerPrice = 0;
        }

        setCheckBtn(Persons, personsSelector[0]);
        setCheckBtn(Decks, decksSelector[body][0]);
    }
}
