namespace Vellora.Game;

/// <summary>The axes a panel animation scales.</summary>
public enum ScaleMode
{
    /// <summary>All three axes.</summary>
    xyz = 0,

    /// <summary>x and y; z stays 0.</summary>
    xy = 1,

    /// <summary>x and z.</summary>
    xz = 2,

    /// <summary>y and z.</summary>
    yz = 3,

    /// <summary>x only.</summary>
    x = 4,

    /// <summary>y only.</summary>
    y = 5,

    /// <summary>z only.</summary>
    z = 6,
}
