using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The park's floor: "ground", the skated square with the floor texture, and "backfield", a wider
/// plane just below it that fills the view to the horizon with the same texture.
/// </summary>
public static class ParkGround
{
    /// <summary>Side of the skated ground in metres (the parks spread over ±110).</summary>
    public const float GroundSize = 300f;

    /// <summary>Side of the backfield in metres.</summary>
    public const float BackfieldSize = 2000f;

    /// <summary>Texture repeats across the ground while skating.</summary>
    public const float SkateTiling = 100f;

    /// <summary>Creates "ground" (tag "Ground", solid) and "backfield" in the active scene, under <paramref name="parent"/> when given, with floor <paramref name="floorId"/>.</summary>
    public static (GameObject Ground, GameObject Backfield) Create(Transform? parent, int floorId)
    {
        JibModels.Register();
        var ground = Plane("ground", GroundSize, 0f, parent, floorId, SkateTiling);
        ground.tag = "Ground";
        var box = ground.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -0.5f, 0f);
        box.size = new Vector3(GroundSize, 1f, GroundSize);
        var back = Plane("backfield", BackfieldSize, -0.02f, parent, floorId, SkateTiling * BackfieldSize / GroundSize);
        return (ground, back);
    }

    /// <summary>The floor texture of number <paramref name="id"/> (0 to 99), or null.</summary>
    public static Texture2D? FloorTexture(int id) => Resources.Load<Texture2D>(JibTextures.Folder + FloorTextures.Name(id));

    private static GameObject Plane(string name, float size, float y, Transform? parent, int floorId, float tiling)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.transform.SetParent(parent, false);
        }

        go.transform.localPosition = new Vector3(0f, y, 0f);
        var h = size * 0.5f;
        var mb = new MeshBuilder { UvScale = size };
        mb.Quad(new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h));
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mb.ToMesh(name);
        var m = new Material(name)
        {
            mainTexture = FloorTexture(floorId),
            mainTextureScale = new Vector2(tiling, tiling),
        };
        r.material = m;
        return go;
    }
}
