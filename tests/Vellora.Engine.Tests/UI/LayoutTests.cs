/*
 * Checks the geometry of RectTransform, the layout groups and UiTree against rectangles worked out
 * by hand. Each test starts a HeadlessHost, builds a small tree through the Ui helpers and reads
 * rectangles back in pixels (GetScreenRect) or in canvas units (GetCanvasRect, canvasPosition).
 * The expected numbers rest on a canvas of 1920 by 1080 units at 16:9, an origin at the lower left
 * with y upwards, and a scale equal to the smaller of width / 1920 and height / 1080. A node made
 * by Ui.Node takes its anchor as its pivot too, which decides which corner its position refers to.
 */
using Vellora.Engine;

namespace Vellora.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Third row traced: the scale is 1280 / 1920 = 2/3, and the pivot is the lower right corner.
    /// The right edge is at 1920 - 30 = 1890 units and the left at 1590, which is pixel 1060; the
    /// bottom is 30 units, or pixel 20. The last row has scale 0.5, so its canvas is 1920 units
    /// tall, and the box's lower edge is (1920 - 100) * 0.5 = 910.
    /// </summary>
    [Theory]
    // window, anchor, position, size -> expected pixel rect (x, y, w, h)
    [InlineData(1920, 1080, 0f, 1f, 20f, -20f, 200f, 100f, 20f, 960f, 200f, 100f)]
    [InlineData(1280, 720, 0f, 1f, 20f, -20f, 200f, 100f, 13.333f, 640f, 133.333f, 66.667f)]
    [InlineData(1280, 720, 1f, 0f, -30f, 30f, 300f, 60f, 1060f, 20f, 200f, 40f)]
    [InlineData(1920, 1080, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 860f, 490f, 200f, 100f)]
    // A wide window keeps the height scale; edge anchors follow the wider canvas.
    [InlineData(2560, 1080, 1f, 0f, -30f, 30f, 300f, 60f, 2230f, 30f, 300f, 60f)]
    // A tall window keeps the width scale.
    [InlineData(960, 960, 0.5f, 1f, 0f, 0f, 200f, 100f, 430f, 910f, 100f, 50f)]
    public void Anchored_boxes_scale_with_the_window(int w, int h, float ax, float ay, float px, float py, float sw, float sh, float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost();
        host.Script.ScreenSize = new Vector2(w, h);
        // Run a tick first, so that the scripted window size is in place before the canvas is
        // built and measured.
        host.RunTicks(1);
        var canvas = Ui.Canvas();
        var box = Ui.Node(canvas.gameObject, "Box", new Vector2(px, py), new Vector2(sw, sh), new Vector2(ax, ay));

        var r = box.GetScreenRect();

        Assert.Equal(ex, r.x, 2);
        Assert.Equal(ey, r.y, 2);
        Assert.Equal(ew, r.width, 2);
        Assert.Equal(eh, r.height, 2);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_its_scale()
    {
        using var host = new HeadlessHost();
        host.Script.ScreenSize = new Vector2(1920, 1080);
        host.RunTicks(1);
        var canvas = Ui.Canvas();
        var parent = Ui.Node(canvas.gameObject, "Parent", new Vector2(100f, 100f), new Vector2(400f, 200f), Vector2.Zero);
        var inner = Ui.Panel(parent.gameObject, "Right half", new Vector2(0.5f, 0f), Vector2.One);
        // The offsets are added to the corners the anchors give. The right half spans 300 to 500
        // by 100 to 300, so insetting it by 10 leaves 310 to 490 by 110 to 290. The local rect is
        // measured from the inner box's centre pivot, hence -90.
        inner.offsetMin = new Vector2(10f, 10f);
        inner.offsetMax = new Vector2(-10f, -10f);

        Assert.Equal(Rect.MinMaxRect(310f, 110f, 490f, 290f), inner.GetScreenRect());
        Assert.Equal(new Rect(-90f, -90f, 180f, 180f), inner.rect);

        // Scaled about the parent's pivot (its lower left corner here); a zero scale hides the subtree.
        parent.localScale = new Vector3(0.5f, 0.5f, 1f);
        Assert.Equal(Rect.MinMaxRect(205f, 105f, 295f, 195f), inner.GetScreenRect());
        parent.localScale = Vector3.Zero;
        Assert.Equal(0f, inner.GetScreenRect().width);
    }

    [Fact]
    public void Width_set_by_code_grows_about_the_pivot()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var box = Ui.Node(canvas.gameObject, "Box", Vector2.Zero, new Vector2(100f, 50f), new Vector2(0f, 0.5f));
        var stretched = Ui.Panel(canvas.gameObject, "Bar", new Vector2(0f, 0f), new Vector2(0.5f, 0.1f));

        // The pivot is on the left edge, so that edge stays at 0 while the right one moves.
        box.SetWidth(300f);
        stretched.SetWidth(100f);

        Assert.Equal(300f, box.rect.width, 3);
        Assert.Equal(0f, box.GetCanvasRect().x, 3);
        Assert.Equal(100f, stretched.rect.width, 3);
        // For a stretched box, sizeDelta is the width less the span between its anchors. That span
        // is half of 1920, so 100 - 960 = -860.
        Assert.Equal(-860f, stretched.sizeDelta.X, 3);
    }

    [Fact]
    public void The_drawn_tree_and_single_boxes_agree_through_nested_scales_and_plain_objects()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var a = Ui.Node(canvas.gameObject, "A", new Vector2(-300f, 100f), new Vector2(800f, 600f), new Vector2(0.25f, 0.75f));
        a.localScale = new Vector3(0.8f, 1.2f, 1f);
        // This object has no RectTransform, so B has to find its parent box and scale through it.
        var plain = new GameObject("Plain");
        plain.transform.SetParent(a.transform, false);
        var b = Ui.Panel(plain, "B", new Vector2(0.1f, 0.2f), new Vector2(0.6f, 0.9f));
        b.pivot = new Vector2(0f, 1f);
        b.localScale = new Vector3(1.5f, 0.5f, 1f);
        var c = Ui.Node(b.gameObject, "C", new Vector2(30f, -40f), new Vector2(120f, 90f), new Vector2(1f, 0f));

        // Boxes are looked up by object name, and ToDictionary throws on a repeated key, so names
        // in the drawn tree must be distinct.
        var drawn = UiTree.Flatten().ToDictionary(n => n.gameObject.name, n => n.screenRect);

        foreach (var rt in new[] { a, b, c })
        {
            var expected = rt.GetScreenRect();
            var got = drawn[rt.gameObject.name];
            Assert.Equal(expected.x, got.x, 3);
            Assert.Equal(expected.y, got.y, 3);
            Assert.Equal(expected.width, got.width, 3);
            Assert.Equal(expected.height, got.height, 3);
        }
    }

    [Fact]
    public void Canvas_position_moves_an_element_onto_another_whatever_their_anchors()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var target = Ui.Node(canvas.gameObject, "Target", new Vector2(-100f, 50f), new Vector2(60f, 60f), new Vector2(1f, 0f));
        var holder = Ui.Node(canvas.gameObject, "Holder", new Vector2(200f, -200f), new Vector2(400f, 400f), new Vector2(0f, 1f));
        holder.localScale = new Vector3(0.5f, 0.5f, 1f);
        var mover = Ui.Node(holder.gameObject, "Mover", Vector2.Zero, new Vector2(60f, 60f));

        // The setter has to undo the holder's place and scale. The holder's centre is at (300,
        // 780) in canvas units and its scale is 0.5, so the mover needs an offset of (1520 / 0.5,
        // -730 / 0.5) = (3040, -1460) from there.
        mover.canvasPosition = target.canvasPosition;

        // The target's pivot is its lower right corner; the mover's is its centre.
        Assert.Equal(new Vector2(1820f, 50f), target.canvasPosition);
        Assert.Equal(1820f, mover.GetCanvasRect().center.X, 2);
        Assert.Equal(50f, mover.GetCanvasRect().center.Y, 2);
    }

    [Fact]
    public void Layout_groups_place_active_children_and_size_the_list_to_them()
    {
        using var host = new HeadlessHost();
        var scroll = Ui.ScrollView(Ui.Canvas().gameObject, "List", Vector2.Zero, new Vector2(600f, 500f));
        var content = scroll.content!;
        var stack = content.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 10f;
        stack.paddingTop = 5f;
        var rows = Enumerable.Range(0, 4).Select(i => Ui.Node(content.gameObject, "Row" + i, Vector2.Zero, new Vector2(580f, 100f + (i * 20f)))).ToArray();
        rows[1].gameObject.SetActive(false);

        // Heights are 100, 120, 140 and 160. Row 2 starts at 5 + 100 + 10 = 115 and row 3 at 115 +
        // 140 + 10 = 265, so the content ends at 265 + 160 = 425 with no spacing after the last
        // row.
        stack.Arrange();

        var top = content.GetCanvasRect().yMax;
        Assert.Equal(top - 5f, rows[0].GetCanvasRect().yMax, 3);
        Assert.Equal(top - 115f, rows[2].GetCanvasRect().yMax, 3); // row 1 is skipped
        Assert.Equal(top - 265f, rows[3].GetCanvasRect().yMax, 3);
        Assert.Equal(425f, content.rect.height, 3);

        var grid = Ui.Node(Ui.Canvas().gameObject, "Grid", Vector2.Zero, new Vector2(500f, 10f)).gameObject.AddComponent<GridLayoutGroup>();
        grid.columns = 3;
        grid.cellSize = new Vector2(100f, 80f);
        grid.spacing = new Vector2(10f, 20f);
        var cells = Enumerable.Range(0, 5).Select(i => Ui.Node(grid.gameObject, "Cell" + i, Vector2.Zero, Vector2.One)).ToArray();
        // Cells fill row by row, and cellSize replaces their own size. Index 4 falls in column 1
        // of row 1, which is 100 + 10 across and 80 + 20 down. Two rows make a height of 80 + 20 +
        // 80 = 180.
        grid.Arrange();

        var g = grid.gameObject.GetComponent<RectTransform>()!.GetCanvasRect();
        var c4 = cells[4].GetCanvasRect();
        Assert.Equal(new Vector2(g.xMin + 110f, g.yMax - 100f), new Vector2(c4.xMin, c4.yMax));
        Assert.Equal(new Vector2(100f, 80f), c4.size);
        Assert.Equal(180f, g.height, 3);
    }
}
