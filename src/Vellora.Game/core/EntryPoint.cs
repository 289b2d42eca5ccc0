using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Title decoration: turns its object by one degree about the vertical axis every frame.</summary>
public sealed class EntryPoint : Component
{
    /// <inheritdoc/>
    protected override void Update() => transform.Rotate(0f, 1f, 0f, false);
}
