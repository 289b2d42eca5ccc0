using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The player's face thumbnail: the last capture, kept as a JPEG in the store.</summary>
public sealed partial class DB
{
    /// <summary>The store key of the face thumbnail (a Base64 JPEG).</summary>
    public const string FaceKey = "FaceJpg";

    /// <summary>The side of the face thumbnail, in pixels.</summary>
    public const int FaceSize = 128;

    private byte[]? faceJpg;
    private Texture2D? face;
    private bool faceRead;

    /// <summary>The encoded face thumbnail, or null before the first capture.</summary>
    public byte[]? FaceJpg
    {
        get
        {
            ReadFace();
            return faceJpg;
        }
    }

    /// <summary>Keeps a new face thumbnail: the JPEG is stored at once, the picture serves the screens.</summary>
    public void SetFace(byte[] jpg, Texture2D picture)
    {
        ArgumentNullException.ThrowIfNull(jpg);
        ArgumentNullException.ThrowIfNull(picture);
        faceJpg = jpg;
        face = picture;
        faceRead = true;
        SaveString(FaceKey, Convert.ToBase64String(jpg));
    }

    /// <summary>The player's captured face, or the default face before any capture.</summary>
    public Texture2D? GetFace()
    {
        ReadFace();
        return face ?? GetDefaultFace();
    }

    /// <summary>
    /// The face an entry slot shows for a skater wearing <paramref name="strWear"/>: the default face
    /// for the default outfit; the player's capture for the player; otherwise the default too, since no
    /// other skater's capture travels here.
    /// </summary>
    public Texture2D? GetFaceFor(string strWear, bool isPlayer) =>
        IsWearDefault(strWear) || !isPlayer ? GetDefaultFace() : GetFace();

    // Read once, on first use: a value that does not decode is dropped with one line and the default face shows.
    private void ReadFace()
    {
        if (faceRead)
        {
            return;
        }

        faceRead = true;
        var stored = PrefStore.GetString(FaceKey, string.Empty);
        if (stored.Length == 0)
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(stored);
        }
        catch (FormatException)
        {
            Unusable(FaceKey, "is not Base64");
            return;
        }

        var pic = ImageDecoding.Decode(bytes, "face");
        if (pic == null)
        {
            Unusable(FaceKey, "is not a picture");
            return;
        }

        faceJpg = bytes;
        face = pic;
    }
}
