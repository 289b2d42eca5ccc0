using System.Globalization;

namespace Vellora.Game;

/// <summary>The names of placed pieces: 3-digit deploy id, "_", 3-digit kind id (007_025).</summary>
public static class JibNames
{
    /// <summary>The tag of a placed piece.</summary>
    public const string TagJib = "Jib";

    /// <summary>The tag of a section's parts.</summary>
    public const string TagJibChild = "JibChild";

    /// <summary>The name of a piece.</summary>
    public static string Name(int idDeploy, int idPrefab) => Pad(idDeploy) + "_" + Pad(idPrefab);

    /// <summary>The number in characters 0 to 2 of a name (the deploy id), or −1.</summary>
    public static int DeployId(string name) => Digits(name, 0);

    /// <summary>The number in characters 4 to 6 of a name (the kind id), or −1.</summary>
    public static int KindId(string name) => Digits(name, 4);

    /// <summary>A number as at least three digits ("007", "025", "512"), the form of kind and deploy ids in every name.</summary>
    public static string Pad(int n) => n.ToString("000", CultureInfo.InvariantCulture);

    private static int Digits(string name, int start) =>
        name.Length >= start + 3 && int.TryParse(name.AsSpan(start, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : -1;
}
