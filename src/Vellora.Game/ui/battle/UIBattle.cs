using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The battle overlay: the live ranking beside the skating view, the message banner, the entry list
/// shown before the start, the result list and the end and leave buttons. It shows what the match
/// tells it and calls back into the match to end the battle.
/// </summary>
public sealed partial class UIBattle : Component
{
    /// <summary>Rows of every list: places 1 to 10, or entry numbers 0 to 9.</summary>
    public const int Rows = 10;

    /// <summary>What an empty row shows in place of a name or a score.</summary>
    public const string Empty = "-----";

    /// <summary>Seconds the message banner stays up.</summary>
    public const float MessageSeconds = 3f;

    /// <summary>The colour of the player's own row.</summary>
    public static Color Cyan => new(0f, 1f, 1f);

    /// <summary>The screen controller (dialog, own skater).</summary>
    public UIController? uiController;

    /// <summary>The live list.</summary>
    public GameObject? goRankList;

    /// <summary>The live list's rank texts; index r − 1 is row r.</summary>
    public Text?[] txRanks = new Text?[Rows];

    /// <summary>The live list's names; index r − 1 is row r.</summary>
    public Text?[] txNames = new Text?[Rows];

    /// <summary>The live list's scores; index r − 1 is row r.</summary>
    public Text?[] txScores = new Text?[Rows];

    /// <summary>The result list.</summary>
    public GameObject? goRankListR;

    /// <summary>The result list's names, by place.</summary>
    public Text?[] txNamesR = new Text?[Rows];

    /// <summary>The result list's scores, by place.</summary>
    public Text?[] txScoresR = new Text?[Rows];

    /// <summary>The result list's class letters, by place.</summary>
    public Text?[] txResultClass = new Text?[Rows];

    /// <summary>The result list's faces, by place.</summary>
    public Image?[] imgResultFaces = new Image?[Rows];

    /// <summary>The entry list.</summary>
    public GameObject? goEntryList;

    /// <summary>The entry list's faces, by entry number.</summary>
    public Image?[] imgEntryFaces = new Image?[Rows];

    /// <summary>The entry list's names, by entry number.</summary>
    public Text?[] txEntryNames = new Text?[Rows];

    /// <summary>The entry list's classes, by entry number.</summary>
    public Text?[] txEntryClass = new Text?[Rows];

    /// <summary>The prizes for places 1, 2 and 3.</summary>
    public Text?[] txAchieves = new Text?[3];

    /// <summary>The message banner.</summary>
    public GameObject? goMessage;

    /// <summary>The banner's text.</summary>
    public Text? txMessage;

    /// <summary>Ends the battle after the result.</summary>
    public Button? btnEnd;

    /// <summary>Leaves the room before the battle.</summary>
    public Button? btnLeave;

    /// <summary>The battle clock panel (the match's clock drives it).</summary>
    public GameObject? goTimer;

    /// <summary>The battle clock's text.</summary>
    public Text? txLastSec;

    /// <summary>The big countdown text.</summary>
    public Text? txCountDown;

    /// <summary>Binds the end and leave buttons and fills every live row with its rank and "-----".</summary>
    public void Init()
    {
        Bind(btnEnd, endBattle);
        Bind(btnLeave, leaveBattle);
        for (var r = 1; r <= Rows; r++)
        {
            SetList(r, Empty, Empty);
        }

        LinkMatch();
    }

    // Hands the clock panel and the countdown to the match clock.
    partial void LinkMatch();

    /// <summary>Live row <paramref name="r"/> (1 to 10): rank r, name and score; rows out of range are ignored.</summary>
    public void SetList(int r, string n, string s)
    {
        if (r < 1 || r > Rows)
        {
            return;
        }

        SetText(txRanks[r - 1], r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(txNames[r - 1], n);
        SetText(txScores[r - 1], s);
    }

    /// <summary>Colours the rank, name and score of live row <paramref name="ind"/> + 1.</summary>
    public void SetColor(int ind, Color cl)
    {
        if (ind < 0 || ind >= Rows)
        {
            return;
        }

        foreach (var t in new[] { txRanks[ind], txNames[ind], txScores[ind] })
        {
            if (t != null)
            {
                t.color = cl;
            }
        }
    }

    /// <summary>Shows the banner with <paramref name="mes"/> in <paramref name="cl"/> and hides it 3 s later.</summary>
    public void ShowMes(string mes, Color cl)
    {
        SetText(txMessage, mes);
        if (txMessage != null)
        {
            txMessage.color = cl;
        }

        goMessage?.SetActive(true);
        CancelInvoke(nameof(removeMes));
        Invoke(nameof(removeMes), MessageSeconds);
    }

    /// <summary>Hides the banner.</summary>
    public void removeMes() => goMessage?.SetActive(false);

    /// <summary>Shows or hides the entry list.</summary>
    public void ShowEntryList(bool isshow) => goEntryList?.SetActive(isshow);

    /// <summary>Whether the entry list is shown.</summary>
    public bool IsShowEntryList() => goEntryList != null && goEntryList.activeSelf;

    /// <summary>Hides the live list.</summary>
    public void RemoveList() => goRankList?.SetActive(false);

    /// <summary>Shows the end button.</summary>
    public void ShowEndButton() => btnEnd?.gameObject.SetActive(true);

    private static void Bind(Button? b, Action a)
    {
        if (b == null)
        {
            return;
        }

        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(a);
    }

    private static void SetText(Text? t, string s)
    {
        if (t != null)
        {
            t.text = s;
        }
    }
}
