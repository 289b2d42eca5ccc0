using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The pop-up that shows a chosen skater posed in its outfit, with its name and park picture, and a
/// button that goes to that park (or back to the player's own).
/// </summary>
public sealed partial class UIPopGoPark : Component
{
    /// <summary>Asked before going back to the player's own park from a visit.</summary>
    public const string BackToOwnText = "是否回到自己的公园";

    /// <summary>Said when the player's own park is chosen while in it.</summary>
    public const string OwnParkText = "自己的公园";

    /// <summary>Seconds after showing before the pose plays, so the preview is dressed first.</summary>
    public const float PoseDelay = 0.01f;

    /// <summary>Space between the name and the park label, in layout units.</summary>
    public const float ParkLabelGap = 50f;

    /// <summary>The pop-up.</summary>
    public GameObject? goPop;

    /// <summary>The skater's display name.</summary>
    public Text? txName;

    /// <summary>The park label, placed after the name.</summary>
    public RectTransform? rectTxPark;

    /// <summary>The park picture.</summary>
    public Image? imgPark;

    /// <summary>The posed preview skater's outfit applier.</summary>
    public SkaterEdit? skaterEdit;

    /// <summary>Goes to the park shown.</summary>
    public Button? btnGoPark;

    /// <summary>Shown for parks that are not open.</summary>
    public GameObject? goNotOpen;

    /// <summary>The screen controller.</summary>
    public UIController? uiController;

    /// <summary>The shared dialog.</summary>
    public UIDialog? dialog;

    /// <summary>Where other players' parks are read; the data folder's "parks/" when not set.</summary>
    public string? parksFolder;

    /// <summary>The user shown last.</summary>
    public string currentUserName = string.Empty;

    /// <summary>The outfit string of the user shown.</summary>
    public string CurrentStrWear = string.Empty;

    /// <summary>The trick string of the user shown.</summary>
    public string CurrentStrTrick = string.Empty;

    /// <summary>Run before changing park: hides the list that opened the pop-up.</summary>
    public Action? ActChangePark;

    /// <summary>How many times the preview was dressed (reopening for the same user does not dress it again).</summary>
    public int dressCount;

    /// <summary>Says that a park can no longer be visited.</summary>
    public static string NotFoundText => DB.instance.Lang == "ja" ? "このパークには行けません" : "This park cannot be visited.";

    /// <summary>Shows the pop-up for one skater; the same user again only replays the pose.</summary>
    public void ShowPopup(bool isOpen, string uname, string dname, string wear, string trick, Texture2D? picture)
    {
        if (uname == currentUserName)
        {
            Show();
            return;
        }

        if (imgPark != null)
        {
            imgPark.sprite = null;
            imgPark.gameObject.SetActive(false);
        }

        currentUserName = uname;
        CurrentStrWear = wear;
        CurrentStrTrick = trick;
        if (txName != null)
        {
            txName.text = dname;
        }

        Dress(wear);
        if (rectTxPark != null && txName != null)
        {
            rectTxPark.anchoredPosition = new Vector2(txName.preferredWidth + ParkLabelGap, rectTxPark.anchoredPosition.Y);
        }

        if (isOpen && picture != null && imgPark != null)
        {
            imgPark.sprite = picture;
            imgPark.gameObject.SetActive(true);
        }

        rectTxPark?.gameObject.SetActive(isOpen);
        btnGoPark?.gameObject.SetActive(isOpen);
        goNotOpen?.SetActive(!isOpen);
        Show();
    }

    /// <summary>Whether the pop-up is up.</summary>
    public bool IsPop() => goPop != null && goPop.activeSelf;

    /// <summary>Closes the pop-up.</summary>
    public void ToPopClose()
    {
        goPop?.SetActive(false);
        FadeListsBehind(false);
        HidePlayerBody(false);
        skaterEdit?.gameObject.SetActive(false);
    }

