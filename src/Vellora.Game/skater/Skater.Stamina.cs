using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Stamina: one point goes about every 6 s of skating, one comes back about every minute in the menu.</summary>
public partial class Skater
{
    // Tested on one physics step in 51, about once a second.
    private const int CheckSpan = 50;

    /// <summary>
    /// The player's stamina step, outside battles and once the screens are bound. Returns false when
    /// the physics step ends here: in the menu the body is not moved.
    /// </summary>
    private bool StaminaStep()
    {
        var db = DB.instance;
        if (db.gameMode == GameMode.BATTLE || uiController == null)
        {
            return true;
        }

        if (uiController.IsMenu())
        {
            if (CountToCheck())
            {
                staTime = db.StartRecover;
                var t = staTime + TimeSpan.FromMinutes(1) - WallClock.Now;
                staLastTime = t;
                if (t.Minutes < 1 && t.Seconds < 1)
                {
                    db.FluctStamina(1);
                    Header()?.ResetHeaderInfo();
                }
            }

            return false;
        }

        if (CamMode == CameraController.ModeCamera.GACHA || !CountToCheck())
        {
            return true;
        }

        var left = db.StartRecover + TimeSpan.FromSeconds(6) - WallClock.Now;
        staLastTime = left;
        if (left.Seconds < 1)
        {
            db.consumStamina();
            consumptionStaminaOnePark++;
            if (consumptionStaminaOnePark >= 10)
            {
                consumptionStaminaOnePark = 0;
                AwardEx(db);
            }
        }

        return true;
    }

    private bool CountToCheck()
    {
        if (cntCheckSpan < CheckSpan)
        {
            cntCheckSpan++;
            return false;
        }

        cntCheckSpan = 0;
        return true;
    }

    private void AwardEx(DB db)
    {
        if (score == null)
        {
            return;
        }

        var n = db.AddEx(score.Points, (int)score.SumExScore);
        if (n <= 0)
        {
            return;
        }

        GameObject.FindObjectOfType<UIMainMenu>()?.SetExOnBtn(db.CurrentEx);
        skeui?.PutAddEx(n, score.Points, Mathf.RoundToInt(score.SumExScore));
        score.Points = 0;
        score.SumExScore = 0f;
    }

    private static UIHeader? Header() => GameObject.FindObjectOfType<UIHeader>();
}
