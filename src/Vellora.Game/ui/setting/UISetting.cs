using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The settings panel: the player's id, the language, sound and bot switches and the privacy
/// policy page. The switches change the database at once; the screen controller stores them when
/// the panel closes. The component sits on the panel itself, so that hiding the panel is the moment
/// the labels' language is stored too.
/// </summary>
public sealed partial class UISetting : Component
{
    /// <summary>Knob position of Japanese, sound off and bots off, in panel units.</summary>
    public const float KnobRight = 215f;

    /// <summary>Knob position of English, sound on and bots on, in panel units.</summary>
    public const float KnobLeft = 45f;

    /// <summary>Horizontal drag, in panel units, beyond which a release selects the other half.</summary>
    public const float DragThreshold = 20f;

    /// <summary>How many characters of the id are shown.</summary>
    public const int IdLength = 10;

    /// <summary>The screen controller (its dialog answers the policy link).</summary>
    public UIController? uiController;

    /// <summary>The panel.</summary>
    public GameObject? goSetting;

    /// <summary>The id text.</summary>
    public Text? txId;

    /// <summary>The Japanese half of the language switch.</summary>
    public ButtonUD? btnLangJa;

    /// <summary>The English half of the language switch.</summary>
    public ButtonUD? btnLangEn;

    /// <summary>The on half of the sound switch.</summary>
    public ButtonUD? btnSoundOn;

    /// <summary>The off half of the sound switch.</summary>
    public ButtonUD? btnSoundOff;

    /// <summary>The on half of the bot switch.</summary>
    public ButtonUD? btnBotOn;

    /// <summary>The off half of the bot switch.</summary>
    public ButtonUD? btnBotOff;

    /// <summary>The language knob.</summary>
    public RectTransform? rectLang;

    /// <summary>The sound knob.</summary>
    public RectTransform? rectSound;

    /// <summary>The bot knob.</summary>
    public RectTransform? rectBot;

    /// <summary>Opens the policy page.</summary>
    public Button? btnPolicy;

    /// <summary>The policy page.</summary>
    public GameObject? goPolicy;

    /// <summary>The Japanese policy text.</summary>
    public GameObject? goTxPolicyJa;

    /// <summary>The English policy text.</summary>
    public GameObject? goTxPolicyEn;

    /// <summary>The advertising policy link.</summary>
    public Button? btnPolicyDetail;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsShown => goSetting != null && goSetting.activeSelf;

    /// <summary>Whether the policy page is shown.</summary>
    public bool IsPolicyShown => goPolicy != null && goPolicy.activeSelf;

    /// <summary>Shows or hides the panel (hiding also closes the policy page).</summary>
    public void Show(bool isShow)
    {
        if (!isShow)
        {
            goPolicy?.SetActive(false);
        }

        goSetting?.SetActive(isShow);
    }

    /// <summary>Fills the panel from the database; the main menu calls it before showing the panel.</summary>
    public void SetInfo()
    {
        var db = DB.instance;
        Debug.Log("setInfo:" + db.UserID);
        if (txId != null)
        {
            txId.text = db.UserID.Length > IdLength ? db.UserID[..IdLength] : db.UserID;
        }

        resetPolicyText();
        PlaceKnob(rectLang, db.Lang == "ja" ? KnobRight : KnobLeft);
        PlaceKnob(rectSound, db.IsSound ? KnobLeft : KnobRight);
        PlaceKnob(rectBot, db.IsBot ? KnobLeft : KnobRight);

        Buttons.Bind(btnPolicy, () => goPolicy?.SetActive(true));
        Buttons.Bind(btnPolicyDetail, ShowPolicyDetail);
        BindHalf(btnLangJa, d => SetLang(d < -DragThreshold ? "en" : "ja"));
        BindHalf(btnLangEn, d => SetLang(d > DragThreshold ? "ja" : "en"));
        BindHalf(btnSoundOff, d => SetSound(d < -DragThreshold));
        BindHalf(btnSoundOn, d => SetSound(d <= DragThreshold));
        BindHalf(btnBotOff, d => SetBot(d < -DragThreshold));
        BindHalf(btnBotOn, d => SetBot(d <= DragThreshold));
    }

    /// <summary>Shows the policy text of the current language: Japanese for "ja", English for every other.</summary>
    public void resetPolicyText()
    {
        var ja = DB.instance.Lang == "ja";
        goTxPolicyJa?.SetActive(ja);
        goTxPolicyEn?.SetActive(!ja);
    }

    /// <summary>The back key: closes the policy page when it is open and reports whether it did.</summary>
    public bool IsPolicyBack()
    {
        if (!IsPolicyShown)
        {
            return false;
        }

        goPolicy!.SetActive(false);
        return true;
    }

    /// <summary>The horizontal drag of a switch half's last press, in panel units.</summary>
    public static float DragUnits(ButtonUD half)
    {
        var rt = half.GetComponent<RectTransform>();
        var pixels = rt?.GetScreenRect().width ?? 0f;
        var units = rt?.rect.width ?? 0f;
        return units > 0f && pixels > 0f ? half.DistanceDrag.X * units / pixels : half.DistanceDrag.X;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => LocalizationManager.GetInstance.StoreLanguage();

    private void BindHalf(ButtonUD? half, Action<float> onRelease)
    {
        if (half != null)
        {
            half.ActBtnUp = () => onRelease(DragUnits(half));
        }
    }

    private void SetLang(string lang)
    {
        PlaceKnob(rectLang, lang == "ja" ? KnobRight : KnobLeft);
        DB.instance.Lang = lang;
        LocalizationManager.GetInstance.FollowLang(lang);
        resetPolicyText();
    }

    private void SetSound(bool isOn)
    {
        PlaceKnob(rectSound, isOn ? KnobLeft : KnobRight);
        DB.instance.IsSound = isOn;
        Debug.Log("IsSound:" + isOn);
    }

    private void SetBot(bool isOn)
    {
        PlaceKnob(rectBot, isOn ? KnobLeft : KnobRight);
        DB.instance.IsBot = isOn;
    }

    private void ShowPolicyDetail() => uiController?.dialog?.PutDialogOk(DB.instance.Lang == "ja" ? PolicyTexts.DetailJa : PolicyTexts.DetailEn);

    private static void PlaceKnob(RectTransform? knob, float x)
    {
        if (knob != null)
        {
            knob.anchoredPosition = new Vector2(x, knob.anchoredPosition.Y);
        }
    }
}
