namespace Vellora.Engine;

/// <summary>The current world's canvases in draw order (see <see cref="UiTreeState"/>, which holds them).</summary>
public static class UiTree
{
    private static UiTreeState S => World.Current.Ui;

    /// <summary>The active root canvases of the loaded scenes, bottom first (ascending sort order, then waking order).</summary>
    public static List<Canvas> RootCanvases() => S.RootCanvases();

    /// <summary>Every active element with a layout box, bottom first.</summary>
    public static IReadOnlyList<UiNode> Flatten() => S.Flatten();

    /// <summary>The elements under a window pixel that catch the pointer, topmost first.</summary>
    public static List<GameObject> RaycastAll(Vector2 screenPoint) => S.RaycastAll(screenPoint);

    /// <summary>The elements of an already flattened tree under a window pixel, topmost first.</summary>
    public static List<GameObject> RaycastAll(IReadOnlyList<UiNode> nodes, Vector2 screenPoint) => UiTreeState.RaycastAll(nodes, screenPoint);

    /// <summary>The topmost element under a window pixel that catches the pointer, or null.</summary>
    public static GameObject? RaycastTopmost(Vector2 screenPoint) => S.RaycastTopmost(screenPoint);

    /// <summary>The topmost element of an already flattened tree under a window pixel, or null.</summary>
    public static GameObject? RaycastTopmost(IReadOnlyList<UiNode> nodes, Vector2 screenPoint) => UiTreeState.RaycastTopmost(nodes, screenPoint);
}
