using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The battle clock. Every step tests a range of the remaining time, never one exact value, so a
/// slow frame rate or a skipped frame still shows "GO!", runs the go action, shows "FINISH!" and
/// gives the result, the result exactly once.
/// </summary>
public sealed partial class TimeManager
{
    /// <summary>The second of the clock that shows "GO!" (the attack's first).</summary>
    public const int GoSecond = 100;

    /// <summary>The text of the start of the attack.</summary>
    public const string GoText = "GO!";

    /// <summary>The text of the end of the attack.</summary>
    public const string FinishText = "FINISH!";

    /// <summary>The clock's last second, after "FINISH!", at which the result comes.</summary>
    public const int ResultSecond = -3;

    private bool goRan;
    private bool finishRan;
    private bool countdownCleared;

    private void Clock(float now)
    {
        nowSec = now - startSec;
        LastSec = (int)MathF.Ceiling(maxTime - nowSec);
        if (LastSec >= 0 && txLastSec != null)
        {
            txLastSec.text = LastSec.ToString(CultureInfo.InvariantCulture);
        }

        if (LastSec > GoSecond)
        {
            SetCountDown((LastSec - GoSecond).ToString(CultureInfo.InvariantCulture), Color.white, true);
        }
        else if (LastSec == GoSecond)
        {
            Go();
        }
        else if (LastSec > 3)
        {
            CatchUpGo();
            ClearCountDown();
        }
        else if (LastSec > 0)
        {
            CatchUpGo();
            FinalCountdown();
        }
        else if (LastSec > ResultSecond)
        {
            CatchUpGo();
            if (LastSec == 0 || !finishRan)
            {
                Finish();
            }
        }
        else
        {
            CatchUpGo();
            if (!finishRan)
            {
                Finish();
            }

            onTime = false;
            ClearCountDown();
            goTimer?.SetActive(false);
            ActEndFinish?.Invoke();
        }
    }

    private void Go()
    {
        goRan = true;
        SetCountDown(GoText, Color.white, true);
        goTimer?.SetActive(true);
        ActBattleGo?.Invoke();
    }

    // A frame long enough to jump over the whole "GO!" second still starts the attack.
    private void CatchUpGo()
    {
        if (!goRan)
        {
            goRan = true;
            goTimer?.SetActive(true);
            ActBattleGo?.Invoke();
        }
    }

    private void FinalCountdown()
    {
        LastSecFloat = maxTime - nowSec;
        if (LastSecFloat >= 2.7f)
        {
            ClearCountDown();
            return;
        }

        var text = LastSecFloat > 1.8f ? "3" : LastSecFloat > 0.9f ? "2" : "1";
        SetCountDown(text, Color.red, true);
    }

    private void Finish()
    {
        finishRan = true;
        SetCountDown(FinishText, Color.white, true);
        ActOnFinish?.Invoke();
    }

    private void ClearCountDown()
    {
        if (countdownCleared)
        {
            return;
        }

        countdownCleared = true;
        SetCountDown(string.Empty, Color.white, false);
    }

    private void SetCountDown(string text, Color color, bool shown)
    {
        if (shown)
        {
            countdownCleared = false;
        }

        if (txCountDown == null)
        {
            return;
        }

        txCountDown.text = text;
        txCountDown.color = color;
        txCountDown.gameObject.SetActive(shown);
    }
}
