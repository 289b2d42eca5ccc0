namespace Vellora.Engine;

/// <summary>Draws a mesh with a list of materials (material i for sub-mesh i).</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The geometry.</summary>
    public Mesh? mesh;

    /// <summary>The materials, one per sub-mesh.</summary>
    public Material[] materials = Array.Empty<Material>();

    /// <summary>True when the mesh casts shadows from the sun (a floor that nothing stands under need not).</summary>
    public bool castShadows = true;

    /// <summary>The first material.</summary>
    public Material? material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value == null)
            {
                materials = Array.Empty<Material>();
            }
            else if (materials.Length == 0)
            {
                materials = new[] { value };
            }
            else
            {
                materials[0] = value;
            }
        }
    }

    /// <summary>Same as <see cref="materials"/> (templates share their materials).</summary>
    public Material[] sharedMaterials
    {
        get => materials;
        set => materials = value;
    }

    /// <summary>World bounds of the mesh.</summary>
    public Bounds bounds
    {
        get
        {
            if (mesh == null)
            {
                return new Bounds(transform.position, Vector3.Zero);
            }

            var b = mesh.bounds;
            var m = transform.localToWorldMatrix;
            var result = new Bounds(Vector3.Transform(b.min, m), Vector3.Zero);
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                result = result.Encapsulate(Vector3.Transform(corner, m));
            }

            return result;
        }
    }
}
