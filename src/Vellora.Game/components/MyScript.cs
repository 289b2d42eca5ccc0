using Vellora.Engine;

namespace Vellora.Game;

/// <summary>A panel that shows itself on an event of the hub: a tip with a message and one button, or an object to switch on.</summary>
public sealed class MyScript : Component
{
    /// <summary>What the panel listens to.</summary>
    public enum Mode
    {
        /// <summary>Shows the panel on the "ActivateObject" event.</summary>
        None = 0,

        /// <summary>Shows tips whose name is <see cref="nameTag"/>.</summary>
        TipPopup = 1,
    }

    /// <summary>The tip name this panel answers.</summary>
    public string nameTag = string.Empty;

    /// <summary>The panel shown and hidden.</summary>
    public GameObject? panel;

    /// <summary>What the panel listens to.</summary>
    public Mode mode;

    /// <summary>The panel's close button.</summary>
    public Button? button;

    /// <summary>The tip's message.</summary>
    public Text? text;

    private EventManager? hub;

    /// <summary>Shows the panel on "ActivateObject".</summary>
    public void OnMyEventTriggered(string eventName, int eventData)
    {
        if (eventName == "ActivateObject")
        {
            panel?.SetActive(true);
        }
    }

    /// <summary>Shows the tip when <paramref name="eventName"/> is this panel's name.</summary>
    public void TipPopup(string eventName, string Message, Action? act)
    {
        if (eventName != nameTag)
        {
            return;
        }

        Constant.Ensure().changeState(10);
        panel?.SetActive(true);
        if (text != null)
        {
            text.text = Message ?? string.Empty;
        }

        if (button == null)
        {
            return;
        }

        // The button carries only the tip shown last, and pays out once however often it is pressed.
        var pending = act;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() =>
        {
            var run = pending;
            pending = null;
            panel?.SetActive(false);
            run?.Invoke();
        });
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Debug.Log("MyScript Start method executed.");
        hub = EventManager.Instance;
        if (mode == Mode.TipPopup)
        {
            hub.onTipPopup += TipPopup;
        }
        else
        {
            hub.onTriggerEvent += OnMyEventTriggered;
        }

        panel?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (hub == null || hub.isDestroyed)
        {
            return;
        }

        hub.onTipPopup -= TipPopup;
        hub.onTriggerEvent -= OnMyEventTriggered;
    }
}
