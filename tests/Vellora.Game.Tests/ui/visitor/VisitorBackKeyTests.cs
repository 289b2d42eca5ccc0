/*
 * Checks that Escape peels off one layer at a time: the pop-up first, then the list under it,
 * ending at the main menu. The visitor list and the other-parks list are walked in turn on the
 * same rig, so the second walk starts from the menu the first one came back to.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Game.Tests.UI.Visitor;

public sealed class VisitorBackKeyTests : IDisposable
{
    private readonly SkateScreenRig rig = new();

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    [Fact]
    public void Escape_closes_the_pop_up_over_each_list_first_bringing_the_list_back_then_the_list()
    {
        var folder = Path.Combine(rig.Host.DataDirectory, LocalParks.FolderName);
        // This one record feeds both lists: ann is the first bar and also the first thumbnail.
        OtherParkFolder.Put(folder, "ann", owner: "{\"visit\":\"05/10/2026 08:30:00\"}");
        // Without a release the visitor list shows a notice and has no bars to click.
        rig.Host.Db.SetLastRelease();
        var pop = C.uiPopGoPark!;

        C.OpenMenu();
        rig.Click(C.uiMainMenu!.btnVisitor);
        var visitors = C.uiVisitor!;
        rig.Click(visitors.bars[0].btnThis);
        Assert.True(pop.IsPop());
        rig.Tap(KeyCode.Escape);
        Assert.False(pop.IsPop());
        Assert.True(visitors.IsActive());
        // Full alpha shows that the list was brought back and not merely left open while faded.
        Assert.Equal(1f, visitors.goVisitor!.GetComponent<CanvasGroup>()!.alpha);
        rig.Tap(KeyCode.Escape);
        Assert.False(visitors.IsActive());
        Assert.True(C.uiMainMenu.IsActive() && C.uiHeader!.IsShown);

        rig.Click(C.uiMainMenu.btnGoOther);
        var others = C.uiOtherPark!;
        rig.Click(others.imgThms[0]);
        Assert.True(pop.IsPop());
        rig.Tap(KeyCode.Escape);
        Assert.False(pop.IsPop());
        Assert.True(others.IsActive());
        Assert.Equal(1f, others.goOther!.GetComponent<CanvasGroup>()!.alpha);
        rig.Tap(KeyCode.Escape);
        Assert.False(others.IsActive());
        Assert.True(C.uiMainMenu.IsActive());
    }
}
