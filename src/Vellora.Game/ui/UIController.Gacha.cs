using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The trick screen and the gacha show, as the screen controller opens and frames them.</summary>
public sealed partial class UIController
{
    /// <summary>The answer when the balance is short of the draw's price.</summary>
    public const string GachaNoX = "X不足";

    /// <summary>The answer when a draw did not come through, for "ja".</summary>
    public const string GachaFailedJa = "通信に失敗しました";

    /// <summary>The answer when a draw did not come through, for every other language.</summary>
    public const string GachaFailed = "Failed to data connection.";

    /// <summary>The trick screen.</summary>
    public UIEditTrick? uiEditTrick;

    /// <summary>The gacha show.</summary>
    public UIGacha? uiGacha;

    /// <summary>X a show of <paramref name="len"/> draws costs: 10 for one, 100 for eleven.</summary>
    public static int GachaCost(int len) => len == 1 ? 10 : 100;

    /// <summary>The question before a paid draw of <paramref name="len"/> tricks.</summary>
    public static string GachaAsk(int len, string lang)
    {
        if (lang == "ja")
        {
            return len + "是否花费 " + GachaCost(len) + "X\n\n获得技巧";
        }

        return len == 1 ? "你想要获得一个技巧吗？\n\n 它需要花费 X 10" : "是否花费100X\n\n获得技巧";
    }

    /// <summary>Opens or closes the trick screen; closing goes back to the main menu.</summary>
    public void OpenEditTrick(bool isOpen)
    {
        // The start-up builds the lists; a scene that opens the screen without it gets them here.
        if (isOpen && uiEditTrick != null && !uiEditTrick.IsInitialized)
        {
            uiEditTrick.Init();
        }

        cameraController?.SetTabTrickPosition();
        uiEditTrick?.ShowTrick(isOpen);
        if (!isOpen)
        {
            toMain();
            return;
        }

        skater?.IdleOnMenu();
        cameraController?.SetTabTrickPosition();
    }

    /// <summary>Checks the price of <paramref name="len"/> draws, asks, draws and starts the show.</summary>
    public void StartGacha(int len)
    {
        var db = DB.instance;
        var cost = GachaCost(len);
        if (db.GetTotalX() < cost)
        {
            dialog?.PutDialogOk(GachaNoX);
            return;
        }

        dialog?.PutDialogYesNo(
            GachaAsk(len, db.Lang),
            () =>
            {
                dialog?.PutDialogLoading();
                db.dbTrick.GetGachaResult(len, cost, () => BeginGachaShow(len), GachaDrawFailed);
            },
            null);
    }

    /// <summary>The show is over: back to the trick screen with the park shown again.</summary>
    public void EndGacha()
    {
        // Every way out of the show leaves the game at its normal speed.
        Time.timeScale = 1f;
        skater?.sound?.EndGacha();
        OpenMenu();
        if (skater != null)
        {
            skater.transform.position = skaterPosBack;
            skater.Rigi.position = skaterPosBack;
            skater.Rigi.velocity = Vector3.Zero;
            skater.Rigi.angularVelocity = Vector3.Zero;
        }

        uiMainMenu?.ShowBtns(false);
        uiEditTrick?.MakeList();
        OpenEditTrick(true);
        Park?.AppearPark();
    }

    /// <summary>Whether the gacha show is on: the camera stands in its gacha mode.</summary>
    public bool IsOnGacha => cameraController != null && cameraController.modeCamera == CameraController.ModeCamera.GACHA;

    // The drawn tricks are owned by now; the show presents them.
    private void BeginGachaShow(int len)
    {
        dialog?.RemoveDialog();
        uiEditTrick?.ShowTrick(false);

        // Skating is only the stage of the show: the skating screen lets the bots go (and sends them
        // to new places), but through the show they stay paused where the menu stopped them.
        var bots = PausedBots();
        OpenSkate();
        SkaterAI.PauseBots();
        foreach (var (bot, at) in bots)
        {
            bot.transform.position = at;
            bot.Rigi.position = at;
            bot.Rigi.velocity = Vector3.Zero;
        }
        if (skater != null)
        {
            skaterPosBack = skater.transform.position;
        }

        ShowSkateUI(false);
        if (uiGacha != null)
        {
            uiGacha.LengthGacha = len;
            uiGacha.BeginShow();
        }

        Park?.HidePark();
        cameraController?.SetGachaPosition();
        skater?.sound?.StartGacha();
    }

    private static List<(Skater Bot, Vector3 At)> PausedBots()
    {
        var list = new List<(Skater, Vector3)>();
        foreach (var s in DB.instance.Skaters)
        {
            if (s != null && !s.isDestroyed && s.IsAi)
            {
                list.Add((s, s.transform.position));
            }
        }

        return list;
    }

    private void GachaDrawFailed() =>
        dialog?.PutDialogOk(DB.instance.Lang == "ja" ? GachaFailedJa : GachaFailed);

    private ParkEditor? Park => progressManager?.parkEditor ?? GameObject.FindObjectOfType<ParkEditor>();
}
