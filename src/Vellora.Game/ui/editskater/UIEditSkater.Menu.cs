using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The root menu, the category lists and the markers.</summary>
public sealed partial class UIEditSkater
{
    /// <summary>Variants of the caps 6 and 7.</summary>
    public const int CapTypes = 5;

    /// <summary>Variants of the knit 8.</summary>
    public const int KnitTypes = 3;

    /// <summary>Variants of every top but the bare one.</summary>
    public const int TopTypes = 3;

    /// <summary>Colours of the robot, the skeleton and the bear.</summary>
    public const int RsbColors = 5;

    /// <summary>Bodies offered here.</summary>
    public const int BodyItems = 5;

    /// <summary>Pants models.</summary>
    public const int PantsItems = 4;

    /// <summary>
    /// Shows (opening the editor) or hides (closing it) the root menu. Closing with items tried on and
    /// not bought puts the saved outfit back on the skater and the selectors.
    /// </summary>
    public void ShowRootMenu(bool isStart)
    {
        if (isStart)
        {
            var s = sex > 1 ? 0 : sex;
            defaultCordinate =
            [
                personsSelector[0], headsSelector[s][0], topsSelector[s][0], pantsSelector[s][0], shoesSelector[s][0],
                decksSelector[Math.Clamp(personsSelector[0], 0, 4)][0],
            ];
            defaultInner = Skedi?.avater?.InnerTexture ?? defaultInner;
            UpdateCheck();
        }
        else if (IsCheckShown)
        {
            Revert();
        }

        ShowCategoryButtons();
        sex = Math.Clamp(personsSelector[0], 0, 4);
        goWearRoot?.SetActive(isStart);
    }

    /// <summary>The back key in a list: the chosen-item and inner prices go, then the list closes.</summary>
    public void BackRoot()
    {
        priceTagSelect?.SetActive(false);
        priceTagSelectInner?.SetActive(false);
        switch (openCategory)
        {
            case Persons: toPersons(false); break;
            case Heads: toHeads(false); break;
            case Tops: toTops(false); break;
            case Pants: toPants(false); break;
            case Shoes: toShoes(false); break;
            case Decks: toDecks(false); break;
            default: break;
        }
    }

    /// <summary>Opens (true) or closes the body list.</summary>
    public void toPersons(bool isshow) => OpenList(Persons, isshow);

    /// <summary>Opens (true) or closes the head list.</summary>
    public void toHeads(bool isshow) => OpenList(Heads, isshow);

    /// <summary>Opens (true) or closes the tops list.</summary>
    public void toTops(bool isshow) => OpenList(Tops, isshow);

    /// <summary>Opens (true) or closes the pants list.</summary>
    public void toPants(bool isshow) => OpenList(Pants, isshow);

    /// <summary>Opens (true) or closes the shoes list.</summary>
    public void toShoes(bool isshow) => OpenList(Shoes, isshow);

    /// <summary>Opens (true) or closes the deck list.</summary>
    public void toDecks(bool isshow) => OpenList(Decks, isshow);

    // The head, top, pants and shoes categories exist for the man and the woman only.
    private void ShowCategoryButtons()
    {
        var human = personsSelector[0] <= 1;
        for (var i = Heads; i <= Shoes; i++)
        {
            btnsWearSelect[i]?.gameObject.SetActive(human);
        }
    }

    // What the selectors hold for category ind: item, colour and variant (−1 where the category has none).
    private (int Item, int Color, int Type) Current(int ind)
    {
        var s = Math.Min(sex, 1);
        return ind switch
        {
            Persons => (personsSelector[0], personsSelector[1], -1),
            Heads => (headsSelector[s][0], headsSelector[s][1], HeadTypes(headsSelector[s][0]) > 0 ? headsSelector[s][2] : -1),
            Tops => (topsSelector[s][0], topsSelector[s][1], topsSelector[s][0] != 0 ? topsSelector[s][2] : -1),
            Pants => (pantsSelector[s][0], pantsSelector[s][1], -1),
            Shoes => (shoesSelector[s][0], -1, -1),
            _ => (decksSelector[Math.Clamp(sex, 0, 4)][0], -1, -1),
        };
    }

    private static int HeadTypes(int head) => head switch
    {
        6 or 7 => CapTypes,
        8 => KnitTypes,
        _ => 0,
    };

