/*
 * Drives the list of other players' parks and its pop-up on a full skate screen, with park files
 * written to disk as the input. A test puts its files into the folder first and then opens the
 * list, because opening is what reads them; clicks on thumbnails and on the go button then carry
 * it into the pop-up and on into the park. Results are read from the UI objects, from the game
 * mode and owner fields of the shared Db, and from the file of the player's own park, whose text
 * has to survive a visit.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Game.Tests.UI.Visitor;

public sealed class OtherParkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so parks, lists and game mode
    /// set by one test never reach the next.
    /// </summary>
    private readonly SkateScreenRig rig;

    public OtherParkTests() => rig = new SkateScreenRig();

    public void Dispose() => rig.Dispose();

    private UIController C => rig.Controller;

    private UIOtherPark O => C.uiOtherPark!;

    private UIPopGoPark Pop => C.uiPopGoPark!;

    /// <summary>
    /// Built from the game's own folder name, so the files written here are the ones the list
    /// finds.
    /// </summary>
    private string Folder => Path.Combine(rig.Host.DataDirectory, LocalParks.FolderName);

    [Theory]
    [InlineData(48, 12, 3600f)]
    [InlineData(24, 6, 1800f)]
    [InlineData(4, 1, 300f)]
    public void Grids_have_four_columns_300_apart_with_the_rows_centred(int num, int rows, float height)
    {
        // With 48 thumbnails there are 48 / 4 = 12 rows and a height of 12 * 300 = 3600; centring
        // puts the first row at 1650 and the last at -1650. With 4 there is one row, at 0, and no
        // neighbouring pair left to check.
        var at = Enumerable.Range(0, num).Select(i => UIOtherPark.ThumbPosition(i, num)).ToList();
        Assert.Equal([-450f, -150f, 150f, 450f], at.Select(p => p.X).Distinct().Order());
        var ys = at.Select(p => p.Y).Distinct().OrderDescending().ToList();
        Assert.Equal(rows, ys.Count);
        Assert.Equal(-ys[0], ys[^1], 0.01f);
        Assert.All(ys.Zip(ys.Skip(1)), pair => Assert.Equal(300f, pair.First - pair.Second, 0.01f));
        Assert.Equal(height, UIOtherPark.ContentHeight(num));
    }

    [Fact]
    public void Opening_builds_48_on_new_and_the_first_pick_tab_24_with_tab_alphas_and_a_second_opening_within_ten_minutes_builds_nothing()
    {
        // Only ann has an owner record, and its pick flag is what the pick tab goes by; bob's bare
        // park file is still enough for the new tab.
        OtherParkFolder.Put(Folder, "ann", owner: "{\"pick\":true}");
        OtherParkFolder.Put(Folder, "bob");
        C.OpenMenu();
        C.OpenOtherPark(true);
        Assert.True(O.IsActive());
        Assert.Equal(CameraController.ModeCamera.TABPARK, C.cameraController!.modeCamera);
        // The grid has its full 48 slots although two parks exist: slots 0 and 1 get pictures, and
        // from slot 2 on they stay without one.
        Assert.Equal(48, O.imgThms.Count);
        Assert.Equal(3600f, O.goContentNew!.rect.height, 0.01f);
        Assert.Equal(1, O.gridsBuilt);
        Assert.False(rig.Dialog.IsDialogActive());
        Assert.Equal((1f, 0.5f), (O.txTabNew!.color.a, O.txTabPick!.color.a));
        Assert.NotNull(O.imgThms[0].sprite);
        Assert.Null(O.imgThms[2].sprite);

        rig.Click(O.btnTabPick);
        Assert.Equal(24, O.imgThmsPick.Count);
        Assert.Equal((0.5f, 1f), (O.txTabNew.color.a, O.txTabPick.color.a));
        Assert.True(O.goPick!.activeSelf);
        Assert.False(O.goNew!.activeSelf);
        rig.Click(O.btnTabNew);
        rig.Click(O.btnTabPick);
        // The pick grid is built on the first click on its tab, which makes two; going to the new
        // tab and back adds nothing.
        Assert.Equal(2, O.gridsBuilt);

        C.OpenOtherPark(false);
        Assert.False(O.IsActive());
        C.OpenOtherPark(true);
        // Opening goes back to the new tab, although the pick tab was showing when the list
        // closed.
        Assert.True(O.goNew.activeSelf);
        Assert.Equal(2, O.gridsBuilt);

        // Ten minutes on, the folder is looked at again and both grids are built anew.
        OtherParkFolder.Put(Folder, "cid");
        // Moving the stored time back by 10.5 minutes takes the list past its ten-minute limit
        // without a wait. Reopening then adds one grid, from 2 to 3, and leaves the pick
        // thumbnails empty at that point.
        rig.Host.Db.dateLastUpdateParkList = rig.Host.Db.dateLastUpdateParkList.AddMinutes(-10.5);
        C.OpenOtherPark(false);
        C.OpenOtherPark(true);
        Assert.Equal(3, O.gridsBuilt);
        Assert.Equal(3, rig.Host.Db.ListParkInfoNew.Count);
        Assert.Empty(O.imgThmsPick);
    }

    [Fact]
    public void A_thumbnail_opens_the_pop_up_with_its_entry_and_picture_and_an_empty_one_does_nothing()
    {
        OtherParkFolder.Put(Folder, "ann", owner: "{\"name\":\"Ann\"}");
        C.OpenMenu();
        C.OpenOtherPark(true);
        // Slot 5 lies past the single park, so it has no entry. It is clicked first, while a
        // pop-up opened by mistake would still show.
        rig.Click(O.imgThms[5]);
        Assert.False(Pop.IsPop());
        rig.Click(O.imgThms[0]);
        Assert.True(Pop.IsPop());
        Assert.Equal(("ann", "Ann"), (Pop.currentUserName, Pop.txName!.text));
        Assert.True(Pop.imgPark!.gameObject.activeSelf);
        Assert.Same(O.PictureOf("ann"), Pop.imgPark.sprite);
    }

    [Fact]
    public void Visiting_a_park_from_the_folder_rides_it_as_another_players_park_and_coming_back_restores_the_own_park_unchanged()
    {
        var db = rig.Host.Db;
        var ownPath = db.GetParkJsonPath();
        // Read before the visit, so that the same text can be compared both while riding ann's
        // park and after coming home.
        var ownText = File.ReadAllText(ownPath);
        var wear = "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
        OtherParkFolder.Put(Folder, "ann", pieces: 5, owner: "{\"name\":\"Ann\",\"wear\":\"" + wear + "\"}");
        C.OpenMenu();
        C.OpenOtherPark(true);
        rig.Click(O.imgThms[0]);
        rig.Click(Pop.btnGoPark);

        Assert.Equal((GameMode.OTHERPARK, 1), (db.gameMode, db.ParkID));
        Assert.Equal(("ann", wear), (db.CurrentParkOwnerName, db.CurrentParkOwnerWear));
        // The five rails written for ann must be the active ones; the player's own park has none,
        // which is why the count is 0 after the return.
        Assert.Equal(5, GameObject.FindGameObjectsWithTag("Jib").Count(j => j.activeInHierarchy));
        Assert.False(O.IsActive());
        Assert.False(Pop.IsPop());
        Assert.False(rig.Dialog.IsDialogActive());
        Assert.True(C.IsSkateUIShown);
        Assert.Equal(ownText, File.ReadAllText(ownPath));

        // Another player's park is not for editing.
        C.OpenMenu();
        rig.Click(C.uiMainMenu!.btnEditPark);
        Assert.Equal("其他选手的公园不可更改", rig.Dialog.txQuestion!.text);
        Assert.NotEqual(CameraController.ModeCamera.DESIGN, C.cameraController!.modeCamera);
        rig.Dialog.RemoveDialog();

        // The own park from the pop-up while visiting: asked first, then back home.
        C.OpenMenu();
        // Opened directly with the player's own id. The same button then asks for a yes before
        // leaving ann's park, and the mode changes only after that answer.
        Pop.ShowPopup(true, db.UserID, "Me", db.StrWear, db.dbTrick.StrTrick, null);
        rig.Click(Pop.btnGoPark);
        Assert.Equal(UIPopGoPark.BackToOwnText, rig.Dialog.txQuestion!.text);
        rig.Click(rig.Dialog.btnYes);
        Assert.Equal((GameMode.MYPARK, 0), (db.gameMode, db.ParkID));
        Assert.Equal(db.UserID, db.CurrentParkOwnerName);
        Assert.Equal(0, GameObject.FindGameObjectsWithTag("Jib").Count(j => j.activeInHierarchy));
        Assert.Equal(ownText, File.ReadAllText(ownPath));

        // In the own park the pop-up only says so.
        C.OpenMenu();
        Pop.ShowPopup(true, db.UserID, "Me", db.StrWear, db.dbTrick.StrTrick, null);
        rig.Click(Pop.btnGoPark);
        Assert.Equal(UIPopGoPark.OwnParkText, rig.Dialog.txQuestion!.text);
        Assert.Equal(GameMode.MYPARK, db.gameMode);
    }

    [Fact]
    public void A_park_file_gone_bad_since_the_list_was_built_is_not_visited()
    {
        var path = OtherParkFolder.Put(Folder, "ann");
        C.OpenMenu();
        C.OpenOtherPark(true);
        rig.Click(O.imgThms[0]);
        // The list and the pop-up already hold the entry, so only the read made by the go button
        // can notice the broken text. The visit is dropped before the game mode changes.
        File.WriteAllText(path, "{\"idmg\":1,\"parkInfo\":[");
        rig.Click(Pop.btnGoPark);
        Assert.Equal(GameMode.MYPARK, rig.Host.Db.gameMode);
        Assert.Equal(UIPopGoPark.NotFoundText, rig.Dialog.txQuestion!.text);
        Assert.Contains(rig.Host.Log, l => l.Contains("parks/pj_ann.json not loaded: not a park text", StringComparison.Ordinal));
    }
}
