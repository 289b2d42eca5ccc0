using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The scene's video offer panel: a pickup, the robot offer or the lottery asks with a text whether
/// to watch a video, and the confirm button runs the remembered action once. The confirm button is
/// bound when the panel starts and hands over the action it holds at the moment of the click, so an
/// offer confirmed at once still runs, and a second click after the first runs nothing.
/// </summary>
public sealed class GameSceneShowVideo : Component
{
    /// <summary>The screen code the bridge hears when an offer shows.</summary>
    public const int OfferState = 9;

    /// <summary>The panel.</summary>
    public GameObject? showPanel;

    /// <summary>The offer's text.</summary>
    public Text? videoText;

    /// <summary>Runs the offer's action.</summary>
    public Button? confirmBtn;

    /// <summary>Turns the offer down.</summary>
    public Button? closeBtn;

    /// <summary>The action of the offer on screen (null once run or turned down).</summary>
    public Action? confirmCallBack;

    /// <summary>The scene's panel, or null when the scene has none.</summary>
    public static GameSceneShowVideo? instance
    {
        get
        {
            var v = World.Current.Services.Get<GameSceneShowVideo>();
            return v != null && !v.isDestroyed ? v : null;
        }

        private set => World.Current.Services.Set(value);
    }

    /// <summary>Whether the panel is on screen.</summary>
    public bool IsShown => showPanel != null && showPanel.activeInHierarchy;

    /// <summary>Shows the offer <paramref name="title"/>; confirming runs <paramref name="callBack"/> once.</summary>
    public void Show(string title, Action callBack)
    {
        Constant.Ensure().changeState(OfferState);
        if (videoText != null)
        {
            videoText.text = title ?? string.Empty;
        }

        confirmCallBack = callBack;
        UIDialog.Show(showPanel, true);
    }

    /// <summary>Takes the panel off the screen; an offer not confirmed is dropped.</summary>
    public void Hide()
    {
        confirmCallBack = null;
        UIDialog.Show(showPanel, false);
    }

    /// <summary>The confirm button: the panel hides and the offer's action runs, once.</summary>
    public void Confirm()
    {
        var call = confirmCallBack;
        Hide();
        call?.Invoke();
    }

    /// <summary>Shows the offer on the scene's panel; logs and does nothing where the scene has none.</summary>
    public static void Offer(string title, Action callBack)
    {
        var v = instance;
        if (v == null)
        {
            Debug.Log("GameSceneShowVideo: no offer panel for \"" + title + "\"");
            return;
        }

        v.Show(title, callBack);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        // One panel per scene: a second one would leave two offers fighting for the same pickup.
        if (instance != null && instance != this)
        {
            Destroy(this);
            return;
        }

        instance = this;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (isDestroyed)
        {
            return;
        }

        confirmBtn?.onClick.AddListener(Confirm);
        closeBtn?.onClick.AddListener(Hide);
        if (confirmCallBack == null)
        {
            UIDialog.Show(showPanel, false);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The back key takes the panel off the stack: that turns the offer down.
        if (confirmCallBack != null && showPanel != null && !showPanel.activeSelf)
        {
            confirmCallBack = null;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (World.Current.Services.Get<GameSceneShowVideo>() == this)
        {
            instance = null;
        }
    }
}
