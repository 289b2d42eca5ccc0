using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Where the boards sit for the window's shape: wide windows pull the right-hand board and the add
/// board in and the undo and redo buttons towards the middle, narrow ones push the side bars out.
/// Worked out again whenever the window changes size.
/// </summary>
public sealed partial class UIEditPark
{
    /// <summary>The width ÷ height below which the side bars move out.</summary>
    public const float SideBarAspect = 1.777f;

    private readonly Dictionary<RectTransform, Vector2> homes = new();
    private Vector2 laidOutFor;

    /// <summary>The factor on the side bars' x positions for a window of <paramref name="aspect"/> (width ÷ height).</summary>
    public static float SideBarFactor(float aspect) => aspect < SideBarAspect ? ((SideBarAspect - aspect) * 0.5f) + 1f : 1f;

    /// <summary>Places the boards for the current window size.</summary>
    public void ApplyLayout()
    {
        var size = Input.screenSize;
        laidOutFor = size;
        var margin = UIController.WideMarginFor(size, Db);
        Place(goRightBoard?.GetComponent<RectTransform>(), -margin);
        Place(goAddBoard?.GetComponent<RectTransform>(), -margin);
        Place(btnUndo?.rectTransform, margin);
        Place(btnRedo?.rectTransform, -margin);
        var factor = size.Y >= 1f ? SideBarFactor(size.X / size.Y) : 1f;
        Scale(rectSideBarL, factor);
        Scale(rectSideBarR, factor);
    }

    // The selection board's buttons close up over one that is hidden (the scale button of a kind
    // that cannot be scaled), so the column never has a hole.
    private void Restack(GameObject? board)
    {
        if (board == null)
        {
            return;
        }

        var rows = board.transform.Children().Select(t => t.gameObject.GetComponent<RectTransform>()).OfType<RectTransform>().ToList();
        if (rows.Count < 2)
        {
            return;
        }

        var top = Home(rows[0]).Y;
        var step = Home(rows[1]).Y - top;
        var placed = 0;
        foreach (var rt in rows)
        {
            _ = Home(rt);
            if (rt.gameObject.activeSelf)
            {
                rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, top + (step * placed));
                placed++;
            }
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.screenSize != laidOutFor)
        {
            ApplyLayout();
        }
    }

    private Vector2 Home(RectTransform rt)
    {
        if (!homes.TryGetValue(rt, out var home))
        {
            home = rt.anchoredPosition;
            homes[rt] = home;
        }

        return home;
    }

    private void Place(RectTransform? rt, float dx)
    {
        if (rt != null)
        {
            rt.anchoredPosition = Home(rt) + new Vector2(dx, 0f);
        }
    }

    private void Scale(RectTransform? rt, float factor)
    {
        if (rt != null)
        {
            var home = Home(rt);
            rt.anchoredPosition = new Vector2(home.X * factor, home.Y);
        }
    }
}
