using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vellora.Engine;

/// <summary>
/// A collider from a <see cref="Mesh"/>: with <see cref="convex"/> the convex hull of its vertices
/// (fit for moving bodies), otherwise the triangles themselves as static level geometry (ramps,
/// quarter pipes, rails). Triangles collide on their front side (the side their normals face).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;
    private bool isConvex;
    internal int syncedMeshVersion = -1;

    /// <summary>The mesh whose vertices (in the object's local space) make the shape.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set
        {
            mesh = value;
            MarkShapeDirty();
        }
    }

    /// <summary>True for the convex hull of the vertices, false for the exact triangles.</summary>
    public bool convex
    {
        get => isConvex;
        set
        {
            isConvex = value;
            MarkShapeDirty();
        }
    }

    internal override Bounds LocalBounds => mesh?.bounds ?? default;

    internal override bool HasShape => mesh != null && mesh.vertexData.Length >= 3 && (isConvex || mesh.triangles.Length >= 3);

    internal override void BuildShapes(Vector3 scale, Quaternion rotation, Vector3 offset, List<RigidBodyShape> into)
    {
        if (mesh == null)
        {
            return;
        }

        if (isConvex)
        {
            syncedMeshVersion = mesh.version;
            into.Add(Hull(Transformed(scale, rotation, offset)));
            return;
        }

        into.AddRange(TriangleShape.CreateAllShapes(BuildTriangles(scale, rotation, offset)!));
    }

    /// <summary>The triangles, collider space scaled by <paramref name="scale"/>, then turned and moved (null without a mesh).</summary>
    internal TriangleMesh? BuildTriangles(Vector3 scale, Quaternion rotation, Vector3 offset)
    {
        if (mesh == null)
        {
            return null;
        }

        syncedMeshVersion = mesh.version;
        var verts = Transformed(scale, rotation, offset);
        var tris = mesh.triangles;
        var count = tris.Length - (tris.Length % 3);
        var indices = new int[count];
        // A mirroring scale turns the winding inside out; swap two corners to keep the front side.
        var mirrored = scale.X * scale.Y * scale.Z < 0f;
        for (var i = 0; i < count; i += 3)
        {
            indices[i] = tris[i];
            indices[i + 1] = mirrored ? tris[i + 2] : tris[i + 1];
            indices[i + 2] = mirrored ? tris[i + 1] : tris[i + 2];
        }

        return new TriangleMesh(verts, indices, true);
    }

    private JVector[] Transformed(Vector3 scale, Quaternion rotation, Vector3 offset)
    {
        var src = mesh!.vertexData;
        var verts = new JVector[src.Length];
        for (var i = 0; i < src.Length; i++)
        {
            verts[i] = (offset + Vector3.Transform(src[i] * scale, rotation)).ToJ();
        }

        return verts;
    }

    /// <summary>The convex hull of the points; a flat set (a single quad) is given a hair of thickness so it still has a volume.</summary>
    private static PointCloudShape Hull(JVector[] verts)
    {
        try
        {
            return new PointCloudShape(verts);
        }
        catch (InvalidOperationException)
        {
            var normal = FlatNormal(verts);
            var thick = new JVector[verts.Length * 2];
            for (var i = 0; i < verts.Length; i++)
            {
                thick[2 * i] = verts[i] + (normal * 5e-4f);
                thick[(2 * i) + 1] = verts[i] - (normal * 5e-4f);
            }

            return new PointCloudShape(thick);
        }
    }

    private static JVector FlatNormal(JVector[] verts)
    {
        // The widest triangle from the first point spans the plane best.
        var best = JVector.UnitY;
        var bestArea = 0f;
        for (var i = 1; i < verts.Length; i++)
        {
            for (var j = i + 1; j < verts.Length; j++)
            {
                var n = (verts[i] - verts[0]) % (verts[j] - verts[0]);
                var area = n.LengthSquared();
                if (area > bestArea)
                {
                    bestArea = area;
                    best = n;
                }
            }
        }

        return bestArea > 0f ? JVector.Normalize(best) : JVector.UnitY;
    }
}
