namespace Vellora.Game;

/// <summary>The prize of a lottery slot.</summary>
public enum RewardType
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>1500 coins.</summary>
    Coins = 1,

    /// <summary>200 charged X.</summary>
    X = 2,

    /// <summary>A random pair of shoes.</summary>
    Shoes = 3,

    /// <summary>A random top.</summary>
    Clothes = 4,

    /// <summary>A random deck.</summary>
    Skateboard = 5,

    /// <summary>The free skin.</summary>
    Skin = 6,
}
