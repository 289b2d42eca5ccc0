using System.Globalization;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The skater's contact sheet ("SkaterGallery"): the model held still in a row of telling moments
/// (pushing, mid-kickflip, grinding a rail, grabbing), seen from the toe side; and "SkaterGallery:N",
/// page N of every clip, for checking each motion.
/// </summary>
public static class SkaterGallery
{
    /// <summary>The scene name of the sheet.</summary>
    public const string SceneName = "SkaterGallery";

    /// <summary>Clips per page.</summary>
    public const int PageSize = 8;

    private const float Spacing = 1.6f;
    private const float RailHeight = 0.45f;

    /// <summary>The moments on the sheet: clip and normalized time.</summary>
    public static readonly IReadOnlyList<(string Clip, float Time)> Moments =
    [
        (SkaterClips.Push, 0.45f), ("KickFlip", 0.3f), (SkaterClips.Grind, 0.25f), ("Indy", 0.48f), ("360Flip", 0.36f),
    ];

    /// <summary>Registers the sheet and its pages.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, scene =>
        {
            using var into = scene.Enter();
            Build(Moments);
        });
        var names = SkaterClips.Names;
        for (var page = 0; page * PageSize < names.Count; page++)
        {
            var moments = names.Skip(page * PageSize).Take(PageSize).Select(n => (n, 0.4f)).ToArray();
            SceneManager.Register(SceneName + ":" + page.ToString(CultureInfo.InvariantCulture), scene =>
            {
                using var into = scene.Enter();
                Build(moments);
            });
        }
    }

    /// <summary>Places a held model for each moment in a row along z, a rail under each grind, and frames them.</summary>
    public static void Build(IReadOnlyList<(string Clip, float Time)> moments)
    {
        SkaterModels.Register();
        JibModels.Register();
        var rail = JibMaterials.Get("metal_galv");
        for (var i = 0; i < moments.Count; i++)
        {
            var (clip, time) = moments[i];
            var at = new Vector3(0f, 0f, (i - ((moments.Count - 1) * 0.5f)) * Spacing);
            if (clip.StartsWith("Grind", StringComparison.Ordinal))
            {
                at.Y = RailHeight;
                Rail(at, rail);
            }

            var model = SkaterModels.Create();
            model.name = "skater_" + clip;
            model.transform.position = at;
            Hold(model.GetComponent<Animation>()!, clip, time);
        }

        Floor();
        var cam = GameScenes.AddCamera(new Vector3(1.5f + (moments.Count * 1.05f), 1.7f, 0f), new Vector3(0f, 0.8f, 0f));
        cam.fieldOfView = 40f;
        GameScenes.AddSun();
    }

    /// <summary>Stops <paramref name="anim"/> on <paramref name="clip"/> at <paramref name="time"/> (normalised); a missing clip leaves it as it is.</summary>
    internal static void Hold(Animation anim, string clip, float time)
    {
        anim.playAutomatically = false;
        if (!anim.Play(clip))
        {
            return;
        }

        var state = anim[clip]!;
        state.normalizedTime = time;
        state.speed = 0f;
        anim.Sample();
    }

    private static void Rail(Vector3 top, Material mat)
    {
        var mb = new MeshBuilder();
        mb.Box(new Vector3(-0.025f, -0.05f, -0.8f), new Vector3(0.025f, 0f, 0.8f));
        foreach (var z in new[] { -0.6f, 0.6f })
        {
            mb.Box(new Vector3(-0.02f, -top.Y, z - 0.02f), new Vector3(0.02f, -0.05f, z + 0.02f));
        }

        var go = new GameObject("rail");
        go.transform.position = top;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh("gallery_rail");
        r.materials = [mat];
    }

    private static void Floor()
    {
        var go = new GameObject("ground") { tag = "Ground" };
        const float h = 30f;
        var mb = new MeshBuilder { UvScale = 60f };
        mb.Quad(new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h));
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh("gallery_floor");
        r.material = new Material("ground")
        {
            mainTexture = Resources.Load<Texture2D>(JibTextures.Folder + FloorTextures.Name(1)),
            mainTextureScale = new Vector2(15f, 15f),
        };
    }
}
