namespace Vellora.Game;

/// <summary>What a coin-or-X video offer grants.</summary>
public enum UIVideoMode
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>3000 coins.</summary>
    Coins = 1,

    /// <summary>200 X into the charged pool.</summary>
    X = 2,
}
