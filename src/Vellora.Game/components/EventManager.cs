using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The scene's tiny event hub: broadcasts named events and tip requests to whoever listens on
/// <see cref="Instance"/>. Senders never need a scene search; the hub is made on first use.
/// </summary>
public sealed class EventManager : Component
{
    /// <summary>Listeners of named events with an int payload.</summary>
    public Action<string, int>? onTriggerEvent;

    /// <summary>Listeners of tip requests: a name, a message and the action of the tip's button.</summary>
    public Action<string, string, Action?>? onTipPopup;

    /// <summary>The hub of the current world, created on an object of its own on first use.</summary>
    public static EventManager Instance
    {
        get
        {
            var found = Current;
            if (found != null)
            {
                return found;
            }

            var made = new GameObject("EventManager").AddComponent<EventManager>();
            // An inactive or scene-less object never wakes its components: register here as well.
            World.Current.Services.Set(made);
            return made;
        }
    }

    private static EventManager? Current
    {
        get
        {
            var e = World.Current.Services.Get<EventManager>();
            return e != null && !e.isDestroyed ? e : null;
        }
    }

    /// <summary>Sends <paramref name="eventName"/> with <paramref name="eventData"/> to every event listener.</summary>
    public static void TriggerEvent(string eventName, int eventData) => Instance.onTriggerEvent?.Invoke(eventName, eventData);

    /// <summary>Asks every tip listener to show <paramref name="Message"/>; <paramref name="act"/> runs when the tip is closed.</summary>
    public static void OnTipPopup(string eventName, string Message, Action? act) => Instance.onTipPopup?.Invoke(eventName, Message, act);

    /// <inheritdoc/>
    protected override void Awake()
    {
        var first = Current;
        if (first != null && first != this)
        {
            // Only this component goes: the object it was put on may carry other things the scene needs.
            Destroy(this);
            return;
        }

        World.Current.Services.Set(this);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (World.Current.Services.Get<EventManager>() != this)
        {
            return;
        }

        // Listeners belong to the scene going away; a hub made later must not call into dead panels.
        onTriggerEvent = null;
        onTipPopup = null;
        World.Current.Services.Set<EventManager>(null);
    }
}
