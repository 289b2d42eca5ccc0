namespace Vellora.Game;

/// <summary>The content of a park text: the ground texture number and the pieces in file order.</summary>
public sealed class ParkFileData
{
    /// <summary>Ground texture number, 0 to 99.</summary>
    public int idmg;

    /// <summary>One entry per placed piece.</summary>
    public List<JJ> parkInfo = new();
}
