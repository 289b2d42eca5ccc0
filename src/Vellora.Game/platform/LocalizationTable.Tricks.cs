namespace Vellora.Game;

/// <summary>The key table's labels of the trick list and the trick gacha.</summary>
public static partial class LocalizationTable
{
    // The "ja" hint is shown only where the language is "ja", which reads the second column.
    private static string[] TrickLines =>
    [
        "tricks_explain=关闭的技巧越多，每个技巧的得分越低=Each trick you switch off lowers the score of every trick",
        "tricks_explain_ja=关闭的技巧越多，每个技巧的得分越低=オフにしたトリックの数だけ、すべてのトリックの得点が下がります",
        "tricks_odds=出现概率=Odds",
        "tricks_cost_one=X 10=X 10",
        "tricks_cost_eleven=X 100=X 100",
        "tricks_tap=点击=TAP",
    ];
}
