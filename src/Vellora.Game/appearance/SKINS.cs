using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The six renderers of one dressed skater. Each skater's applier owns one record, so dressing one
/// skater can never reach another skater's parts.
/// </summary>
public sealed class SKINS
{
    /// <summary>The body mesh (child "body" of the body model); its node holds the skeleton parts bind to.</summary>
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

    /// <summary>
    /// Binds a part to the body's skeleton: a skinned part takes over the body's bones; any other
    /// part (the renderer's topmost node below the body model) follows the body's joints by name
    /// and gets its own materials.
    /// </summary>
    public void SetParts(MeshRenderer? renderer)
    {
        if (renderer == null || renderer.isDestroyed)
        {
            return;
        }

        var body = PersonBody != null && !PersonBody.isDestroyed ? PersonBody : null;
        // A part built as one skinned mesh takes over the body's root bone and bone list itself,
        // and owns its materials from the moment it is made.
        if (renderer.gameObject.GetComponent<SkinnedPart>() != null)
        {
            if (body != null && renderer != body)
            {
                SkinnedPart.BindTo(renderer, body);
            }

            return;
        }

        var holder = body?.transform;
        var scope = renderer.transform;
        var model = holder?.parent;
        while (model != null && scope.parent != null && scope.parent != model)
        {
            scope = scope.parent;
        }

        if (model != null && scope.parent != model)
        {
            scope = renderer.transform;
        }

        var binding = scope.gameObject.GetComponent<PartBinding>() ?? scope.gameObject.AddComponent<PartBinding>();
        binding.Bind(holder);
        OutfitMaterials.Own(binding);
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
        var board = PersonBody != null && !PersonBody.isDestroyed ? PersonBody.transform.parent?.Find(SkaterBones.Skateboard) : null;
        Decks = board != null ? OutfitParts.RendererOf(board) : null;
        SetParts(Decks);
    }
}
