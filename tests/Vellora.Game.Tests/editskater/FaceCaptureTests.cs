/*
 * Checks how the player's face is cut from the screen, stored as a JPEG and handed out again.
 * Capture runs PictureController.TakeFace, which reads the screen through ScreenCapture.Device;
 * the constructor puts a FakeFrame there that paints a known picture and records the rectangle
 * asked for. The outcome is read from the host's Db, as bytes in FaceJpg and as a texture from
 * GetFace.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.EditSkater;

// The frame reader is the process's one screen, so these run alone.
[Collection(ProcessWideState.Name)]
public sealed class FaceCaptureTests : IDisposable
{
    private readonly GameTestHost host = new();
    private readonly FakeFrame frame = new();

    public FaceCaptureTests() => ScreenCapture.Device = frame;

    public void Dispose()
    {
        // The device is static and would outlive this test, so it is cleared before the host goes.
        ScreenCapture.Device = null;
        host.Dispose();
    }

    [Fact]
    public void On_a_1080_pixel_screen_a_centred_216_pixel_square_becomes_a_128_pixel_jpeg_kept_across_a_restart()
    {
        frame.Size = (1920, 1080);
        var pc = Capture();
        // The side is a fifth of the screen height, 1080 / 5 = 216, and the square is centred:
        // (1920 - 216) / 2 = 852 and (1080 - 216) / 2 = 432.
        Assert.Equal(216f, pc.side);
        Assert.Equal((852, 432, 216, 216), frame.LastRead);
        Assert.False(pc.capture);

        var jpg = host.Db.FaceJpg;
        Assert.NotNull(jpg);
        Assert.Equal([0xFF, 0xD8], jpg![..2]);
        var decoded = ImageDecoding.Decode(jpg)!;
        Assert.Equal((128, 128), (decoded.width, decoded.height));

        // The fake frame is red left of the screen's middle and blue right of it: the thumbnail is
        // cut from the middle, so it is half and half.
        var left = decoded.GetPixel(20, 64);
        // Columns 20 and 108 lie well to either side of the thumbnail's middle, 64, and the loose
        // colour limits leave room for JPEG loss.
        var right = decoded.GetPixel(108, 64);
        Assert.True(left.r > 200 && left.b < 60, $"left of the face reads {left}");
        Assert.True(right.b > 200 && right.r < 60, $"right of the face reads {right}");

        // The entry slots: the player's capture for a dressed player, the default face otherwise.
        var db = host.Db;
        Assert.Same(db.GetFace(), db.GetFaceFor("1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", isPlayer: true));
        Assert.Same(db.GetDefaultFace(), db.GetFaceFor(DB.DefaultStrWear, isPlayer: true));
        Assert.Same(db.GetDefaultFace(), db.GetFaceFor("1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", isPlayer: false));

        // After the relaunch the face has to come from storage, so the bytes are compared by
        // content, not by reference.
        host.Relaunch();
        var again = host.Db.GetFace();
        Assert.NotNull(again);
        Assert.Equal((128, 128), (again!.width, again.height));
        Assert.Equal(jpg, host.Db.FaceJpg);
    }

    [Fact]
    public void A_minimised_window_keeps_the_previous_face_and_an_odd_height_reads_the_whole_number_square()
    {
        frame.Size = (1280, 721);
        Capture();
        // 721 / 5 is 144.2, cut to 144; the top edge, (721 - 144) / 2 = 288.5, is cut to 288.
        Assert.Equal((568, 288, 144, 144), frame.LastRead);
        var kept = host.Db.FaceJpg;
        Assert.NotNull(kept);

        // Cleared so that a value still at default afterwards proves no read took place. A height
        // of 4 gives a side of 0.8, less than one pixel.
        frame.LastRead = default;
        frame.Size = (160, 4);
        var pc = Capture();
        Assert.Equal(0.8f, pc.side, 3);
        Assert.Equal(default, frame.LastRead);
        Assert.Same(kept, host.Db.FaceJpg);
        Assert.Contains(host.Log, l => l.Contains("CAPTURE Face skipped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_frame_read_that_fails_gives_the_screens_back_and_keeps_the_face_there_is()
    {
        // Gives the capture a canvas to hide, so the test can see it enabled again after the read
        // throws.
        var screens = new GameObject("screens").AddComponent<Canvas>();
        frame.Fails = true;
        using (host.ExpectErrors())
        {
            Capture();
        }

        Assert.True(screens.enabled, "the screens stay hidden after a failed capture");
        Assert.Null(host.Db.FaceJpg);
    }

    [Fact]
    public void A_stored_face_that_is_not_a_picture_gives_the_default_face_and_one_line()
    {
        // Valid Base64 but no image, so the failure comes from decoding the picture, not from the
        // stored text.
        PrefStore.SetString(DB.FaceKey, Convert.ToBase64String([1, 2, 3, 4]));
        Assert.Null(host.Db.FaceJpg);
        Assert.Same(host.Db.GetDefaultFace(), host.Db.GetFace());
        // The face was asked for twice above, through FaceJpg and GetFace, yet the bad value is
        // logged once.
        Assert.Single(host.Log, l => l.Contains(DB.FaceKey, StringComparison.Ordinal));
    }

    /// <summary>
    /// Sets the capture flag, starts TakeFace and runs two ticks, after which a successful capture
    /// has cleared the flag and stored the face.
    /// </summary>
    private PictureController Capture()
    {
        var go = new GameObject("camera");
        var pc = go.AddComponent<PictureController>();
        pc.capture = true;
        pc.TakeFace();
        host.Host.RunTicks(2);
        return pc;
    }

    private sealed class FakeFrame : IFrameReader
    {
        public (int Width, int Height) Size { get; set; } = (1920, 1080);

        public bool IsFrameDrawn => true;

        public (int X, int Y, int W, int H) LastRead { get; set; }

        public bool Fails { get; set; }

        public void Read(int x, int y, Texture2D target)
        {
            // Throws before LastRead is set, so a failed read leaves no rectangle behind.
            if (Fails)
            {
                throw new InvalidOperationException("the frame cannot be read");
            }

            LastRead = (x, y, target.width, target.height);
            var px = target.pixels;
            for (var j = 0; j < target.height; j++)
            {
                for (var i = 0; i < target.width; i++)
                {
                    // Compares the screen column, not the column in the target. With x = 852 on a
                    // 1920 wide screen, the first 108 of 216 columns are left of 960 and turn red.
                    px[(j * target.width) + i] = x + i < Size.Width / 2 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
                }
            }
        }
    }
}
