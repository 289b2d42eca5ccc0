using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Removing, undo and redo, saving, leaving and the back key.</summary>
public sealed partial class UIEditPark
{
    /// <summary>The report of a save.</summary>
    public const string SavedText = "已保存";

    /// <summary>The report of a save that could not write the park file, by language.</summary>
    public static string SaveFailedText(string lang, string reason) =>
        (lang == "ja" ? "保存できませんでした" : "The park could not be saved.") + (reason.Length > 0 ? "\n" + reason : string.Empty);

    /// <summary>The save button.</summary>
    public void toReserve()
    {
        if (parkEditor == null || Doc == null)
        {
            return;
        }

        if (!parkEditor.ReservePark())
        {
            // The edits stay undoable and savable: nothing of them reached the file.
            Debug.LogError("toReserve: " + parkEditor.ReserveError);
            Dialog?.PutDialogOk(SaveFailedText(Db.Lang, parkEditor.ReserveError));
            return;
        }

        Db.SetParkMove(Doc.GetActionCount());
        Doc.ResetAction();
        Shown(btnSave, false);
        Shown(btnUndo, false);
        Shown(btnRedo, false);
        isChangeTex = false;
        Dialog?.PutDialogOk(SavedText);
    }

    /// <summary>The end button: leaves without saving.</summary>
    public void toEnd()
    {
        Debug.Log("toEnd");
        goTexBoard?.SetActive(false);
        goAddBoard?.SetActive(false);
        goAddPop?.SetActive(false);
        goRightBoard?.SetActive(false);
        goSelectOutline?.SetActive(false);
        goUnRedo?.SetActive(false);
        cameraController?.SetMenuPosition();

        // No highlighted piece or cursor may ride along into skating.
        if (parkEditor != null && parkEditor.SelectTransform != null)
        {
            parkEditor.SelectEnd();
        }

        parkEditor?.End();
        cameraController?.SetGlow(true);
        goScreen?.SetActive(false);
        uiController?.OpenEditPark(false);
    }

    /// <summary>The back key: undo first, then the add board, the texture board, the selection, the screen.</summary>
    public void BackAction()
    {
        if (btnUndo != null && btnUndo.gameObject.activeInHierarchy)
        {
            toUnRedo(true);
        }
        else if (IsAddBoardOpen)
        {
            SetAddBoard(false);
        }
        else if (IsTexBoardOpen)
        {
            CloseTexBoard();
        }
        else if (IsShown(goSelect))
        {
            SelectEndUI();
        }
        else
        {
            toEnd();
        }
    }

    // The remove button and its key act only on a selected piece.
    private void toRemove()
    {
        if (parkEditor == null || parkEditor.SelectTransform == null)
        {
            return;
        }

        parkEditor.ToRemove();
        UpdateUnRedo();
        Shown(btnSave, HasUnsavedChanges && IsShown(goUnRedo));
    }

    private void toUnRedo(bool isUndo)
    {
        parkEditor?.ToUnRedo(isUndo);
        UpdateUnRedo();
        Shown(btnSave, HasUnsavedChanges && IsShown(goUnRedo));
    }
}
