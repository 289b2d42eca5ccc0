using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The one door to the publisher's services (videos, tips, state notices, channel). On the desktop
/// there is no native SDK: outside test mode the getters answer their cached fields and the void
/// calls do nothing; in test mode they answer the fixed test values.
/// </summary>
public sealed class Constant : Component
{
    /// <summary>The first Constant to start.</summary>
    public static Constant? instance
    {
        get => World.Current.Services.Get<Constant>();
        private set => World.Current.Services.Set(value);
    }

    /// <summary>Test mode: fixed answers, videos reward at once.</summary>
    public bool isTest = true;

    /// <summary>Cached SDK answers.</summary>
    public int nStatus;

    /// <summary>Cached answer of getAdProj.</summary>
    public bool bAdProj = true;

    /// <summary>Cached answer of getReward.</summary>
    public bool bReward = true;

    /// <summary>Cached answer of getPlan.</summary>
    public int nPlan;

    /// <summary>Cached channel name.</summary>
    public string sChannel = "xiaomi";

    /// <summary>Cached player age.</summary>
    public int nAge = 8;

    /// <summary>The pending reward action (at most one; a newer request replaces it).</summary>
    public Action? rewardEvent;

    /// <summary>Codes sent through <see cref="changeState"/>, most recent last (diagnostics and tests).</summary>
    public readonly List<int> sentStates = new();

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance ??= this;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The distribution channel ("overseas" marks the overseas edition).</summary>
    public string getChannel() => isTest ? "none" : sChannel;

    /// <summary>Whether rewarded videos are offered.</summary>
    public bool getReward() => !isTest && bReward;

    /// <summary>Whether ad projects are on.</summary>
    public bool getAdProj() => !isTest && bAdProj;

    /// <summary>The player's age.</summary>
    public int getAge() => isTest ? 18 : nAge;

    /// <summary>The SDK status code.</summary>
    public int getStatus() => isTest ? 0 : nStatus;

    /// <summary>The SDK plan code.</summary>
    public int getPlan() => isTest ? 0 : nPlan;

    /// <summary>Plays a rewarded video; <paramref name="call"/> grants the reward when it finishes.</summary>
    public void openVideo(Action call)
    {
        rewardEvent = call;
        // No native video player on the desktop: the scene's stand-in video plays instead and
        // answers as the SDK would once watched; a scene without one grants at once, as test mode.
        RewardedVideo.Open(RewardSuccess);
    }

    /// <summary>
    /// A watched video's answer: the pending reward runs and is forgotten. A late or repeated answer
    /// finds nothing pending and grants nothing more.
    /// </summary>
    public void RewardSuccess()
    {
        var reward = rewardEvent;
        rewardEvent = null;
        reward?.Invoke();
    }

    /// <summary>Shows a short toast tip (the game's own toast on the desktop; logged).</summary>
    public void showTip(string s) => Toast.Tip(s);

    /// <summary>Reports a screen state code (1 game start, 2 main menu, ...).</summary>
    public void changeState(int num)
    {
        Debug.Log("changeState: " + num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        sentStates.Add(num);
    }

    /// <summary>Ends the program after this frame (the window closes and the run ends with code 0).</summary>
    public void exit()
    {
        Debug.Log("exit");
        Application.Quit();
    }

    /// <summary>Opens the more-games page (nothing on the desktop).</summary>
    public void moreGame()
    {
    }

    /// <summary>Privacy page (nothing on the desktop).</summary>
    public void clickYS()
    {
    }

    /// <summary>Publisher hook (nothing on the desktop).</summary>
    public void wuchu()
    {
    }

    /// <summary>Customer service contact (nothing on the desktop).</summary>
    public void clickKF()
    {
    }

    /// <summary>The scene's bridge, made on first use when no scene placed one.</summary>
    public static Constant Ensure()
    {
        if (instance != null && !instance.isDestroyed)
        {
            return instance;
        }

        var go = new GameObject("Constant");
        return go.AddComponent<Constant>();
    }
}
