namespace Vellora.Engine.Raylib;

/// <summary>What a frame drew of the scene's meshes, and from where: for measuring the renderer against a plain loop.</summary>
/// <param name="Commands">The sub-meshes that passed culling, opaque, glow and blended.</param>
/// <param name="ViewProjection">World to clip space (row vectors, GL depth).</param>
public sealed record CapturedDrawList(IReadOnlyList<DrawCommand> Commands, Matrix4x4 ViewProjection);
