using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Window.Tests;

public sealed class OutfitWindowTests
{
    /// <summary>Where the picture is left for a look (the last run's).</summary>
    public static readonly string ShotPath = Path.Combine(Path.GetTempPath(), "vellora-outfits-row.png");

    // A red, a blue, a green and a yellow shirt, on the man and the woman, with other heads, pants,
    // shoes and decks: the colours each skater must show, and no other skater.
    private static readonly (string Wear, Func<Color32, bool> Shirt, string Colour)[] Row =
    [
        ("0,0,2,2,1,0,1,2,2,3,0,6,4,0,0,0,0", c => c.r > c.g + 40 && c.r > c.b + 40, "red"),
        ("1,3,3,3,2,3,5,2,2,1,0,4,2,0,0,0,0", c => c.b > c.r + 40 && c.b > c.g + 10, "blue"),
        ("0,5,4,4,3,6,6,4,2,5,0,5,0,0,1,0,0", c => c.g > c.r + 30 && c.g > c.b + 30, "green"),
        ("1,1,5,5,0,8,9,6,2,7,0,9,6,0,0,0,0", c => c.r > c.b + 60 && c.g > c.b + 60, "yellow"),
    ];

    [DisplayFact]
    public void Four_skaters_in_four_outfits_each_show_their_own_shirt_colour()
    {
        using var park = new SoloParkWindow(new Vector3(0f, 1.3f, 5f), new Vector3(0f, 1.0f, 0f));
        var db = DB.instance;
        var skaters = new List<Skater> { park.Skater };
        for (var i = 1; i < Row.Length; i++)
        {
            // Remote copies stand still where they are put.
            var s = SkaterTemplate.Create("Mannequin" + i).GetComponent<Skater>()!;
            db.Skaters.Add(s);
            s.StartSkater();
            skaters.Add(s);
        }

        var at = new Vector3(60f, 0f, 0f);
        park.Skater.Rigi.isKinematic = true;
        for (var i = 0; i < skaters.Count; i++)
        {
            skaters[i].yy = 0f;
            skaters[i].transform.SetPositionAndRotation(at + new Vector3((i - 1.5f) * 1.2f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
            skaters[i].skedi!.SetAllTex(db.GetHashByStrWear(Row[i].Wear));
        }

        park.Frames(20);
        Time.timeScale = 0f;
        var picture = park.Picture();
        File.WriteAllBytes(ShotPath, ImageEncoding.EncodeToPNG(picture));
        var camera = Camera.main!;
        for (var i = 0; i < skaters.Count; i++)
        {
            var chest = skaters[i].skedi!.goPerson!.transform.Find(SkaterBones.PathOf(SkaterBones.Chest))!;
            var s = camera.WorldToScreenPoint(chest.position + new Vector3(0f, 0.05f, 0f), new Vector2(picture.width, picture.height));
            // A patch round the chest: an arm or the hair may cross the very point.
            var patch = new List<Color32>();
            for (var dy = -6; dy <= 6; dy += 2)
            {
                for (var dx = -6; dx <= 6; dx += 2)
                {
                    patch.Add(picture.GetPixel((int)s.X + dx, (int)s.Y + dy));
                }
            }

            var share = patch.Count(Row[i].Shirt) / (float)patch.Count;
            Assert.True(share >= 0.3f, $"skater {i}'s chest is {share:P0} {Row[i].Colour}, e.g. {patch[patch.Count / 2]} (picture: {ShotPath})");
        }
    }
}
