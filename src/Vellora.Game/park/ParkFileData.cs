namespace Vellora.Game;

/// <summary>The content of a park text: the ground texture number and the pieces in file order.</summary>
public sealed class ParkFileData
{
    /// <summary>Ground texture number, 0 to 99.</summary>
    public int idmg;

    /// <summary>One entry per placed piece that could be read.</summary>
    public List<JJ> parkInfo = new();

    /// <summary>What was left out: each entry that could not be read (naming its index), or a ground number that is not one (index −1).</summary>
    public List<ParkFormatException> problems = new();
}
