namespace Vellora.Game;

/// <summary>A place where the generator puts an object on top of a side piece, a corner or a block.</summary>
public sealed class InfoUwamonoPosition
{
    /// <summary>Creates a place.</summary>
    public InfoUwamonoPosition(Vector3 pos, int baseN, float rot)
    {
        this.pos = pos;
        this.baseN = baseN;
        this.rot = rot;
    }

    /// <summary>World position of the place.</summary>
    public Vector3 pos;

    /// <summary>Side index of the piece below, or −1 for the top of a block.</summary>
    public int baseN;

    /// <summary>Yaw in degrees.</summary>
    public float rot;
}
