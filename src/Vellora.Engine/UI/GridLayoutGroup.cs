namespace Vellora.Engine;

/// <summary>
/// Places the active children in rows of <see cref="columns"/> cells of <see cref="cellSize"/>, from
/// the top left (picker grids). With <see cref="fitContent"/> the box's height follows the rows.
/// Arranged every frame; call <see cref="Arrange"/> to apply at once.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    /// <summary>Size of every cell (children are resized to it).</summary>
    public Vector2 cellSize = new(100f, 100f);

    /// <summary>Gap between cells, across and down.</summary>
    public Vector2 spacing;

    /// <summary>Cells per row.</summary>
    public int columns = 1;

    /// <summary>Space left of the first column and above the first row (x, y).</summary>
    public Vector2 padding;

    /// <summary>Resize this box's height to the rows.</summary>
    public bool fitContent = true;

    /// <summary>Places the cells now.</summary>
    public void Arrange()
    {
        var cols = Math.Max(1, columns);
        var i = 0;
        foreach (var child in transform.Children())
        {
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null || !child.gameObject.activeSelf)
            {
                continue;
            }

            var (row, col) = (i / cols, i % cols);
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(0f, 1f);
            rt.pivot = new Vector2(0f, 1f);
            rt.sizeDelta = cellSize;
            rt.anchoredPosition = new Vector2(padding.X + (col * (cellSize.X + spacing.X)), -(padding.Y + (row * (cellSize.Y + spacing.Y))));
            i++;
        }

        if (fitContent)
        {
            var rows = (i + cols - 1) / cols;
            var self = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            self.SetHeight(rows == 0 ? padding.Y * 2f : (padding.Y * 2f) + (rows * cellSize.Y) + ((rows - 1) * spacing.Y));
        }
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Arrange();
}
