using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Sets up the park part of a play scene: the editor object with its document and generator, the ground and the field around it.</summary>
public static class ParkScene
{
    /// <summary>Half the width of the rideable ground; parks reach about 110 from the centre and skaters enter at 120.</summary>
    public const float GroundHalfSize = 200f;

    /// <summary>The floor a park has until it sets its own.</summary>
    public const int DefaultGround = 2;

    /// <summary>Creates the park editor object with the ground ("ground", tagged "Ground") and the field beyond it ("backfield").</summary>
    public static ParkEditor Build()
    {
        var root = new GameObject("ParkEditor");
        var doc = root.AddComponent<JibList>();
        JibModels.FillDocument(doc);
        var generator = root.AddComponent<ParkGenerator>();
        var editor = root.AddComponent<ParkEditor>();
        editor.jibList = doc;
        editor.parkGenerator = generator;
        generator.parkEditor = editor;

        var ground = Plane("ground", GroundHalfSize, root.transform);
        ground.tag = "Ground";
        ground.GetComponent<MeshRenderer>()!.castShadows = false;
        var col = ground.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, -0.5f, 0f);
        col.size = new Vector3(GroundHalfSize * 2f, 1f, GroundHalfSize * 2f);

        // Beyond the ground the floor carries on as scenery: a frame round the ground, not a sheet under
        // it, which fought the ground for its pixels from a distance.
        var field = Frame("backfield", GroundHalfSize, GroundHalfSize * 5f, root.transform);
        field.GetComponent<MeshRenderer>()!.material!.mainTextureScale = new Vector2(500f, 500f);
        field.GetComponent<MeshRenderer>()!.castShadows = false;

        // Parks that never chose a floor (a generated first park) get the dark floor of the battle park, which sets the pieces off.
        editor.changeGround(DefaultGround);
        editor.changeGroundTilling(100f);
        EditorGizmos.Build(editor);
        return editor;
    }

    private static GameObject Plane(string name, float half, Transform parent)
    {
        var vertices = new[] { new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half), new Vector3(half, 0f, -half) };
        return Floor(name, parent, vertices, [0, 1, 2, 0, 2, 3], half);
    }

    // A square of half size outer with a square hole of half size inner; uv spans the outer square.
    private static GameObject Frame(string name, float inner, float outer, Transform parent)
    {
        var vertices = new[]
        {
            new Vector3(-outer, 0f, -outer), new Vector3(-outer, 0f, outer), new Vector3(outer, 0f, outer), new Vector3(outer, 0f, -outer),
            new Vector3(-inner, 0f, -inner), new Vector3(-inner, 0f, inner), new Vector3(inner, 0f, inner), new Vector3(inner, 0f, -inner),
        };
        // Each side is a quad between an outer edge and the inner edge beside it, wound like the ground.
        int[] triangles = [0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7];
        return Floor(name, parent, vertices, triangles, outer);
    }

    private static GameObject Floor(string name, Transform parent, Vector3[] vertices, int[] triangles, float half)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices,
            uv = vertices.Select(v => new Vector2((v.X + half) / (2f * half), (v.Z + half) / (2f * half))).ToArray(),
        };
        mesh.triangles = triangles;
        mesh.RecalculateNormals();
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = new[] { new Material(name) };
        return go;
    }
}
