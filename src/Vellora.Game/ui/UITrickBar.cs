using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// One row of the trick list and the gacha results: the trick's type, stars, name and score, with
/// the bonus of extra copies (or the penalty of switched-off air tricks), and a tap that switches
/// the trick on or off. The owning list decides what switching does through the two actions.
/// </summary>
public sealed class UITrickBar : Component
{
    /// <summary>The trick's catalogue id.</summary>
    public int TrickId;

    /// <summary>Run when a tap switches the row on.</summary>
    public Action? ActivateAction;

    /// <summary>Run when a tap on a row that is on asks to switch it off (also when it may not).</summary>
    public Action? DeactivateAction;

    /// <summary>Extra copies owned: |count| − 1.</summary>
    public int addPerCount;

    /// <summary>The trick's base score.</summary>
    public int score;

    /// <summary>The bonus text's colour.</summary>
    public Color colorAdd = new(1f, 0.85f, 0.2f);

    /// <summary>The penalty text's colour.</summary>
    public Color colorMinus = new(1f, 0.35f, 0.35f);

    /// <summary>The "on" mark.</summary>
    public GameObject? goTutaOn;

    /// <summary>The "off" mark.</summary>
    public GameObject? goTutaOff;

    /// <summary>The trick type's short text.</summary>
    public Text? txIconType;

    /// <summary>The stars.</summary>
    public Text? txStar;

    /// <summary>The trick's name.</summary>
    public Text? txTrickName;

    /// <summary>The bonus or penalty, "100 +20%".</summary>
    public Text? txScoreAdd;

    /// <summary>The score with the bonus applied.</summary>
    public Text? txScore;

    /// <summary>The row's button.</summary>
    public Button? button;

    /// <summary>Whether the row shows the trick as on.</summary>
    public bool IsOn => goTutaOff == null || !goTutaOff.activeSelf;

    /// <inheritdoc/>
    protected override void Start() => button?.onClick.AddListener(BarTap);

    /// <summary>Shows trick <paramref name="ti"/> owned <paramref name="n"/> times (negative: owned and switched off).</summary>
    public void SetInfo(int n, TrickInfo ti)
    {
        ShowOn(n > 0);
        SetText(txIconType, ti.GetTypeText());
        SetText(txStar, Stars(ti.Star));
        SetText(txTrickName, ti.Name);
        addPerCount = Math.Abs(n) - 1;
        SetText(txScore, Num(MathF.Round(((addPerCount * 0.1f) + 1f) * ti.Score)));
        if (addPerCount <= 0)
        {
            SetText(txScoreAdd, string.Empty);
        }
        else
        {
            SetPercent(ti.Score, " +", addPerCount, colorAdd);
        }

        TrickId = ti.ID;
        score = ti.Score;
    }

    /// <summary>Applies the penalty of <paramref name="minus"/> switched-off air tricks to a row that is on.</summary>
    public void SetMinus(int minus)
    {
        if (!IsOn)
        {
            if (addPerCount > 0)
            {
                SetText(txScore, Num(MathF.Round(((addPerCount * 0.1f) + 1f) * score)));
                SetPercent(score, " +", addPerCount, colorAdd);
            }
            else
            {
                SetText(txScoreAdd, string.Empty);
                SetText(txScore, Num(score));
            }

            return;
        }

        var v = addPerCount - minus;
        if (v > 0)
        {
            SetPercent(score, " +", v, colorAdd);
        }
        else if (v == 0)
        {
            SetText(txScoreAdd, string.Empty);
        }
        else
        {
            SetPercent(score, " ", v, colorMinus);
        }

        SetText(txScore, Num(MathF.Round(((v * 0.1f) + 1f) * score)));
    }

    /// <summary>Hides both marks (gacha results).</summary>
    public void HideTuta()
    {
        goTutaOn?.SetActive(false);
        goTutaOff?.SetActive(false);
    }

    /// <summary>A tap: a row that is on goes off when the trick may be switched off; a row that is off goes on.</summary>
    public void BarTap()
    {
        if (IsOn)
        {
            if (DB.instance.dbTrick.IsCanTrickDeactive(TrickId))
            {
                ShowOn(false);
            }

            DeactivateAction?.Invoke();
        }
        else
        {
            ShowOn(true);
            ActivateAction?.Invoke();
        }
    }

    /// <summary>"★" and one " ★" for each star beyond the first.</summary>
    public static string Stars(int star)
    {
        var s = "★";
        for (var i = 1; i < star; i++)
        {
            s += " ★";
        }

        return s;
    }

    private void ShowOn(bool on)
    {
        goTutaOn?.SetActive(on);
        goTutaOff?.SetActive(!on);
        if (txTrickName != null)
        {
            var c = Color.white;
            txTrickName.color = new Color(c.r, c.g, c.b, on ? 1f : 0.5f);
        }
    }

    private void SetPercent(int baseScore, string sign, int tens, Color colour)
    {
        SetText(txScoreAdd, Num(baseScore) + sign + Num(tens) + "0%");
        if (txScoreAdd != null)
        {
            txScoreAdd.color = colour;
        }
    }

    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? t, string s)
    {
        if (t != null)
        {
            t.text = s;
        }
    }
}
