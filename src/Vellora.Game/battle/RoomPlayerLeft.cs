namespace Vellora.Game;

/// <summary>
/// A player gone from the room, with the owner the server reported for every view the client knew
/// at that moment: the list is cleaned by these owners, never by what a skater announced of itself.
/// </summary>
/// <param name="PlayerNumber">The departed player's number.</param>
/// <param name="Owners">View id → owner player number (0 = the room) as the server keeps them.</param>
public sealed record RoomPlayerLeft(int PlayerNumber, IReadOnlyDictionary<int, int> Owners)
{
    /// <summary>Whether <paramref name="skater"/>'s view belonged to the departed player.</summary>
    public bool Owned(Skater? skater) =>
        skater?.roomView is { } v && Owners.TryGetValue(v.viewID, out var owner) && owner == PlayerNumber;
}
