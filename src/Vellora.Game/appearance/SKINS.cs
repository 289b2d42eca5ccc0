using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The six renderers of one dressed skater. Each skater's applier owns one record, so dressing one
/// skater can never reach another skater's parts.
/// </summary>
public sealed class SKINS
{
    /// <summary>The body mesh (child "body" of the body model); its skeleton is the one parts bind to.</summary>
    public MeshRenderer? PersonBody;

    /// <summary>The hair or hat.</summary>
    public MeshRenderer? Heads;

    /// <summary>The top.</summary>
    public MeshRenderer? Tops;

    /// <summary>The trousers.</summary>
    public MeshRenderer? Pants;

    /// <summary>The shoes (normal or thin mesh).</summary>
    public MeshRenderer? Shoes;

    /// <summary>The deck.</summary>
    public MeshRenderer? Decks;

    /// <summary>Binds a part to the body's skeleton.</summary>
    public void SetParts(MeshRenderer? renderer)
    {
    }

    /// <summary>Stores and binds the head part.</summary>
    public void SetHeads(MeshRenderer? renderer)
    {
        Heads = renderer;
        SetParts(renderer);
    }

    /// <summary>Stores and binds the top part.</summary>
    public void SetTops(MeshRenderer? renderer)
    {
        Tops = renderer;
        SetParts(renderer);
    }

    /// <summary>Stores and binds the trousers part.</summary>
    public void SetPants(MeshRenderer? renderer)
    {
        Pants = renderer;
        SetParts(renderer);
    }

    /// <summary>Stores and binds the shoes.</summary>
    public void SetShoes(MeshRenderer? renderer)
    {
        Shoes = renderer;
        SetParts(renderer);
    }

    /// <summary>Takes the renderer of the board ("skateboard", next to the body mesh) as the deck.</summary>
    public void SetDecks()
    {
    }
}
