/*
 * Checks where SetClassInfo puts the ladder marker and which texts it writes.
 */
namespace Vellora.Game.Tests.Battle;

/// <summary>The class ladder panel.</summary>
public sealed class ScreenClassTests
{
    /// <summary>
    /// A class step is 56 high: class 4 at 50% gives -224 + 4.5 * 56 = 28. KING starts at 280,
    /// where 10% adds 12.6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -224f, "[ N ]  -  0%")]
    [InlineData(4, 50, 28f, "[ D ]  -  50%")]
    [InlineData(8, 100, 280f, "[ S ]  -  100%")]
    [InlineData(9, 10, 292.6f, "[ KING ]  -  10%")]
    public void The_marker_stands_at_the_class_step_plus_its_share_of_the_next(int c, int p, float y, string text)
    {
        using var rig = new ScreenRig();
        var u = rig.Controller.uiClass!;
        rig.Db.ChangeName("Rider");
        u.SetClassInfo(c, p);
        Assert.Equal(y, u.goLine!.anchoredPosition.Y, 3);
        Assert.Equal(text, u.txNum!.text);
        Assert.Equal("Rider", u.txName!.text);
    }
}
