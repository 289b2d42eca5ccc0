using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The outfit editor's opening and closing, and the face thumbnail taken on leaving it.</summary>
public sealed partial class UIController
{
    /// <summary>The question when leaving the outfit editor with items tried on and not bought.</summary>
    public const string LeaveUnboughtText = "有未购买的物品\n是否在购买前返回？";

    /// <summary>How long the skater stays frozen for the face thumbnail, seconds.</summary>
    public const float CaptureSeconds = 0.5f;

    /// <summary>The outfit editor.</summary>
    public UIEditSkater? uiEditSkater;

    /// <summary>The face thumbnail taker (on the camera's object; added there when first needed).</summary>
    public PictureController? pictureController;

    /// <summary>Opens (true) or closes the outfit editor; closing goes to the main menu.</summary>
    public void OpenEditSkater(bool isOpen)
    {
        uiEditSkater?.ShowRootMenu(isOpen);
        if (!isOpen)
        {
            toMain();
        }
    }

    /// <summary>
    /// Takes the face thumbnail after the outfit editor closed with a changed face: the camera frames
    /// the face, the skater holds still, and the menu returns half a second later.
    /// </summary>
    public void CaptureFace()
    {
        Debug.Log("Capture Face");
        onCapture = true;
        cameraController?.SetCaptureFacePosition(skater?.skedi?.numCurrentPerson ?? 0);
        skater?.skst?.StopForCapture(true);
        var pc = pictureController;
        if (pc == null && cameraController != null)
        {
            pc = cameraController.GetComponent<PictureController>() ?? cameraController.gameObject.AddComponent<PictureController>();
            pc.cameraController = cameraController;
            pictureController = pc;
        }

        pc?.TakeFace();
        Invoke(endCapFace, CaptureSeconds);
    }

    /// <summary>The end of the face capture: the skater moves again and the menu returns.</summary>
    public void endCapFace()
    {
        skater?.skst?.StopForCapture(false);
        toMain();
        onCapture = false;
    }

    // The back key on the outfit editor's root menu: asking first when items are tried on and not
    // bought; else the outfit is kept and the face retaken if it changed.
    private bool BackOnEditSkaterRoot()
    {
        var ed = uiEditSkater;
        if (ed == null || !ed.IsActive())
        {
            return false;
        }

        if (ed.IsCheckShown)
        {
            VideoShow.UIVideoSwtich = false;
            dialog?.PutDialogYesNo(LeaveUnboughtText, () => OpenEditSkater(false), null);
            return true;
        }

        ed.ShowRootMenu(false);
        var av = skater?.skedi?.avater;
        var changed = av != null && av.IsChangeFace();
        av?.ReserveTextures();
        if (changed)
        {
            CaptureFace();
        }
        else
        {
            toMain();
        }

        return true;
    }

    // The back key on one of the outfit editor's texture selectors: back to its root menu.
    private bool BackOnTextureSelector()
    {
        if (uiEditSkater == null || !uiEditSkater.IsThmActive())
        {
            return false;
        }

        uiEditSkater.BackRoot();
        return true;
    }
}
