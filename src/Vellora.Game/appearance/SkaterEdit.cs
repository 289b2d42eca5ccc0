using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Builds and dresses the skater's model.</summary>
public sealed class SkaterEdit : Component
{
    /// <summary>The model's root (the body model).</summary>
    public GameObject? goPerson;

    /// <summary>Builds the model under the skater.</summary>
    public void SetSkater()
    {
    }

    /// <summary>Applies the outfit textures.</summary>
    public void SetAllTex(Dictionary<string, int> textures)
    {
    }
}
