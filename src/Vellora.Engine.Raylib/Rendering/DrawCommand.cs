namespace Vellora.Engine.Raylib;

/// <summary>One sub-mesh the renderer drew in a frame, with its material and its world matrix (row vectors).</summary>
/// <param name="Mesh">The engine mesh.</param>
/// <param name="SubMesh">Which of its sub-meshes.</param>
/// <param name="Material">The material it was drawn with (null for a flat colour).</param>
/// <param name="Color">The colour it was drawn with.</param>
/// <param name="Model">Local to world.</param>
public readonly record struct DrawCommand(Mesh Mesh, int SubMesh, Material? Material, Color Color, Matrix4x4 Model);
