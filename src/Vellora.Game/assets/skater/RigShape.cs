using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// What one body model looks like on the shared skeleton: the mesh under each joint, the body's
/// materials (skin, then face or detail), the normal and thin shoe meshes and the board's materials.
/// Sub-mesh i of a joint's mesh draws with material i of <see cref="BodyMaterials"/>, unless
/// <see cref="OwnPieceMaterials"/> gives each joint its own list.
/// </summary>
internal sealed class RigShape
{
    /// <summary>The mesh hung under joint i (and, with <see cref="OwnPieceMaterials"/>, its own materials); null for none.</summary>
    public required Func<int, (Mesh Mesh, Material[]? Materials)?> Part { get; init; }

    /// <summary>The materials of the body's renderer ("body"): the skin first, the face (or detail) second.</summary>
    public required Material[] BodyMaterials { get; init; }

    /// <summary>True when each joint's mesh keeps the materials <see cref="Part"/> gave it (a complete, dressed model).</summary>
    public bool OwnPieceMaterials { get; init; }

    /// <summary>The normal shoe mesh per foot (shoe, then sole), or null for a body without shoes.</summary>
    public Mesh? Shoe { get; init; }

    /// <summary>The thin shoe mesh per foot, or null.</summary>
    public Mesh? ThinShoe { get; init; }

    /// <summary>The shoes' materials: upper, then sole.</summary>
    public required Material[] ShoeMaterials { get; init; }

    /// <summary>The deck's materials: graphic, then grip.</summary>
    public Material[] DeckMaterials { get; init; } = [];

    /// <summary>The trucks' material.</summary>
    public Material TruckMaterial { get; init; } = new("truck");

    /// <summary>The wheels' material.</summary>
    public Material WheelMaterial { get; init; } = new("wheel");
}
