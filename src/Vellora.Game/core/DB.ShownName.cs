namespace Vellora.Game;

/// <summary>The name the player is shown by.</summary>
public sealed partial class DB
{
    /// <summary>
    /// The chosen display name; in a battle, for a player who never chose one, the room's guest
    /// nickname instead, since an empty name left the player's rows, banner and tag blank on every
    /// client. Nothing is stored: the player's own choice stays empty until they make one.
    /// </summary>
    public string ShownName =>
        !string.IsNullOrWhiteSpace(UserDisplayName) || gameMode != GameMode.BATTLE
            ? UserDisplayName ?? string.Empty
            : RoomSession.Current.Nickname;
}
