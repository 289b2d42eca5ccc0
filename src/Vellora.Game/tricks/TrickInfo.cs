namespace Vellora.Game;

/// <summary>One entry of the trick catalogue.</summary>
public sealed class TrickInfo
{
    /// <summary>Creates an entry from its six catalogue values.</summary>
    public TrickInfo(int id, int star, TrickType type, int score, string name, string motionName)
    {
        ID = id;
        Star = star;
        Type = type;
        Score = score;
        Name = name;
        MotionName = motionName;
    }

    /// <summary>What kind of trick an entry is; air tricks are every type but GRIND and OTHER.</summary>
    public enum TrickType
    {
        FLIP = 0,
        GRAB = 1,
        ONEFOOT = 2,
        NOLLIE = 3,
        GRIND = 4,
        OTHER = 5,
    }

    /// <summary>Identity: the catalogue index for 0..147, then 998 and 999.</summary>
    public int ID { get; }

    /// <summary>Rarity, 1..5.</summary>
    public int Star { get; }

    /// <summary>The trick's type.</summary>
    public TrickType Type { get; }

    /// <summary>Base points.</summary>
    public int Score { get; }

    /// <summary>Display name.</summary>
    public string Name { get; }

    /// <summary>The skater animation that performs it.</summary>
    public string MotionName { get; }

    /// <summary>True for the types the jump buttons perform.</summary>
    public bool IsAir => Type is not (TrickType.GRIND or TrickType.OTHER);

    /// <summary>The short label of the trick bar.</summary>
    public string GetTypeText() => Type switch
    {
        TrickType.GRAB => "G",
        TrickType.ONEFOOT => "O",
        TrickType.NOLLIE => "N",
        TrickType.GRIND => "GS",
        _ => "F",
    };

    /// <inheritdoc/>
    public override string ToString() => $"{ID} {MotionName}";
}
