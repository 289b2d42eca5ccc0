using Vellora.Engine;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellora.Bench;

/// <summary>
/// "ui": the engine-side cost of the screen UI per frame: a menu-sized tree (10 panels of 30 labelled
/// buttons, a 40-row scroll list) over a park of 3000 plain objects, the pointer moving and pressing,
/// the frame's routing plus four "is the pointer over the UI" questions and one text measurement.
/// Prints the median, min and max milliseconds per frame.
/// </summary>
public static class UiBench
{
    private const int Frames = 2000;

    /// <summary>Runs the benchmark; an optional first argument sets the number of timed frames.</summary>
    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : Frames;
        using var host = ScratchData.Host(database: false);
        for (var i = 0; i < 3000; i++)
        {
            _ = new GameObject("Park" + i);
        }

        var canvas = Ui.Canvas();
        for (var p = 0; p < 10; p++)
        {
            var panel = Ui.Panel(canvas.gameObject, "Panel" + p, color: new Color(0f, 0f, 0f, 0.1f));
            for (var b = 0; b < 30; b++)
            {
                Ui.Button(panel.gameObject, "Button" + b, "按钮 Button ★", new Vector2((b % 6 * 300) - 750, (b / 6 * 150) - 300), new Vector2(280f, 120f));
            }
        }

        var list = Ui.ScrollView(canvas.gameObject, "List", Vector2.Zero, new Vector2(600f, 800f));
        for (var r = 0; r < 40; r++)
        {
            Ui.Button(list.content!.gameObject, "Row" + r, "Trick " + r, new Vector2(0f, -r * 100f), new Vector2(580f, 90f), anchor: Ui.Top);
        }

        list.content!.SetHeight(4000f);
        var label = Ui.Text(canvas.gameObject, "Score", "0", Vector2.Zero, new Vector2(400f, 80f));
        host.RunTicks(5);

        var times = new double[frames];
        var sw = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            host.Script.Pointer = new Vector2(200f + (f % 800), 100f + (f % 500));
            if (f % 10 == 0)
            {
                host.Script.Hold(KeyCode.Mouse0);
            }
            else if (f % 10 == 5)
            {
                host.Script.Release(KeyCode.Mouse0);
            }

            sw.Restart();
            host.Tick();
            for (var q = 0; q < 4; q++)
            {
                _ = EventSystem.IsPointerOverUI();
            }

            label.text = "Score " + f;
            _ = label.preferredWidth;
            times[f] = sw.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        Console.WriteLine($"ui frame: median {times[frames / 2]:F3} ms, min {times[0]:F3} ms, max {times[^1]:F3} ms ({UiTree.Flatten().Count} elements)");
        return 0;
    }
}
