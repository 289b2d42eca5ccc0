namespace Vellora.Engine;

/// <summary>Named layers (0..31) and masks over them. "Default" is 0, "TransparentFX" 1, "Ignore Raycast" 2, "UI" 5, "Glow" 8.</summary>
public static class LayerMask
{
    private static readonly string?[] Names = new string?[32];

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[8] = "Glow";
    }

    /// <summary>Every layer.</summary>
    public const int Everything = ~0;

    /// <summary>Every layer except "Ignore Raycast": what ray casts test by default.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Defines (or renames) a layer.</summary>
    public static void Define(int layer, string name) => Names[layer] = name;

    /// <summary>The layer's index, or -1.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The layer's name, or an empty string.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>A mask of the named layers.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }
}
