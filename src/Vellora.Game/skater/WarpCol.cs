using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The trigger of a warp gate. A linked gate sends skaters to its partner; an unlinked one pairs up through the park's warp list.</summary>
public sealed class WarpCol : Component
{
    /// <summary>The partner gate, or null when the gate is not linked.</summary>
    public Transform? ToWarp;
}
