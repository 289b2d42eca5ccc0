namespace Vellora.Game;

/// <summary>Trying items, colours and variants on.</summary>
public sealed partial class UIEditSkater
{
    /// <summary>The refusal of a body change while items of this body are tried on and not bought.</summary>
    public const string PendingBodyText = "无法更改，尚有未购买的物品";

    /// <summary>Tries item <paramref name="n"/> of the open list on.</summary>
    public void changeTex(int n)
    {
        if (markerAt[0] == n || openCategory < 0)
        {
            return;
        }

        if (openCategory == Persons && IsCheckShown && personsSelector[0] <= 1)
        {
            uiController?.dialog?.PutDialogOk(PendingBodyText);
            return;
        }

        var ed = Skedi;
        var s = Math.Min(sex, 1);
        PlaceMarker(0, n, btnsTex);
        switch (openCategory)
        {
            case Persons:
                ed?.ChangePersons(n, "keep");
                personsSelector[0] = n;
                personsSelector[1] = ed?.GetMainColorPersons() ?? personsSelector[1];
                sex = n;
                ShowColorsAndTypes(Persons);
                PlaceMarker(1, personsSelector[1], btnsColor);
                ed?.DesideBody();

                // Each body keeps what was tried on it: its row is priced again from what it wears.
                RecomputeRow();
                break;
            case Heads:
                ed?.ChangeHeads(n);
                headsSelector[s][0] = n;
                headsSelector[s][1] = ed?.GetMainColorHeads() ?? headsSelector[s][1];
                headsSelector[s][2] = ed?.GetCurrentTypeHeads() ?? headsSelector[s][2];
                ShowColorsAndTypes(Heads);
                PlaceMarkers(Heads);
                break;
            case Tops:
                ed?.ChangeTops(n);
                topsSelector[s][0] = n;
                topsSelector[s][1] = ed?.GetMainColorTops() ?? topsSelector[s][1];
                topsSelector[s][2] = ed?.GetCurrentTypeTops() ?? topsSelector[s][2];
                EvaluateInnerLock(n);
                ShowColorsAndTypes(Tops);
                PlaceMarkers(Tops);
                ed?.DesideBody();
                break;
            case Pants:
                ed?.ChangePants(n);
                pantsSelector[s][0] = n;
                pantsSelector[s][1] = ed?.GetMainColorPants() ?? pantsSelector[s][1];
                PlaceMarker(1, pantsSelector[s][1], btnsColor);
                ed?.DesideBody();
                break;
            case Shoes:
                ed?.ChangeShoes(n);
                shoesSelector[s][0] = n;
                break;
            default:
                ed?.ChangeDecks(n);
                decksSelector[Math.Clamp(sex, 0, 4)][0] = n;
                break;
        }

        var locked = IsLocked(openCategory, n);
        SetPriceText(priceSelect, videoSelect, Price(openCategory, n));
        priceTagSelect?.SetActive(locked);
        setCheckBtn(openCategory, n);
    }

    /// <summary>Puts colour <paramref name="n"/> on the open category's item (colours are free).</summary>
    public void changeColor(int n)
    {
        if (markerAt[1] == n || openCategory < 0)
        {
            return;
        }

        var ed = Skedi;
        var s = Math.Min(sex, 1);
        PlaceMarker(1, n, btnsColor);
        switch (openCategory)
        {
            case Persons:
                ed?.ChangeColorPersons(n);
                personsSelector[1] = n;
                break;
            case Heads:
                ed?.ChangeColorHeads(n);
                headsSelector[s][1] = n;
                break;
            case Tops:
                ed?.ChangeColorTops(n);
                topsSelector[s][1] = n;
                break;
            case Pants:
                ed?.ChangeColorPants(n);
                pantsSelector[s][1] = n;
                break;
            default:
                break;
        }
    }

    /// <summary>Puts variant <paramref name="n"/> on the open head or top (variants are free, but may show a locked inner shirt).</summary>
    public void changeType(int n)
    {
        if (markerAt[2] == n || openCategory < 0)
        {
            return;
        }

        var ed = Skedi;
        var s = Math.Min(sex, 1);
        PlaceMarker(2, n, btnsType);
        if (openCategory == Heads)
        {
            ed?.ChangeTypeHeads(n);
            headsSelector[s][2] = n;
        }
        else if (openCategory == Tops)
        {
            ed?.ChangeTypeTops(n);
            topsSelector[s][2] = n;
            var top = topsSelector[s][0];
            if (top >= 7)
            {
                EvaluateInnerLock(top);
                setCheckBtn(Tops, top);
            }

            // Inner shirts change the body mesh with their variant too.
            ed?.DesideBody();
        }
    }

    // For an outer garment, the inner shirt worn under it is locked (and priced with it) when it is
    // not owned and the garment's variant shows it: variant 2, or 1 on the hoodie.
    private void EvaluateInnerLock(int top)
    {
        lockInnerId = -1;
        lockInnerPrice = 0;
        if (top >= 7 && Skedi?.avater is { } av)
        {
            var inner = av.InnerTexture;
            var type = topsSelector[Math.Min(sex, 1)][2];
            var shows = type == 2 || (top == 9 && type == 1);
            if (inner >= 0 && inner <= 6 && IsLocked(Tops, inner) && shows)
            {
                lockInnerId = inner;
                lockInnerPrice = Price(Tops, inner);
            }
        }

        ShowInnerLock();
        if (lockInnerId < 0 && priceSelectInner != null)
        {
            priceSelectInner.text = "0";
        }
    }
}
