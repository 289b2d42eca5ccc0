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
        var col = ground.AddComponent<BoxCollider>();
        col.center = new Vector3(0f, -0.5f, 0f);
        col.size = new Vector3(GroundHalfSize * 2f, 1f, GroundHalfSize * 2f);

        // Beyond the ground the floor carries on as scenery, just below it so the two never fight.
        var field = Plane("backfield", GroundHalfSize * 5f, root.transform);
        field.transform.localPosition = new Vector3(0f, -0.02f, 0f);
        field.GetComponent<MeshRenderer>()!.material!.mainTextureScale = new Vector2(500f, 500f);

        // Parks that never chose a floor (a generated first park) get the dark floor of the battle park, which sets the pieces off.
        editor.changeGround(DefaultGround);
        editor.changeGroundTilling(100f);
        return editor;
    }

    private static GameObject Plane(string name, float half, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var mesh = new Mesh
        {
            name = name,
            vertices = new[] { new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half), new Vector3(half, 0f, -half) },
            uv = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f) },
        };
        mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
        mesh.RecalculateNormals();
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.materials = new[] { new Material(name) };
        return go;
    }
}
