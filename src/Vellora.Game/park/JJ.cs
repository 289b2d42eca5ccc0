namespace Vellora.Game;

/// <summary>One entry of a park file's "parkInfo" list; the short keys are the file's own.</summary>
public sealed class JJ
{
    /// <summary>Kind id.</summary>
    public int a;

    /// <summary>Deploy id (written, not used when reading).</summary>
    public int b;

    /// <summary>Position as a vector string.</summary>
    public string c = "0,0,0";

    /// <summary>Rotation (Euler degrees) as a vector string.</summary>
    public string d = "0,0,0";

    /// <summary>Scale as a vector string.</summary>
    public string e = "1,1,1";

    /// <summary>Bank material id.</summary>
    public int f;

    /// <summary>Edge material id.</summary>
    public int g;

    /// <summary>Rail material id.</summary>
    public int h;

    /// <summary>Container material id.</summary>
    public int i;

    /// <summary>The file entry of a record.</summary>
    public static JJ From(Jib jib) => new()
    {
        a = jib.idPrefab,
        b = jib.idDeploy,
        c = ParkFile.vecToStr(jib.pos),
        d = ParkFile.vecToStr(jib.rot),
        e = ParkFile.vecToStr(jib.sca),
        f = jib.idMatBank,
        g = jib.idMatEdge,
        h = jib.idMatRail,
        i = jib.idMatContainer,
    };

    /// <summary>The position (the entry has been checked by the reader).</summary>
    public Vector3 Position => ParkFile.strToVec(c);

    /// <summary>The rotation in Euler degrees.</summary>
    public Vector3 Rotation => ParkFile.strToVec(d);

    /// <summary>The scale.</summary>
    public Vector3 Scale => ParkFile.strToVec(e);

    /// <summary>The material ids in slot order: bank, edge, rail, container.</summary>
    public int[] MatIds => [f, g, h, i];
}
