using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Adding pieces: the add board, the popup that places or buys a kind, and copying.</summary>
public sealed partial class UIEditPark
{
    /// <summary>The refusal when the park holds as many pieces as it may.</summary>
    public const string TooManyText = "已超出数量\n当前无法增加";

    /// <summary>The video offer when the coins do not reach the price.</summary>
    public const string NoCoinsText = "金币不足观看视频立即领取3000金币";

    /// <summary>Coins granted by that video.</summary>
    public const int VideoCoins = 3000;

    /// <summary>The refusal to copy a kind that cannot be copied, by language.</summary>
    public static string CopyRefusedText(string lang) => lang == "ja" ? "无法复制，请使用[添加]按钮" : "无法复制，请使用[添加]按钮.";

    /// <summary>A failed purchase, by language.</summary>
    public static string ConnectionFailedText(string lang) => lang == "ja" ? "通信に失敗しました" : "Failed to data connection.";

    /// <summary>
    /// The coins one more piece of <paramref name="idp"/> costs now: nothing while pieces remain or
    /// the kind is unlimited, else its catalogue price.
    /// </summary>
    public int CostOf(int idp)
    {
        var info = Db.dbJib.GetStockInfo(idp);
        if (info == null || info.Remain > 0 || info.IsUnlimited)
        {
            return 0;
        }

        return info.Cost;
    }

    /// <summary>The add button: opens or closes the add board.</summary>
    public void toAdd()
    {
        var open = IsAddBoardOpen;
        if (!open && IsFull())
        {
            Dialog?.PutDialogOk(TooManyText);
            return;
        }

        SetAddBoard(!open);
    }

    /// <summary>Add-board thumbnail <paramref name="i"/>: asks whether to place (or buy) its kind.</summary>
    public void addJibSelect(int i)
    {
        if (i < 0 || i >= btnsThmObject.Length || btnsThmObject[i] == null)
        {
            return;
        }

        var thm = thmsAddObject[i];
        if (imgAddPop != null)
        {
            imgAddPop.sprite = thm?.imgThm?.sprite;
        }

        // The kind comes from the place on the board (the thumbnail's name carries the same number).
        idAdd = KindOfThumbnail(i);
        var info = Db.dbJib.GetStockInfo(idAdd);
        var cost = CostOf(idAdd);
        if (txAddPopCoin != null)
        {
            txAddPopCoin.text = cost.ToString(CultureInfo.InvariantCulture);
        }

        var priced = info != null && !info.IsUnlimited && info.Remain <= 0;
        goAddPopCoin?.SetActive(priced);
        Shown(txAddPopCoin, priced);
        goAddPop?.SetActive(true);
    }

    /// <summary>The popup's yes: pays when needed and places the piece.</summary>
    public void toAddPopYes()
    {
        var db = Db;
        var cost = CostOf(idAdd);
        if (db.CurrentCoin < cost)
        {
            Dialog?.PutDialogYesNo(NoCoinsText, () => Constant.Ensure().openVideo(OnCoinVideo), null);
            return;
        }

        if (cost <= 0)
        {
            exeAddJib();
            return;
        }

        var id = idAdd;
        Dialog?.PutDialogLoading();
        db.UnlockJibSave(
            id,
            cost,
            () =>
            {
                Dialog?.RemoveDialog();
                RefreshHeader();
                db.dbJib.BuyJib(id);
                exeAddJib();
            },
            () => Dialog?.PutDialogOk(ConnectionFailedText(db.Lang)));
    }

    /// <summary>The copy button.</summary>
    public void toCopy()
    {
        if (IsFull())
        {
            Dialog?.PutDialogOk(TooManyText);
            return;
        }

        var kind = SelectedKind;
        if (parkEditor == null || !parkEditor.Duplicate())
        {
            Dialog?.PutDialogOk(CopyRefusedText(Db.Lang));
        }
        else
        {
            UpdateAddBoardInfo(kind);
        }

        UpdateUnRedo();
        Shown(btnSave, HasUnsavedChanges && IsShown(goUnRedo));
    }

    private void exeAddJib()
    {
        parkEditor?.AppearJib(idAdd, true);
        goAddPop?.SetActive(false);
        goAddBoard?.SetActive(false);
        showButtons(true);
        Shown(btnAdd, true);
        cameraController?.SetSlider(true);
        UpdateAddBoardInfo(idAdd);
        UpdateUnRedo();
    }

    private void SetAddBoard(bool open)
    {
        goAddBoard?.SetActive(open);
        if (!open)
        {
            goAddPop?.SetActive(false);
        }

        // The camera sliders make way for the board while it is open.
        cameraController?.SetSlider(!open);
        ResetHeaderCoin();
        showButtons(!open);
        Shown(btnAdd, true);
        if (open)
        {
            Constant.Ensure().changeState(9);
        }
    }

    private bool IsFull() => parkEditor != null && Doc != null && Doc.GetJibsCount() >= parkEditor.NumJibMax;

    private void OnCoinVideo()
    {
        Db.FluctCoin(VideoCoins);
        RefreshHeader();
    }

    private void RefreshHeader()
    {
        if (uiController?.uiHeader != null)
        {
            uiController.uiHeader.ResetHeaderInfo();
        }
        else
        {
            ResetHeaderCoin();
        }
    }
}
