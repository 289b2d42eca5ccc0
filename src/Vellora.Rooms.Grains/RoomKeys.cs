namespace Vellora.Rooms.Grains;

/// <summary>
/// Room grains are keyed by game version and room name together, so a client of one version can
/// never reach a room of another even when two rooms share a name.
/// </summary>
public static class RoomKeys
{
    /// <summary>The room grain key of <paramref name="name"/> in the lobby of <paramref name="gameVersion"/>.</summary>
    public static string Of(string gameVersion, string name) => gameVersion + "/" + name;

    /// <summary>Splits a room grain key into its game version and room name.</summary>
    public static (string GameVersion, string Name) Split(string key)
    {
        var slash = key.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? (string.Empty, key) : (key[..slash], key[(slash + 1)..]);
    }
}
