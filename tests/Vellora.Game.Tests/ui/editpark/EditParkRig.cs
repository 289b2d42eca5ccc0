using Vellora.Engine;

namespace Vellora.Game.Tests.UI.EditPark;

/// <summary>
/// The solo park's screens with the park editing screen, opened from the main menu's button as a
/// player would; clicks go through the scripted mouse.
/// </summary>
internal sealed class EditParkRig : IDisposable
{
    public EditParkRig(Vector2? screen = null)
    {
        Rig = new SkateScreenRig(screen);
        Db.Lang = "en";
    }

    public SkateScreenRig Rig { get; }

    public UIController C => Rig.Controller;

    public UIEditPark Screen => C.uiEditPark!;

    public ParkEditor Editor => Screen.parkEditor!;

    public JibList Doc => Editor.jibList!;

    public UIDialog Dialog => Rig.Dialog;

    public DB Db => Rig.Host.Db;

    public string? Message => Dialog.IsDialogActive() ? Dialog.txQuestion!.text : null;

    /// <summary>Opens the main menu and presses its park editor button.</summary>
    public void Open()
    {
        C.OpenMenu();
        Rig.Tick();
        Click(C.uiMainMenu!.btnEditPark);
    }

    public void Click(Component? control) => Rig.Click(control);

    public void Tap(KeyCode key) => Rig.Tap(key);

    public static bool Shown(Component? c) => c != null && c.gameObject.activeInHierarchy;

    public static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    /// <summary>The add board's thumbnail of kind <paramref name="kind"/>.</summary>
    public UIParkJibAddThm Thumbnail(int kind) => Screen.thmsAddObject.First(t => t != null && t.id == kind)!;

    /// <summary>Opens the add board and presses the thumbnail of <paramref name="kind"/>, then the popup's yes.</summary>
    public void AddFromBoard(int kind)
    {
        if (!Shown(Screen.goAddBoard))
        {
            Click(Screen.btnAdd);
        }

        Screen.addJibSelect(Array.IndexOf(Screen.thmsAddObject, Thumbnail(kind)));
        Rig.Tick();
        Click(Screen.btnAddPopYes);
    }

    public void Dispose() => Rig.Dispose();
}
