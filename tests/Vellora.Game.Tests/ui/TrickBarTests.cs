/*
 * Checks one trick row: the bonus and score texts it works out, its on and off marks, and what a
 * tap does. SetInfo loads a trick with a signed count, where a negative count means switched off,
 * and SetMinus then applies a penalty to the loaded trick. The tap test also works on the trick
 * database of the host, which the row consults before it lets a trick go off.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.UI;

public sealed class TrickBarTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly UITrickBar row;
    /// <summary>
    /// The 3 shows as three stars, and 100 is the base score behind the percentages below.
    /// </summary>
    private readonly TrickInfo kickflip = new(5, 3, TrickInfo.TrickType.FLIP, 100, "Kickflip", "Kickflip");

    public TrickBarTests()
    {
        row = TrickBarRow.Build(Ui.Canvas().gameObject);
        host.Host.Tick();
    }

    public void Dispose() => host.Dispose();

    private (string Add, string Score) Shown() => (row.txScoreAdd!.text, row.txScore!.text);

    /// <summary>
    /// Each copy after the first adds 10% and each point of minus takes 10% off. With 3 copies and
    /// minus 4 that is 20 - 40 = -20%, so 100 becomes 80; with minus 2 it cancels to zero and the
    /// bonus text is empty.
    /// </summary>
    [Theory]
    [InlineData(3, 0, "100 +20%", "120")]
    [InlineData(3, 2, "", "100")]
    [InlineData(3, 4, "100 -20%", "80")]
    [InlineData(1, 0, "", "100")]
    [InlineData(1, 3, "100 -30%", "70")]
    public void A_switched_on_row_shows_the_copies_bonus_less_the_penalty(int count, int minus, string add, string score)
    {
        row.SetInfo(count, kickflip);
        Assert.Equal("★ ★ ★", row.txStar!.text);
        Assert.Equal("Kickflip", row.txTrickName!.text);
        Assert.Equal(1f, row.txTrickName.color.a);
        row.SetMinus(minus);
        Assert.Equal((add, score), Shown());
        if (add.Length > 0)
        {
            Assert.Equal(add.Contains('-') ? row.colorMinus : row.colorAdd, row.txScoreAdd!.color);
        }
    }

    [Fact]
    public void A_switched_off_row_keeps_its_own_bonus_and_no_penalty()
    {
        // The size of a negative count still earns its bonus: -3 gives +20%, and the minus of 4
        // changes nothing.
        row.SetInfo(-3, kickflip);
        Assert.True(row.goTutaOff!.activeSelf);
        Assert.False(row.goTutaOn!.activeSelf);
        Assert.Equal(0.5f, row.txTrickName!.color.a);
        row.SetMinus(4);
        Assert.Equal(("100 +20%", "120"), Shown());

        row.SetInfo(-1, kickflip);
        row.SetMinus(4);
        Assert.Equal(("", "100"), Shown());
    }

    [Fact]
    public void Tapping_the_only_active_air_trick_keeps_it_on_but_still_asks_the_list()
    {
        var db = host.Db.dbTrick;
        // ToList fixes the choice before the loop below turns signs; a lazy query would drop the
        // tricks just switched off. The test needs at least two active air tricks, as it uses
        // air[0] and air[1].
        var air = Enumerable.Range(0, DBTrick.NumTricks).Where(i => db.TrickInfoes[i].IsAir && db.Tricks[i] > 0).ToList();
        foreach (var i in air.Skip(1))
        {
            db.Tricks[i] = -db.Tricks[i];
        }

        var asked = new List<string>();
        row.DeactivateAction = () => asked.Add("off");
        row.ActivateAction = () => asked.Add("on");
        // air[0] is now the only air trick with a positive count, so the tap must leave it on, yet
        // DeactivateAction still runs.
        row.SetInfo(db.Tricks[air[0]], db.TrickInfoes[air[0]]);
        row.BarTap();
        Assert.True(row.IsOn);
        Assert.Equal(["off"], asked);

        row.SetInfo(db.Tricks[air[1]], db.TrickInfoes[air[1]]);
        Assert.False(row.IsOn);
        row.BarTap();
        Assert.True(row.IsOn);
        Assert.Equal(["off", "on"], asked);
    }

    [Fact]
    public void The_gacha_results_hide_both_marks()
    {
        row.SetInfo(1, kickflip);
        row.HideTuta();
        Assert.False(row.goTutaOn!.activeSelf || row.goTutaOff!.activeSelf);
    }
}
