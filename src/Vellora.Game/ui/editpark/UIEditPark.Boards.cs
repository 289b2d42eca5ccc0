using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Which of the screen's boards and buttons are shown: opening, selecting, tapping the ground.</summary>
public sealed partial class UIEditPark
{
    /// <summary>The question of the add popup, by language.</summary>
    public static string AddQuestion(string lang) => lang == "ja" ? "是否进行配置" : "是否进行配置?";

    /// <summary>Whether the add board is open.</summary>
    public bool IsAddBoardOpen => IsShown(goAddBoard);

    /// <summary>Whether the texture board is open.</summary>
    public bool IsTexBoardOpen => IsShown(goTexBoard);

    /// <summary>Whether the park has changes that the file does not hold yet.</summary>
    public bool HasUnsavedChanges => isChangeTex || (Doc?.IsUndo() ?? false);

    /// <summary>Opens the screen: the editor and the camera design the park.</summary>
    public void StartDesign()
    {
        goScreen?.SetActive(true);
        EnsureThumbnails();
        goRightBoard?.SetActive(true);
        goNoSelect?.SetActive(true);
        goUnRedo?.SetActive(true);
        goSelect?.SetActive(false);
        goSelectOutline?.SetActive(false);
        goAddBoard?.SetActive(false);
        goAddPop?.SetActive(false);
        goTexBoard?.SetActive(false);
        parkEditor?.InitDesign();
        showButtons(true);
        UpdateUnRedo();
        if (cameraController != null && parkEditor != null)
        {
            cameraController.SetDesignPosition(parkEditor.GetDistancePark());
        }

        if (txAddPop != null)
        {
            txAddPop.text = AddQuestion(Db.Lang);
        }

        ResetHeaderCoin();
        ApplyLayout();
    }

    /// <summary>Shows or hides the main buttons.</summary>
    public void showButtons(bool show)
    {
        foreach (var b in new[] { btnEnd, btnTexAll, btnAdd, btnRemove, btnMove, btnRot, btnCopy, btnTexEach })
        {
            Shown(b, show);
        }

        goUnRedo?.SetActive(show);
        Shown(btnScale, show && !DBJib.HasNoScaleButton(SelectedKind));
        Shown(btnSave, show && HasUnsavedChanges);
        Restack(goSelect);
    }

    /// <summary>A piece was selected.</summary>
    public void Select()
    {
        goNoSelect?.SetActive(false);
        goSelect?.SetActive(true);
        goSelectOutline?.SetActive(true);
        cameraController?.SetGlow(false);
        Shown(btnRot, true);
        Shown(btnScale, !DBJib.HasNoScaleButton(SelectedKind));
        Restack(goSelect);
        UpdateUnRedo();
    }

    /// <summary>The selection ended.</summary>
    public void SelectEndUI()
    {
        if (IsShown(goNoSelect))
        {
            return;
        }

        goNoSelect?.SetActive(true);
        goSelect?.SetActive(false);
        goSelectOutline?.SetActive(false);
        cameraController?.SetGlow(true);
        // The editor tells the screen after it let go of the piece, so the kind is the one it last held.
        if (parkEditor != null && parkEditor.SelectIdp >= 0 && IsTexBoardOpen)
        {
            TapGround();
        }

        parkEditor?.SelectEnd();
        UpdateUnRedo();
        Shown(btnSave, HasUnsavedChanges && IsShown(goUnRedo));
    }

    /// <summary>The ground was tapped with nothing selected.</summary>
    public void TapGround()
    {
        if (IsTexBoardOpen)
        {
            CloseTexBoard();
        }

        UpdateUnRedo();
    }

    /// <summary>Undo and redo are shown as the history allows.</summary>
    public void UpdateUnRedo()
    {
        Shown(btnUndo, Doc?.IsUndo() ?? false);
        Shown(btnRedo, Doc?.IsRedo() ?? false);
    }

    // The add board's pictures are drawn the first time the screen opens, not with every scene.
    private void EnsureThumbnails()
    {
        var missing = new List<(UIParkJibAddThm Thm, GameObject Model)>();
        foreach (var thm in thmsAddObject)
        {
            if (thm?.imgThm == null || thm.imgThm.sprite != null || thm.id < 0)
            {
                continue;
            }

            var model = Doc?.GetPrefab(thm.id);
            if (model != null)
            {
                missing.Add((thm, model));
            }
        }

        var pictures = JibThumbnails.GetAll(missing.Select(m => (m.Thm.id, m.Model)).ToList());
        for (var i = 0; i < missing.Count; i++)
        {
            missing[i].Thm.imgThm!.sprite = pictures[i];
        }
    }

    private int SelectedKind => parkEditor != null && parkEditor.SelectTransform != null ? parkEditor.SelectIdp : -1;
}
