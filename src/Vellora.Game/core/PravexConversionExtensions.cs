using System.Globalization;

namespace Vellora.Game;

/// <summary>Number parsing that never throws: text that is not a number gives the caller's default.</summary>
public static class PravexConversionExtensions
{
    /// <summary>The integer in <paramref name="text"/>, or <paramref name="defaultValue"/>.</summary>
    public static int ToInt(string? text, int defaultValue) =>
        !string.IsNullOrEmpty(text) && int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>The float in <paramref name="text"/>, or <paramref name="defaultValue"/>.</summary>
    public static float ToFloat(string? text, float defaultValue) =>
        !string.IsNullOrEmpty(text) && float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
}
