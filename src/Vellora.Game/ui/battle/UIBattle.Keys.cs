using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The back key, the leave button's return over an entry list that never starts, and the wide layout.
/// </summary>
public sealed partial class UIBattle
{
    /// <summary>Seconds the entry list may stay up without a start before the leave button comes back.</summary>
    public const float LeaveBackAfter = 15f;

    private WideShift? wide;
    private float entryShownAt = -1f;
    private bool leaveBack;
    private string? prizeText;
    private float clockMargin;

    /// <summary>
    /// One press of the back key, from the screen controller (the only reader of the key, so the
    /// press is seen once): the prize dialog ends the battle as its Ok would; any other dialog is
    /// closed and the press ends there; with none, the leave button's question opens.
    /// </summary>
    public void OnBack()
    {
        var d = uiController?.dialog;
        if (d != null && d.IsDialogActive())
        {
            if (d.IsLoading())
            {
                return;
            }

            var prize = prizeText != null && d.txQuestion?.text == prizeText;
            d.RemoveDialog();
            if (prize)
            {
                // Removing leaves the Ok action set; it must not run a second time later.
                d.ActOk = null;
                prizeText = null;
                EndMatchNow();
            }

            return;
        }

        if (btnLeave != null && btnLeave.gameObject.activeInHierarchy)
        {
            leaveBattle();
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        LinkMatch();
        FollowWindow();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        FollowWindow();
        WatchEntryList();
    }

    // A start hides the entry list; one that stays up means the start never came (a master gone
    // between its calls), and the player gets the way out back.
    private void WatchEntryList()
    {
        if (!IsShowEntryList())
        {
            entryShownAt = -1f;
            if (leaveBack)
            {
                leaveBack = false;
                btnLeave?.gameObject.SetActive(false);
            }

            return;
        }

        if (entryShownAt < 0f)
        {
            entryShownAt = Time.time;
        }
        else if (!leaveBack && Time.time - entryShownAt > LeaveBackAfter)
        {
            leaveBack = true;
            btnLeave?.gameObject.SetActive(true);
        }
    }

    // The lists and their buttons move right by the whole margin, and again by the difference
    // whenever the window changes shape; the clock goes to the same margin once the match is there.
    private void FollowWindow()
    {
        wide ??= new WideShift(() => new GameObject?[] { goRankList, goRankListR, btnEnd?.gameObject, btnLeave?.gameObject }
            .Select(g => (g?.GetComponent<RectTransform>(), 1f)));
        wide.Follow(DB.instance);
        if (clockMargin != wide.Applied && MoveClock(wide.Applied))
        {
            clockMargin = wide.Applied;
        }
    }

    // Places the clock panel at the margin through the match clock; false while there is none.
    private bool MoveClock(float margin)
    {
        var clock = Clock;
        clock?.SetWideReso(margin);
        return clock != null;
    }

    // Ends the battle without the prize dialog (its back key).
    partial void EndMatchNow();
}
