using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The rewarded video on the desktop. There is no ad network on this platform, so this is a
/// stand-in: a short "video" panel counts down and grants its reward only when it reaches the end;
/// closing it early (its close button or the back key) grants nothing, as a skipped video on the
/// phone would. A newer request replaces one still playing, which then grants nothing.
/// </summary>
public sealed class RewardedVideo : Component
{
    /// <summary>How long the stand-in video runs, in seconds.</summary>
    public const float DefaultSeconds = 4f;

    /// <summary>The scene's video panel, or null when the scene has none.</summary>
    public static RewardedVideo? instance
    {
        get
        {
            var v = World.Current.Services.Get<RewardedVideo>();
            return v != null && !v.isDestroyed ? v : null;
        }

        private set => World.Current.Services.Set(value);
    }

    /// <summary>The panel (a modal screen, so that nothing behind it takes the pointer).</summary>
    public GameObject? goPanel;

    /// <summary>The offer's title.</summary>
    public Text? txTitle;

    /// <summary>The seconds left.</summary>
    public Text? txRemain;

    /// <summary>The progress bar's fill.</summary>
    public RectTransform? rectBar;

    /// <summary>Closes the video without the reward.</summary>
    public Button? btnClose;

    /// <summary>Length of the video in seconds.</summary>
    public float seconds = DefaultSeconds;

    private Action? onWatched;
    private Action? onClosed;
    private float elapsed;
    private int shownSeconds = -1;

    /// <summary>Whether a video is playing.</summary>
    public bool IsPlaying => onWatched != null;

    /// <summary>Seconds left of the playing video (0 when none).</summary>
    public float Remaining => IsPlaying ? Math.Max(0f, seconds - elapsed) : 0f;

    /// <summary>
    /// Plays the stand-in video: <paramref name="watched"/> runs once it reaches its end,
    /// <paramref name="closed"/> when the player closes it early.
    /// </summary>
    public void Play(Action watched, Action? closed = null)
    {
        ArgumentNullException.ThrowIfNull(watched);
        Debug.Log("RewardedVideo: play");
        onWatched = watched;
        onClosed = closed;
        elapsed = 0f;
        shownSeconds = -1;
        ShowRemain();
        SetShown(true);
    }

    /// <summary>The player closes the video before its end: no reward.</summary>
    public void Close()
    {
        if (!IsPlaying)
        {
            return;
        }

        Debug.Log("RewardedVideo: closed before the end");
        var closed = onClosed;
        onWatched = null;
        onClosed = null;
        SetShown(false);
        closed?.Invoke();
    }

    /// <summary>The video reaches its end: the panel closes and the reward runs.</summary>
    public void Finish()
    {
        if (!IsPlaying)
        {
            return;
        }

        Debug.Log("RewardedVideo: watched");
        var watched = onWatched!;
        onWatched = null;
        onClosed = null;
        SetShown(false);
        watched();
    }

    /// <summary>Plays a video on the scene's panel, or grants at once where the scene has no panel (headless scenes).</summary>
    public static void Open(Action watched, Action? closed = null)
    {
        var v = instance;
        if (v == null)
        {
            watched();
            return;
        }

        v.Play(watched, closed);
    }

    /// <summary>Builds the panel into <paramref name="root"/> (a canvas) and returns its component.</summary>
    public static RewardedVideo Build(GameObject root)
    {
        var screen = Ui.Screen(root, "goRewardedVideo", modal: true, background: new Color(0f, 0f, 0f, 0.8f));
        var v = root.AddComponent<RewardedVideo>();
        v.goPanel = screen.gameObject;
        v.txTitle = LocalizationText.Key(Ui.Text(screen.gameObject, "txTitle", "VIDEO", new Vector2(0f, 80f), new Vector2(1200f, 120f), fontSize: 64), "pickup_video_title");
        LocalizationText.Key(Ui.Text(screen.gameObject, "txHint", "Watch to the end for the reward; × closes it without one", new Vector2(0f, -220f), new Vector2(1400f, 60f), fontSize: 34, color: new Color(0.8f, 0.8f, 0.8f)), "pickup_video_hint");
        v.txRemain = Ui.Text(screen.gameObject, "txRemain", DefaultSeconds.ToString(CultureInfo.InvariantCulture), new Vector2(0f, -40f), new Vector2(600f, 90f), fontSize: 48);
        v.btnClose = Ui.Button(screen.gameObject, "btnClose", "×", new Vector2(-40f, -40f), new Vector2(100f, 100f), anchor: Ui.TopRight, fontSize: 56);
        var track = Ui.Image(screen.gameObject, "Track", new Vector2(0f, -140f), new Vector2(900f, 24f), new Color(1f, 1f, 1f, 0.2f));
        var bar = Ui.Panel(track.gameObject, "Bar", Vector2.Zero, new Vector2(0f, 1f), new Color(1f, 0.82f, 0.3f));
        v.rectBar = bar;
        return v;
    }

    /// <inheritdoc/>
    protected override void Awake() => instance ??= this;

    /// <inheritdoc/>
    protected override void Start() => btnClose?.onClick.AddListener(Close);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        // The back key takes the panel off the screen stack: that is closing it early.
        if (goPanel != null && !goPanel.activeSelf)
        {
            Close();
            return;
        }

        elapsed += Time.unscaledDeltaTime;
        if (elapsed >= seconds)
        {
            Finish();
            return;
        }

        ShowRemain();
    }

    private void ShowRemain()
    {
        // The count changes once a second: its text is built then, not every frame.
        var whole = (int)Math.Ceiling(Remaining);
        if (txRemain != null && whole != shownSeconds)
        {
            shownSeconds = whole;
            txRemain.text = whole.ToString(CultureInfo.InvariantCulture) + " s";
        }

        if (rectBar != null)
        {
            rectBar.anchorMax = new Vector2(seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f, 1f);
        }
    }

    private void SetShown(bool shown) => UIDialog.Show(goPanel, shown);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (World.Current.Services.Get<RewardedVideo>() == this)
        {
            instance = null;
        }
    }
}
