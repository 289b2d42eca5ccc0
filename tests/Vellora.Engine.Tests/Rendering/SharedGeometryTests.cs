/*
 * Checks the rules that let meshes and textures be shared. Freeze makes a mesh read-only: edits
 * throw, getters give copies, and Copy returns an editable mesh. A texture from ShareCopy reads
 * the same pixels until one side writes, and the writer then gets its own. Triangle builds the
 * mesh that the mesh tests start from.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.Rendering;

/// <summary>Meshes and textures that several worlds read at once: frozen meshes, pixels shared until written.</summary>
public class SharedGeometryTests
{
    /// <summary>
    /// The string only labels the case and its failure text. Indices 0, 2, 1 and three submeshes
    /// differ from Triangle's 0, 1, 2 and one, so such an edit would show if it got through.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> Edits => new()
    {
        { "MarkChanged", m => m.MarkChanged() },
        { "RecalculateBounds", m => m.RecalculateBounds() },
        { "RecalculateNormals", m => m.RecalculateNormals() },
        { "SetTriangles", m => m.SetTriangles([0, 2, 1], 0) },
        { "triangles", m => m.triangles = [0, 2, 1] },
        { "subMeshCount", m => m.subMeshCount = 3 },
        { "vertices", m => m.vertices = [Vector3.One, Vector3.UnitX, Vector3.UnitY] },
        { "normals", m => m.normals = [] },
        { "uv", m => m.uv = [] },
        { "colors", m => m.colors = [Color.red, Color.red, Color.red] },
        { "name", m => m.name = "renamed" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_edit_of_a_frozen_mesh_throws_and_leaves_it_as_it_was(string edit, Action<Mesh> apply)
    {
        var mesh = Triangle();
        mesh.Freeze();
        // Read after Freeze, so that only the edit under test could move it.
        var version = mesh.version;

        var e = Assert.Throws<InvalidOperationException>(() => apply(mesh));

        Assert.Contains("frozen", e.Message, StringComparison.Ordinal);
        Assert.True(version == mesh.version, $"{edit} bumped the version");
        Assert.Equal("tri", mesh.name);
        Assert.Equal(Triangle().vertices, mesh.vertices);
        Assert.Equal([0, 1, 2], mesh.triangles);
        Assert.Equal(1, mesh.subMeshCount);
    }

    [Fact]
    public void A_frozen_mesh_hands_out_copies_and_its_copy_is_editable_on_its_own()
    {
        var mesh = Triangle();
        mesh.Freeze();

        // These writes land in arrays the getters just returned; the frozen mesh must answer the
        // next read with its own data.
        mesh.vertices[0] = new Vector3(9f, 9f, 9f);
        mesh.normals[0] = Vector3.UnitX;
        mesh.uv[0] = Vector2.One;
        mesh.GetTriangles(0)[0] = 2;
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        Assert.Equal(Vector3.UnitY, mesh.normals[0]);
        Assert.Equal(Vector2.Zero, mesh.uv[0]);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));

        var copy = mesh.Copy();
        Assert.False(copy.isFrozen);
        var verts = copy.vertices;
        // An unfrozen mesh hands out its live array, so this write reaches the bounds once
        // MarkChanged has run.
        verts[0] = new Vector3(0f, 5f, 0f);
        copy.MarkChanged();
        Assert.Equal(5f, copy.bounds.max.Y);
        Assert.Equal(0f, mesh.bounds.max.Y);
        Assert.Equal(Vector3.Zero, mesh.vertices[0]);
        Assert.Equal(mesh.triangles, copy.triangles);
    }

    [Fact]
    public void A_collider_on_a_frozen_mesh_rides_it_and_keeps_no_world_in_it()
    {
        var mesh = Triangle();
        mesh.vertices = [new(-5f, 0f, -5f), new(-5f, 0f, 5f), new(5f, 0f, 5f)];
        mesh.MarkChanged();
        // Freeze comes last because setting vertices or calling MarkChanged would throw after it.
        mesh.Freeze();
        foreach (var seed in new[] { 1, 2 })
        {
            using var host = new HeadlessHost(seed);
            new GameObject("Floor").AddComponent<MeshCollider>().sharedMesh = mesh;
            host.RunTicks(1);
            // The triangle covers the half of the square where z >= x. The ray at x = -4, z = 3
            // falls well inside it and meets y = 0 after 2 units.
            Assert.True(Engine.Physics.Raycast(new Vector3(-4f, 2f, 3f), -Vector3.UnitY, out var hit, 5f), "the ray missed the frozen floor");
            Assert.Equal(0f, hit.point.Y, 3);
        }

        // Both hosts are disposed by now, so a reference left here would tie the shared mesh to a
        // dead world.
        Assert.Null(mesh.physicsUser);
    }

    [Fact]
    public void A_texture_shares_its_pixels_with_its_copy_until_either_is_written()
    {
        var original = Texture2D.Solid(Color.red, 4, "red");
        original.pointFilter = true;
        var copy = original.ShareCopy();
        Assert.True(copy.sharesPixels && original.sharesPixels, "a share copy should read the same pixels");
        Assert.Equal(("red", 4, 4, true, true), (copy.name, copy.width, copy.height, copy.repeat, copy.pointFilter));
        var red = original.GetPixel(1, 1);
        Assert.Equal(red, copy.GetPixel(1, 1));

        // The first write gives the copy its own pixels, so the original keeps red.
        copy.SetPixel(1, 1, Color.blue);
        copy.Apply();
        Assert.Equal(red, original.GetPixel(1, 1));
        Assert.Equal(Color32.From(Color.blue), copy.GetPixel(1, 1));
        Assert.False(copy.sharesPixels);

        // The original still reads the pixels a second copy shares: its own write must not reach that copy.
        var second = original.ShareCopy("second");
        // Writing through the returned array calls no setter, so the detaching has to happen when
        // pixels is fetched.
        original.pixels[0] = Color32.From(Color.green);
        Assert.Equal(red, second.GetPixel(0, 0));
        Assert.Equal(red, second.pixelData[0]);
        Assert.Equal(Color32.From(Color.green), original.GetPixel(0, 0));
    }

    /// <summary>
    /// Returns a new unfrozen mesh each time, so a second call can supply expected values. It lies
    /// flat at y = 0, which makes a lifted vertex visible in bounds.max.Y.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh
        {
            name = "tri",
            vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX],
            normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            uv = [Vector2.Zero, Vector2.UnitY, Vector2.UnitX],
        };
        mesh.triangles = [0, 1, 2];
        return mesh;
    }
}
