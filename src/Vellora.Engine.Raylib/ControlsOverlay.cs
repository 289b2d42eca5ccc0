using RL = Raylib_cs.Raylib;

namespace Vellora.Engine.Raylib;

/// <summary>The F1 panel listing the desktop controls.</summary>
internal static class ControlsOverlay
{
    internal static readonly string[] Lines =
    {
        "Controls",
        "WASD / arrow keys    ride (left stick)",
        "IJKL / right mouse drag    spin (right stick)",
        "Space / F    ollie",
        "G, C, V, Z    trick keys",
        "Escape    back",
        "Mouse    touch;  wheel    zoom",
        "F1    this panel;  F11    fullscreen",
        "Gamepad: left stick ride, right stick spin, A ollie, B back",
    };

    public static void Draw(int screenWidth, int screenHeight)
    {
        const int size = 20;
        const int pad = 16;
        var width = 0;
        foreach (var line in Lines)
        {
            width = Math.Max(width, RL.MeasureText(line, size));
        }

        var height = (Lines.Length * (size + 8)) + pad;
        var x = Math.Max(0, (screenWidth - width) / 2 - pad);
        var y = Math.Max(0, (screenHeight - height) / 2 - pad);
        RL.DrawRectangle(x, y, width + (2 * pad), height + pad, new Raylib_cs.Color(0, 0, 0, 190));
        for (var i = 0; i < Lines.Length; i++)
        {
            var colour = i == 0 ? new Raylib_cs.Color(255, 214, 64, 255) : new Raylib_cs.Color(240, 240, 240, 255);
            RL.DrawText(Lines[i], x + pad, y + pad + (i * (size + 8)), size, colour);
        }
    }
}
