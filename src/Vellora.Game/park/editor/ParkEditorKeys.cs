using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The editor's keyboard shortcuts while designing: Z removes the selected piece, Ctrl+Z undoes and
/// Ctrl+Y redoes. Keys go nowhere while a dialog is up or a text field has focus. The skating keys
/// never hear them: the skate HUD is closed while the park is designed.
/// </summary>
public sealed class ParkEditorKeys : Component
{
    /// <summary>Removes the selected piece.</summary>
    public const KeyCode RemoveKey = KeyCode.Z;

    /// <summary>With Ctrl: undo.</summary>
    public const KeyCode UndoKey = KeyCode.Z;

    /// <summary>With Ctrl: redo.</summary>
    public const KeyCode RedoKey = KeyCode.Y;

    /// <summary>The editor the keys act on; the one on the same object when not set.</summary>
    public ParkEditor? parkEditor;

    /// <summary>The scene's dialog; keys wait while it is up.</summary>
    public UIDialog? dialog;

    /// <summary>
    /// What the remove key does; the editor's <see cref="ParkEditor.ToRemove"/> when not set. The
    /// editing screen points it at its own remove button so the buttons follow.
    /// </summary>
    public Action? remove;

    /// <summary>What Ctrl+Z (true) and Ctrl+Y (false) do; the editor's <see cref="ParkEditor.ToUnRedo"/> when not set.</summary>
    public Action<bool>? unRedo;

    /// <inheritdoc/>
    protected override void Update()
    {
        var editor = parkEditor ??= GetComponent<ParkEditor>();
        if (editor == null || !editor.OnDesign || EventSystem.focusedInputField != null)
        {
            return;
        }

        var ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        var undo = ctrl && Input.GetKeyDown(UndoKey);
        var redo = !undo && ctrl && Input.GetKeyDown(RedoKey);
        var removing = !ctrl && Input.GetKeyDown(RemoveKey) && editor.SelectTransform != null;
        // The scene is searched for its dialog only once a shortcut is pressed, not every frame.
        if (!(undo || redo || removing) || DialogUp())
        {
            return;
        }

        if (removing)
        {
            (remove ?? editor.ToRemove)();
        }
        else
        {
            (unRedo ?? editor.ToUnRedo)(undo);
        }
    }

    private bool DialogUp()
    {
        dialog ??= GameObject.FindObjectOfType<UIDialog>();
        return dialog != null && dialog.IsDialogActive();
    }
}
