using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// A short tip over the game ("恭喜获得3000金币"): on the phone the publisher showed these as system
/// toasts; on the desktop the game shows them itself, for a couple of seconds, above every screen
/// and without taking the pointer. A new tip replaces the one on screen.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>Seconds a tip stays up.</summary>
    public const float DefaultSeconds = 2.5f;

    /// <summary>The scene's toast, or null when the scene has none.</summary>
    public static Toast? instance
    {
        get
        {
            var t = World.Current.Services.Get<Toast>();
            return t != null && !t.isDestroyed ? t : null;
        }

        private set => World.Current.Services.Set(value);
    }

    /// <summary>The tip's box.</summary>
    public GameObject? goToast;

    /// <summary>The tip's text.</summary>
    public Text? txToast;

    /// <summary>Seconds a tip stays up.</summary>
    public float seconds = DefaultSeconds;

    private float left;

    /// <summary>The tip on screen, or null.</summary>
    public string? Current => goToast != null && goToast.activeSelf ? txToast?.text : null;

    /// <summary>Shows <paramref name="message"/> for <see cref="seconds"/>.</summary>
    public void Show(string message)
    {
        if (txToast != null)
        {
            txToast.text = message ?? string.Empty;
        }

        left = seconds;
        goToast?.SetActive(true);
    }

    /// <summary>Shows a tip on the scene's toast and logs it; only logs where the scene has none.</summary>
    public static void Tip(string message)
    {
        Debug.Log("showTip: " + message);
        instance?.Show(message);
    }

    /// <summary>Builds the toast into <paramref name="root"/> (a canvas above the screens) and returns it.</summary>
    public static Toast Build(GameObject root)
    {
        var t = root.AddComponent<Toast>();
        var box = Ui.Image(root, "goToast", new Vector2(0f, 160f), new Vector2(1100f, 100f), new Color(0f, 0f, 0f, 0.75f), null, Ui.Bottom);
        box.raycastTarget = false;
        t.goToast = box.gameObject;
        t.txToast = Ui.Label(box.gameObject, string.Empty, fontSize: 42);
        t.txToast.raycastTarget = false;
        box.gameObject.SetActive(false);
        return t;
    }

    /// <inheritdoc/>
    protected override void Awake() => instance ??= this;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (goToast == null || !goToast.activeSelf)
        {
            return;
        }

        left -= Time.unscaledDeltaTime;
        if (left <= 0f)
        {
            goToast.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (World.Current.Services.Get<Toast>() == this)
        {
            instance = null;
        }
    }
}
