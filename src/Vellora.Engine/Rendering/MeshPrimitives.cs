namespace Vellora.Engine;

/// <summary>Simple meshes built in code (the renderer draws lines and particles with the cube).</summary>
public static class MeshPrimitives
{
    /// <summary>A unit cube centred on the origin, faces clockwise seen from outside, with flat normals and 0..1 uvs per face.</summary>
    public static Mesh Cube()
    {
        var verts = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        Face(Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY);
        var mesh = new Mesh { name = "Cube", vertices = verts.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray() };
        mesh.triangles = tris.ToArray();
        return mesh;

        void Face(Vector3 n, Vector3 up)
        {
            // Chosen so that cross(v1 - v0, v2 - v0) = n: the engine's rule for a front face.
            var right = Vector3.Cross(n, up);
            var c = n * 0.5f;
            var b = verts.Count;
            verts.Add(c - (right * 0.5f) - (up * 0.5f));
            verts.Add(c - (right * 0.5f) + (up * 0.5f));
            verts.Add(c + (right * 0.5f) + (up * 0.5f));
            verts.Add(c + (right * 0.5f) - (up * 0.5f));
            for (var i = 0; i < 4; i++)
            {
                normals.Add(n);
            }

            uvs.Add(new Vector2(0, 0));
            uvs.Add(new Vector2(0, 1));
            uvs.Add(new Vector2(1, 1));
            uvs.Add(new Vector2(1, 0));
            tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
        }
    }
}
