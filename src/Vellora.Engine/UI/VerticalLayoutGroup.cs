namespace Vellora.Engine;

/// <summary>
/// Stacks the active children from the top down, each at its own height, centred across (lists of
/// rows). With <see cref="fitContent"/> the box's height follows the stack, which is what a scroll
/// view's content needs. Arranged every frame; call <see cref="Arrange"/> to apply at once.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    /// <summary>Gap between rows.</summary>
    public float spacing;

    /// <summary>Space above the first row.</summary>
    public float paddingTop;

    /// <summary>Space below the last row (counted by <see cref="fitContent"/>).</summary>
    public float paddingBottom;

    /// <summary>Resize this box's height to the rows.</summary>
    public bool fitContent = true;

    /// <summary>Places the rows now.</summary>
    public void Arrange()
    {
        var y = paddingTop;
        var any = false;
        // Runs every frame while a list is shown: indexed, since Children() hands out a copy.
        var parent = transform;
        for (var i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            var rt = child.gameObject.GetComponent<RectTransform>();
            if (rt == null || !child.gameObject.activeSelf)
            {
                continue;
            }

            if (any)
            {
                y += spacing;
            }

            var h = rt.rect.height;
            rt.anchorMin = new Vector2(rt.anchorMin.X, 1f);
            rt.anchorMax = new Vector2(rt.anchorMax.X, 1f);
            rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, -y - (h * (1f - rt.pivot.Y)));
            y += h;
            any = true;
        }

        if (fitContent)
        {
            var self = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            self.SetHeight(y + paddingBottom);
        }
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate() => Arrange();
}
