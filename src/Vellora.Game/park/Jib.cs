namespace Vellora.Game;

/// <summary>The record of one placed piece in the park document.</summary>
public sealed class Jib
{
    /// <summary>The height that marks a piece removed by the player and kept for reuse.</summary>
    public const float HiddenHeight = -100f;

    /// <summary>Kind id.</summary>
    public int idPrefab;

    /// <summary>Deploy id, unique in the park; the piece's name starts with it.</summary>
    public int idDeploy;

    /// <summary>World position; y = −100 marks a hidden piece.</summary>
    public Vector3 pos;

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 rot;

    /// <summary>Scale of the piece.</summary>
    public Vector3 sca = Vector3.One;

    /// <summary>Material id of the bank surface (0 when not set).</summary>
    public int idMatBank;

    /// <summary>Material id of the edge (0 when not set).</summary>
    public int idMatEdge;

    /// <summary>Material id of the rail (0 when not set).</summary>
    public int idMatRail;

    /// <summary>Material id of the container surface (0 when not set).</summary>
    public int idMatContainer;

    /// <summary>True for a removed piece kept for reuse.</summary>
    public bool IsHidden => pos.Y == HiddenHeight;

    /// <summary>A copy of this record.</summary>
    public Jib Clone() => (Jib)MemberwiseClone();

    /// <summary>The four material ids in slot order: bank, edge, rail, container.</summary>
    public int[] GetMatIds() => [idMatBank, idMatEdge, idMatRail, idMatContainer];

    /// <summary>True when both records hold the same values.</summary>
    public bool SameAs(Jib other) =>
        idPrefab == other.idPrefab && idDeploy == other.idDeploy && pos == other.pos && rot == other.rot && sca == other.sca
        && idMatBank == other.idMatBank && idMatEdge == other.idMatEdge && idMatRail == other.idMatRail && idMatContainer == other.idMatContainer;

    /// <inheritdoc/>
    public override string ToString() => $"{JibNames.Name(idDeploy, idPrefab)} pos {pos} rot {rot} sca {sca}";
}