    /// <summary>Goes to the park shown: another skater's, or back to the player's own.</summary>
    public void toChangePark()
    {
        var db = DB.instance;
        ToPopClose();
        uiController?.uiVisitor?.Show(false);
        dialog?.PutDialogLoading();
        if (currentUserName != db.UserID)
        {
            GoToOther(db);
            return;
        }

        if (db.gameMode == GameMode.OTHERPARK)
        {
            dialog?.PutDialogYesNo(
                BackToOwnText,
                () =>
                {
                    db.CurrentParkOwnerName = db.UserID;
                    ActChangePark?.Invoke();
                    uiController?.GoOtherPark(0);
                },
                null);
        }
        else
        {
            dialog?.PutDialogOk(OwnParkText);
        }
    }

    /// <summary>Plays the preview skater's pose.</summary>
    public void setPose() => skaterEdit?.SetPose();

    /// <inheritdoc/>
    protected override void Start()
    {
        Buttons.Bind(btnGoPark, toChangePark);
        if (skaterEdit != null && skaterEdit.goPerson == null)
        {
            skaterEdit.IsUI = true;
            skaterEdit.SetSkater();
        }
    }

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (IsPop())
        {
            PlacePreview();
        }
    }

    private void Show()
    {
        goPop?.SetActive(true);
        FadeListsBehind(true);
        HidePlayerBody(true);
        skaterEdit?.gameObject.SetActive(true);
        PlacePreview();
        Invoke(setPose, PoseDelay);
    }

    private void Dress(string wear)
    {
        if (skaterEdit == null)
        {
            return;
        }

        if (skaterEdit.goPerson == null)
        {
            skaterEdit.IsUI = true;
            skaterEdit.SetSkater();
        }

        skaterEdit.SetAllTex(DB.instance.GetHashByStrWear(wear));
        dressCount++;
    }

    // The file is read again at the moment of the visit: it may have changed or gone since the list was built.
    private void GoToOther(DB db)
    {
        var fileName = "pj_" + currentUserName + ".json";
        var park = LocalParks.UserIdOf(fileName) == null ? null : LocalParks.Find(parksFolder ?? LocalParks.FolderPath, currentUserName);
        if (park == null)
        {
            dialog?.PutDialogOk(NotFoundText);
            return;
        }

        db.dbJib.JsonParkOther = park.Text;
        db.CurrentParkOwnerName = currentUserName;
        db.CurrentParkOwnerWear = CurrentStrWear;
        db.CurrentParkOwnerTrick = CurrentStrTrick;
        ActChangePark?.Invoke();
        uiController?.GoOtherPark(1);
        dialog?.RemoveDialogLoading();
    }

    // The preview stands in front of the camera, left of the pop-up's box, facing the player; it
    // follows the camera's own axes, so a view tilted up (the park tab) frames it the same way.
    private void PlacePreview()
    {
        var cam = Camera.main;
        if (skaterEdit == null || cam == null)
        {
            return;
        }

        var t = cam.transform;
        var tr = skaterEdit.transform;
        tr.position = t.position + (t.forward * PreviewDistance) - (t.right * PreviewSide) - (t.up * PreviewDrop);
        // The pose stands across the board, so the board points across the view for the face to meet it.
        tr.rotation = Quat.LookRotation(t.forward, t.up) * Quat.Euler(0f, PreviewTurn, 0f);
    }

    // Only the chosen skater stands in the view: the player's own body steps out while the pop-up is up.
    private void HidePlayerBody(bool hide)
    {
        var body = uiController?.skater?.GetComponent<SkaterEdit>()?.goPerson;
        body?.SetActive(!hide);
    }

    // The lists the pop-up opens over are UI, drawn over the 3D preview: they fade out while it is up
    // (still open, so the back key still finds them) and come back when it closes.
    private void FadeListsBehind(bool fade)
    {
        foreach (var panel in new[] { uiController?.uiVisitor?.goVisitor, uiController?.uiOtherPark?.goOther })
        {
            if (panel == null || (fade && !panel.activeSelf))
            {
                continue;
            }

            var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
            group.alpha = fade ? 0f : 1f;
            group.blocksRaycasts = !fade;
        }
    }
}
