namespace Vellora.Engine;

/// <summary>The current world's UI routing (see <see cref="EventSystemState"/>, which holds it).</summary>
public static class EventSystem
{
    private static EventSystemState S => World.Current.Events;

    /// <summary>Pixels a press must travel inside a scroll view before it scrolls instead of clicking.</summary>
    public static float dragThreshold
    {
        get => S.dragThreshold;
        set => S.dragThreshold = value;
    }

    /// <summary>The input field that receives the keys, or null.</summary>
    public static InputField? focusedInputField => S.focusedInputField;

    /// <summary>The object of the focused control, or null.</summary>
    public static GameObject? currentSelectedGameObject => S.currentSelectedGameObject;

    /// <summary>True when the mouse pointer or any touch is over an element that catches the pointer.</summary>
    public static bool IsPointerOverUI() => S.IsPointerOverUI();

    /// <summary>True when the given finger (0 is also the mouse) is over an element that catches the pointer.</summary>
    public static bool IsPointerOverUI(int fingerId) => S.IsPointerOverUI(fingerId);

    /// <summary>True when a window pixel is over an element that catches the pointer.</summary>
    public static bool IsPointerOverUI(Vector2 screenPoint) => S.IsPointerOverUI(screenPoint);

    /// <summary>Same as <see cref="IsPointerOverUI()"/>.</summary>
    public static bool IsPointerOverGameObject() => S.IsPointerOverUI();

    /// <summary>Same as <see cref="IsPointerOverUI(int)"/>.</summary>
    public static bool IsPointerOverGameObject(int fingerId) => S.IsPointerOverUI(fingerId);

    /// <summary>Moves the keyboard focus (null: none); the field losing it ends its edit.</summary>
    public static void Focus(InputField? field) => S.Focus(field);
}
