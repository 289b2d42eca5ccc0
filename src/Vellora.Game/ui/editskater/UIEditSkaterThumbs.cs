using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// One list of thumbnails over the item or colour buttons. The pictures are the game's own item
/// textures, loaded the first time the list is shown, so that building the scene loads none.
/// </summary>
public sealed class UIEditSkaterThumbs : Component
{
    /// <summary>The thumbnail images, one per button.</summary>
    public Image?[] cells = [];

    /// <summary>The texture path of each thumbnail (null or missing: the cell keeps its colour).</summary>
    public string?[] paths = [];

    private bool filled;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        // Also called when the component is added, before its cells are set.
        if (filled || cells.Length == 0)
        {
            return;
        }

        filled = true;
        for (var i = 0; i < cells.Length && i < paths.Length; i++)
        {
            if (cells[i] is { } cell && paths[i] is { } path && Resources.Load<Texture2D>(path) is { } tex)
            {
                cell.sprite = tex;
                cell.color = Color.white;
            }
        }
    }
}