    private void OpenList(int ind, bool isshow)
    {
        goWearRoot?.SetActive(!isshow);
        goWakuBtnsTex?.SetActive(isshow);
        openCategory = isshow ? ind : -1;
        if (!isshow)
        {
            ShowOnly(null, ItemLists());
            ShowOnly(null, ColorLists());
            ShowOnly(null, TypeLists());
            goWakuBtnsColors?.SetActive(false);
            goWakuBtnsType?.SetActive(false);
            if (ind == Tops)
            {
                innerSelector?.SetActive(false);
                priceTagSelectInner?.SetActive(false);
            }

            // A body chosen in the list may have no clothes to choose.
            ShowCategoryButtons();
            uiController?.cameraController?.SetMenuPosition();
            return;
        }

        ShowItems(ind);
        ShowColorsAndTypes(ind);
        var cam = uiController?.cameraController;
        switch (ind)
        {
            case Heads: cam?.SetWearHeads(); break;
            case Tops: cam?.SetWearTops(); break;
            case Pants: cam?.SetWearPants(); break;
            case Shoes or Decks: cam?.SetWearDecks(); break;
            default: break;
        }

        PlaceMarkers(ind);
        setPriceTags(ind);
        priceTagSelect?.SetActive(false);
        ShowInnerLock();
    }

    private void ShowItems(int ind)
    {
        var s = Math.Min(sex, 1);
        var list = ind switch
        {
            Persons => goListTexPersons,
            Heads => s == 0 ? goListTexHeadsMan : goListTexHeadsWomen,
            Tops => goListTexTops,
            Pants => s == 0 ? goListTexPantsMan : goListTexPantsWomen,
            Shoes => goListTexShoes,
            _ => goListTexDecks,
        };
        ShowOnly(list, ItemLists());
        var count = ind switch
        {
            Persons => BodyItems,
            Pants => PantsItems,
            _ => btnsTex.Length,
        };
        for (var i = 0; i < btnsTex.Length; i++)
        {
            btnsTex[i]?.gameObject.SetActive(i < count);
        }
    }

    // The colour and variant frames of category ind for what is worn now.
    private void ShowColorsAndTypes(int ind)
    {
        var (item, _, _) = Current(ind);
        GameObject? colors = ind switch
        {
            Persons => item <= 1 ? goListColorSkin : goListColorRSB,
            Heads => item > 5 ? goListColor : goListColorHair,
            Tops or Pants => goListColor,
            _ => null,
        };
        ShowOnly(colors, ColorLists());
        goWakuBtnsColors?.SetActive(colors != null);
        var colorCount = ind == Persons && item > 1 ? RsbColors : btnsColor.Length;
        for (var i = 0; i < btnsColor.Length; i++)
        {
            btnsColor[i]?.gameObject.SetActive(i < colorCount);
        }

        var types = ind switch
        {
            Heads => HeadTypes(item),
            Tops => item == 0 ? 0 : TopTypes,
            _ => 0,
        };
        var typeList = types == 0 ? null : ind == Heads ? goListTypeHeads : goListTypeTops;
        ShowOnly(typeList, TypeLists());
        goWakuBtnsType?.SetActive(types > 0);
        for (var i = 0; i < btnsType.Length; i++)
        {
            btnsType[i]?.gameObject.SetActive(i < types);
        }
    }

    private void PlaceMarkers(int ind)
    {
        var (item, color, type) = Current(ind);
        PlaceMarker(0, item, btnsTex);
        PlaceMarker(1, color, btnsColor);
        PlaceMarker(2, type, btnsType);
    }

    // A marker sits on its button (same place in the same frame), or is hidden on none.
    private void PlaceMarker(int which, int n, Button?[] buttons)
    {
        markerAt[which] = n;
        var marker = eachSelectors[which];
        if (marker == null)
        {
            return;
        }

        var target = n >= 0 && n < buttons.Length ? buttons[n] : null;
        marker.SetActive(target != null);
        if (target != null)
        {
            var mrt = marker.GetComponent<RectTransform>();
            var brt = target.gameObject.GetComponent<RectTransform>();
            if (mrt != null && brt != null)
            {
                mrt.anchoredPosition = brt.anchoredPosition;
            }
        }
    }

    // The locked inner shirt's marker and price, on its item button, while the tops are open.
    private void ShowInnerLock()
    {
        var show = openCategory == Tops && lockInnerId >= 0 && lockInnerId < btnsTex.Length;
        innerSelector?.SetActive(show);
        priceTagSelectInner?.SetActive(show);
        if (!show)
        {
            return;
        }

        SetPriceText(priceSelectInner, null, lockInnerPrice);
        var irt = innerSelector?.GetComponent<RectTransform>();
        var brt = btnsTex[lockInnerId]?.gameObject.GetComponent<RectTransform>();
        if (irt != null && brt != null)
        {
            irt.anchoredPosition = brt.anchoredPosition;
        }
    }

    private GameObject?[] ItemLists() =>
        [goListTexPersons, goListTexHeadsMan, goListTexHeadsWomen, goListTexTops, goListTexPantsMan, goListTexPantsWomen, goListTexShoes, goListTexDecks];

    private GameObject?[] ColorLists() => [goListColor, goListColorHair, goListColorSkin, goListColorRSB];

    private GameObject?[] TypeLists() => [goListTypeHeads, goListTypeTops];

    private static void ShowOnly(GameObject? shown, GameObject?[] all)
    {
        foreach (var go in all)
        {
            go?.SetActive(go == shown);
        }
    }
}
