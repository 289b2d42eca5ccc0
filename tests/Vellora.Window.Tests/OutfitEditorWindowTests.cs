/*
 * Walks through the outfit editor in a real window: opens each category and records the camera's
 * position, tries on clothes and checks the price shown, then captures the face and decodes the
 * stored JPEG. The steps share one UIController and build on each other, so each category is left
 * through BackRoot before the next opens. Pictures go to the temp folder and outlive the test,
 * while the data folder is deleted in Dispose.
 */
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class OutfitEditorWindowTests : IDisposable
{
    /// <summary>
    /// Names run parallel to the array of open actions in the test, so both must keep the same
    /// order.
    /// </summary>
    private static readonly string[] Names = ["body", "head", "top", "pants", "shoes", "deck"];
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"vellora-outfit-{Guid.NewGuid():N}");

    /// <summary>Where the pictures are left for a look (the last run's): one per category and the face.</summary>
    public static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "vellora-outfit-" + name + ".png");

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    [DisplayFact]
    public void Each_category_frames_its_part_of_the_skater_and_the_face_thumbnail_is_taken_from_the_3d_frame()
    {
        using var host = new RaylibHost(new RaylibHostOptions { VSync = false, Sound = false, Width = 1280, Height = 720 });
        var db = SoloParkWindow.LoadEmptySoloPark(host, dir);
        Frames(host, 5);
        var c = GameObject.FindObjectOfType<UIController>()!;
        c.OpenMenu();
        Frames(host, 2);
        c.uiMainMenu!.toEditSkater();
        var e = c.uiEditSkater!;
        // Frames must pass between a call and its picture, as the screen is drawn only when the
        // host runs one.
        Frames(host, 2);
        File.WriteAllBytes(ShotPath("root"), ImageEncoding.EncodeToPNG(host.NextPicture()));

        Action<bool>[] open = [e.toPersons, e.toHeads, e.toTops, e.toPants, e.toShoes, e.toDecks];
        // Indexed like Names. The later check takes entries 1 to 3 and 5, leaving out body and
        // shoes, and wants four different positions.
        var cams = new List<Vector3>();
        for (var i = 0; i < open.Length; i++)
        {
            open[i](true);
            Frames(host, 3);
            Assert.True(e.IsThmActive(), $"the {Names[i]} list is not shown");
            cams.Add(c.cameraController!.transform.position);
            File.WriteAllBytes(ShotPath(Names[i]), ImageEncoding.EncodeToPNG(host.NextPicture()));
            e.BackRoot();
            Frames(host, 1);
        }

        // Trying on: the flannel open over a locked shirt marks the shirt and prices both.
        e.toTops(true);
        e.changeTex(3);
        e.changeTex(7);
        e.changeType(2);
        Frames(host, 3);
        Assert.Equal("1700", e.txCheckNum!.text);
        Assert.True(e.innerSelector!.activeInHierarchy && e.BtnCheck!.gameObject.activeInHierarchy);
        File.WriteAllBytes(ShotPath("top-pending"), ImageEncoding.EncodeToPNG(host.NextPicture()));
        e.BackRoot();

        // Heads, tops, pants and decks each have their own view.
        Assert.Equal(4, cams.Skip(1).Take(3).Append(cams[5]).Distinct().Count());

        e.ShowRootMenu(false);
        c.CaptureFace();
        // The capture runs over several frames, and onCapture must be false again within these 40
        // before the JPEG is read.
        Frames(host, 40);
        Assert.False(c.onCapture);
        var jpg = db.FaceJpg;
        Assert.NotNull(jpg);
        File.WriteAllBytes(Path.ChangeExtension(ShotPath("face"), ".jpg"), jpg!);
        var face = ImageDecoding.Decode(jpg!)!;
        Assert.Equal((128, 128), (face.width, face.height));
        // The main menu must be showing again once the capture is over.
        Assert.True(c.uiMainMenu.IsActive());
    }

    private static void Frames(RaylibHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Frame();
        }
    }
}
