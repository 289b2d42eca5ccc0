using System.Collections;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Takes the player's face thumbnail: once the camera frames the face, a square from the centre of
/// the drawn 3D frame, a fifth of the screen high, scaled to 128 × 128 and kept as a JPEG.
/// </summary>
public sealed class PictureController : Component
{
    /// <summary>The JPEG quality of the thumbnail.</summary>
    public const int JpegQuality = 90;

    /// <summary>The camera controller on the same object.</summary>
    public CameraController? cameraController;

    /// <summary>An image slot (not used).</summary>
    public Image? testImage;

    /// <summary>Cleared when a capture starts.</summary>
    public bool capture;

    /// <summary>The screen height of the last capture, pixels.</summary>
    public int height;

    /// <summary>The screen width of the last capture, pixels.</summary>
    public int width;

    /// <summary>The side of the last capture's square, pixels (a fifth of the height).</summary>
    public float side;

    /// <summary>The last capture's square as read, before scaling.</summary>
    public Texture2D? picture;

    /// <summary>Starts a capture; the face is taken from the frame drawn at the end of this frame.</summary>
    public void TakeFace() => StartCoroutine(CaptureFace());

    /// <summary>The capture routine (it waits for the end of the frame).</summary>
    public IEnumerator CaptureFace()
    {
        Debug.Log("CAPTURE Face");
        capture = false;
        (width, height) = ScreenCapture.screenSize;
        side = height / 5f;

        // A minimised window has no height to take a face from: keep the face there is.
        var whole = (int)side;
        if (whole < 1)
        {
            Debug.Log("CAPTURE Face skipped: the screen is " + width + " × " + height);
            yield break;
        }

        // The face is wanted without the screens drawn over it: they sit out the one frame read.
        var hidden = HideCanvases();
        yield return new WaitForEndOfFrame();
        Debug.Log("NOT Metal");

        // The rectangle uses the whole-number side, so it is the square the picture holds.
        var left = (width / 2) - (whole / 2);
        var bottom = (height / 2) - (whole / 2);
        try
        {
            picture = ScreenCapture.ReadPixels(left, bottom, whole, whole);
        }
        finally
        {
            // A failed read must not leave the player without the screens.
            foreach (var c in hidden)
            {
                if (!c.isDestroyed)
                {
                    c.enabled = true;
                }
            }
        }

        var thumb = ImageEncoding.ScaleBilinear(picture, DB.FaceSize, DB.FaceSize);
        thumb.name = "face";
        DB.instance.SetFace(ImageEncoding.EncodeToJPG(thumb, JpegQuality), thumb);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        cameraController ??= GetComponent<CameraController>();
    }

    private static List<Canvas> HideCanvases()
    {
        var hidden = new List<Canvas>();
        foreach (var c in GameObject.FindObjectsOfType<Canvas>())
        {
            if (c.enabled)
            {
                c.enabled = false;
                hidden.Add(c);
            }
        }

        return hidden;
    }
}
