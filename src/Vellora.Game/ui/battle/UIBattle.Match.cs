using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The overlay's links to the match: the prizes, the end of the battle and the clock it drives.</summary>
public sealed partial class UIBattle
{
    /// <summary>The battle logic.</summary>
    public BattleManager? battleManager;

    private BattleManager? Match => battleManager ??= BattleManager.Find();

    private TimeManager? Clock => Match?.timeManager ?? GameObject.FindObjectOfType<TimeManager>();

    // The match clock drives the clock panel and the countdown built here.
    partial void LinkMatch()
    {
        var clock = Clock;
        if (clock == null)
        {
            return;
        }

        clock.goTimer ??= goTimer;
        clock.txLastSec ??= txLastSec;
        clock.txCountDown ??= txCountDown;
    }

    partial void FillAchieves()
    {
        var prizes = Match?.Achieves;
        for (var j = 0; j < txAchieves.Length; j++)
        {
            var ex = prizes != null && j < prizes.Length ? prizes[j] : 0;
            SetText(txAchieves[j], ex.ToString(CultureInfo.InvariantCulture) + "EX");
        }
    }

    partial void EndMatch()
    {
        var m = Match;
        var ex = m?.AddEx ?? 0;
        var d = uiController?.dialog;
        if (ex <= 0 || d == null)
        {
            m?.EndBattle();
            return;
        }

        prizeText = PrizeText(ex, DB.instance.Lang);
        d.ActOk = EndMatchNow;
        d.PutDialogOk(prizeText);
    }

    partial void EndMatchNow()
    {
        prizeText = null;
        Match?.EndBattle();
    }
}
