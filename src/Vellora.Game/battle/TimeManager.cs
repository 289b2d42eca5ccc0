using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The battle's two timers, on the battle manager's object: the entry wait between entries while
/// the room fills, and the battle clock with its countdown, "GO!" and "FINISH!".
/// </summary>
public sealed partial class TimeManager : Component
{
    /// <summary>Run when an entry wait has passed (the battle manager's fill step).</summary>
    public Action? ActBattleWait;

    /// <summary>Run on every frame of the second that shows "GO!".</summary>
    public Action? ActBattleGo;

    /// <summary>Run on every frame of the second that shows "FINISH!".</summary>
    public Action? ActOnFinish;

    /// <summary>Run once when the clock ends: the result.</summary>
    public Action? ActEndFinish;

    /// <summary>Game time at which the clock started.</summary>
    public float startSec;

    /// <summary>Seconds since the clock started.</summary>
    public float nowSec;

    /// <summary>Remaining seconds, rounded up.</summary>
    public int LastSec;

    /// <summary>Remaining seconds during the final countdown.</summary>
    public float LastSecFloat;

    /// <summary>The clock runs.</summary>
    public bool onTime;

    /// <summary>Clock length: 3.4 s of start countdown and the 100 s attack.</summary>
    public float maxTime = 103.4f;

    /// <summary>Game time of the last entry (meaningful only while <see cref="onWait"/>).</summary>
    public float battleInTime;

    /// <summary>An entry wait is running; kept apart from <see cref="battleInTime"/>, since a time of 0 is a real time.</summary>
    public bool onWait;

    /// <summary>Length of the current entry wait; a new one is drawn after each wait.</summary>
    public float maxOneWait = 10f;

    /// <summary>Draws the next wait's length (5 to 15 s); tests may shorten it.</summary>
    public Func<float> DrawWait = static () => Rng.RangeFloat(5f, 15f);

    private float? timerBaseX;

    /// <summary>The battle clock panel.</summary>
    public GameObject? goTimer;

    /// <summary>The clock text.</summary>
    public Text? txLastSec;

    /// <summary>The big countdown text.</summary>
    public Text? txCountDown;

    /// <summary>Starts or restarts the entry wait from now.</summary>
    public void battleParkIn()
    {
        battleInTime = Time.time;
        onWait = true;
    }

    /// <summary>Starts the battle clock: the countdown shown from its first number, no entry wait any more.</summary>
    public void StartTimer()
    {
        startSec = Time.time;
        // The clock reads full until its first frame, so nothing mistakes the time before it for the attack.
        nowSec = 0f;
        LastSec = (int)MathF.Ceiling(maxTime);
        // The number the clock itself shows at 0 s: a fixed "3" here flashed for a frame before the "4"
        // of the 3.4 s countdown, since the start runs after the clock's update of the same frame.
        SetCountDown(Math.Max(LastSec - GoSecond, 1).ToString(CultureInfo.InvariantCulture), Color.white, true);
        battleInTime = 0f;
        onWait = false;
        goRan = finishRan = countdownCleared = false;
        onTime = true;
    }

    /// <summary>Places the clock panel <paramref name="margin"/> right of where the screen put it (wide screens); calling again moves from that place, not further.</summary>
    public void SetWideReso(float margin)
    {
        var rect = goTimer?.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        timerBaseX ??= rect.anchoredPosition.X;
        rect.anchoredPosition = new Vector2(timerBaseX.Value + margin, rect.anchoredPosition.Y);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (onTime)
        {
            Clock(Time.time);
        }
        else if (onWait && Time.time - battleInTime > maxOneWait)
        {
            onWait = false;
            maxOneWait = DrawWait();
            ActBattleWait?.Invoke();
        }
    }
}
