namespace Vellora.Game;

/// <summary>Where the player is: the own park, another player's park, or the battle park.</summary>
public enum GameMode
{
    /// <summary>The player's own park.</summary>
    MYPARK = 0,

    /// <summary>Visiting another player's park.</summary>
    OTHERPARK = 1,

    /// <summary>The online battle.</summary>
    BATTLE = 2,
}
