using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// The park document: one record per placed piece, the park's materials and models, the edit
/// history and the deploy counter. It sits beside the park editor, mirrors the scene and writes
/// the park file; building scene pieces from a park text is the editor's work.
/// </summary>
public sealed class JibList : Component
{
    /// <summary>Number of object jib kinds (ids 0..99) in <see cref="JibObjectPrefabs"/>.</summary>
    public const int NumObjectKinds = JibKinds.ObjectSlots;

    /// <summary>Number of section kinds (ids 500..549) in <see cref="JibSectionPrefabs"/>.</summary>
    public const int NumSectionKinds = JibKinds.SectionSlots;

    /// <summary>Resource folder of the jib textures.</summary>
    public const string TexturePath = "Texture/jib/";

    /// <summary>The park's materials; a material id is an index into it.</summary>
    public List<Material> JibMats = new();

    /// <summary>Models of the object jibs, indexed by kind id (filled with the scene).</summary>
    public GameObject?[] JibObjectPrefabs = new GameObject?[NumObjectKinds];

    /// <summary>Models of the section jibs, indexed by kind id − 500 (filled with the scene).</summary>
    public GameObject?[] JibSectionPrefabs = new GameObject?[NumSectionKinds];

    /// <summary>One record per piece created in this scene, hidden ones included.</summary>
    public List<Jib> Jibs = new();

    /// <summary>The file entries built by the last save.</summary>
    public List<JJ> jjList = new();

    /// <summary>Next deploy id to hand out.</summary>
    public int idDepInc;

    /// <summary>The edit history, oldest first.</summary>
    public List<UnReAct> actions = new();

    /// <summary>How many of the newest steps are undone.</summary>
    public int cntUndo;

    /// <summary>The catalogue whose own-park text a save updates; the database's when not set.</summary>
    public DBJib? dbJib;

    /// <summary>The park file; the database's path when not set.</summary>
    public string? parkJsonPath;

    /// <summary>The model of a kind, or null when the kind has none.</summary>
    public GameObject? GetPrefab(int id)
    {
        if (id >= JibKinds.FirstSection)
        {
            var i = id - JibKinds.FirstSection;
            return i < JibSectionPrefabs.Length ? JibSectionPrefabs[i] : null;
        }

        return id >= 0 && id < JibObjectPrefabs.Length ? JibObjectPrefabs[id] : null;
    }

    /// <summary>The material of an id, given its texture on first use; null for −1 or an id outside the list.</summary>
    public Material? GetMaterial(int id)
    {
        if (id < 0 || id >= JibMats.Count)
        {
            return null;
        }

        var m = JibMats[id];
        if (m.mainTexture == null)
        {
            m.mainTexture = Resources.Load<Texture2D>(TexturePath + m.name.Replace("\b", string.Empty, StringComparison.Ordinal));
        }

        return m;
    }

    /// <summary>Drops every material's texture so that textures load again on demand.</summary>
    public void ClearAllMatTex()
    {
        foreach (var m in JibMats)
        {
            m.mainTexture = null;
        }
    }

    /// <summary>The index of the first material of the list with this name, or −1.</summary>
    public int GetMatId(Material? material)
    {
        if (material == null)
        {
            return -1;
        }

        for (var i = 0; i < JibMats.Count; i++)
        {
            if (JibMats[i].name == material.name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The material slots of one piece (bank, edge, rail, container), −1 where it has none.</summary>
    public int[] GetMatIdsByTra(GameObject piece)
    {
        int[] ids = [-1, -1, -1, -1];
        var r = piece.GetComponent<MeshRenderer>();
        if (r == null || r.materials.Length == 0 || r.materials[0].name == "boostRail")
        {
            return ids;
        }

        var first = GetMatId(r.materials[0]);
        if (first < 15)
        {
            ids[0] = first;
        }
        else if (first <= 27)
        {
            ids[2] = first;
        }
        else
        {
            ids[3] = first;
        }

        if (r.materials.Length >= 2)
        {
            var second = GetMatId(r.materials[1]);
            if (second < 15)
            {
                ids[1] = second;
            }
            else if (second <= 27)
            {
                ids[2] = second;
            }
            else
            {
                ids[3] = second;
            }
        }

        return ids;
    }

    /// <summary>Records a newly shown piece and returns its deploy id (<paramref name="idd"/> −1 hands out a new one).</summary>
    public int AddJib(GameObject piece, int idp, int idd)
    {
        var rec = new Jib { idPrefab = idp };
        if (idd == -1)
        {
            rec.idDeploy = idDepInc;
            idDepInc++;
        }
        else
        {
            rec.idDeploy = idd;
            if (idd >= idDepInc)
            {
                idDepInc = idd + 1;
            }
        }

        ReadPiece(rec, piece);
        Jibs.RemoveAll(j => j.idDeploy == rec.idDeploy);
        Jibs.Add(rec);
        var from = rec.Clone();
        from.pos.Y = Jib.HiddenHeight;
        stackAction(from, rec.Clone());
        return rec.idDeploy;
    }

    /// <summary>Records the current state of an existing piece, with an undo step when it changed.</summary>
    public void SetInfo(GameObject piece)
    {
        var idd = JibNames.DeployId(piece.name);
        var index = Jibs.FindIndex(j => j.idDeploy == idd);
        if (index < 0)
        {
            return;
        }

        var old = Jibs[index];
        var rec = new Jib { idPrefab = old.idPrefab, idDeploy = old.idDeploy };
        ReadPiece(rec, piece);
        if (Same(old.pos, rec.pos) && Same(old.rot, rec.rot) && Same(old.sca, rec.sca)
            && old.idMatBank == rec.idMatBank && old.idMatEdge == rec.idMatEdge
            && old.idMatRail == rec.idMatRail && old.idMatContainer == rec.idMatContainer)
        {
            return;
        }

        stackAction(old.Clone(), rec.Clone());
        Jibs.RemoveAt(index);
        Jibs.Add(rec);
    }

    /// <summary>Number of visible pieces.</summary>
    public int GetJibsCount() => Jibs.Count(j => j.pos.Y > Jib.HiddenHeight);

    /// <summary>The deploy id of the hidden piece of a kind with the smallest deploy id, or −1.</summary>
    public int IsExistJibUnder(int idp)
    {
        var best = -1;
        foreach (var j in Jibs)
        {
            if (j.idPrefab == idp && j.IsHidden && (best < 0 || j.idDeploy < best))
            {
                best = j.idDeploy;
            }
        }

        return best;
    }

    /// <summary>Rebuilds the records from the pieces in the scene.</summary>
    public void ReserveAllJib(string? uid)
    {
        _ = uid;
        var list = new List<Jib>();
        foreach (var go in GameObject.FindGameObjectsWithTag(JibNames.TagJib))
        {
            var rec = new Jib { idPrefab = JibNames.KindId(go.name), idDeploy = JibNames.DeployId(go.name) };
            ReadPiece(rec, go);
            if (rec.IsHidden)
            {
                go.SetActive(false);
            }

            // A piece already holding the next id would be handed out twice and overwrite a record.
            if (rec.idDeploy >= idDepInc)
            {
                idDepInc = rec.idDeploy + 1;
            }

            list.Add(rec);
        }

        Jibs = list;
    }

    /// <summary>The park text of the records, with the ground number of the scene; keeps the entries in <see cref="jjList"/>.</summary>
    public string BuildParkText()
    {
        jjList = Jibs.Select(JJ.From).ToList();
        return ParkFile.Write(GetGroundNumber(), jjList);
    }

    /// <summary>Writes the park file and makes it the own park text.</summary>
    /// <exception cref="InvalidOperationException">No park file path is known.</exception>
    public void FileJson()
    {
        var path = parkJsonPath ?? DB.instance.GetParkJsonPath() ?? throw new InvalidOperationException("no park file path");
        var text = BuildParkText();
        WriteReplacing(path, text);
        (dbJib ?? DB.instance.dbJib).JsonParkMy = text;
    }

    /// <summary>The ground texture number: characters 6 and 7 of the texture name on "ground" ("floor_02"), 0 when unknown.</summary>
    public static int GetGroundNumber()
    {
        var name = GameObject.Find("ground")?.GetComponent<MeshRenderer>()?.material?.mainTexture?.name;
        if (name == null)
        {
            return 0;
        }

        // Registered textures are named by their resource path; the file name is what counts.
        name = name[(name.LastIndexOf('/') + 1)..];
        return name.Length >= 8 && int.TryParse(name.AsSpan(6, 2), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    /// <summary>A vector as the park file writes it.</summary>
    public string vecToStr(Vector3 v) => ParkFile.vecToStr(v);

    /// <summary>A vector from the park file's text.</summary>
    public Vector3 strToVec(string text) => ParkFile.strToVec(text);

    /// <summary>Records an edit; an edit after undos drops the undone steps.</summary>
    public void stackAction(Jib from, Jib to)
    {
        if (cntUndo > 0)
        {
            var drop = Math.Min(cntUndo, actions.Count);
            actions.RemoveRange(actions.Count - drop, drop);
            cntUndo = 0;
        }

        actions.Add(new UnReAct(from, to));
    }

    /// <summary>Empties the history.</summary>
    public void ResetAction()
    {
        actions.Clear();
        cntUndo = 0;
    }

    /// <summary>Number of steps in the history.</summary>
    public int GetActionCount() => actions.Count;

    /// <summary>Undoes the newest step that is not undone and returns the state to apply, or null.</summary>
    public Jib? Undo()
    {
        if (cntUndo + 1 > actions.Count)
        {
            return null;
        }

        cntUndo++;
        var step = actions[actions.Count - cntUndo];
        if (step.toStatus.IsHidden)
        {
            RaiseHidden(step.toStatus.idDeploy);
        }

        return step.fromStatus;
    }

    /// <summary>True while a step can be undone.</summary>
    public bool IsUndo() => cntUndo < actions.Count;

    /// <summary>Redoes the oldest undone step and returns the state to apply, or null.</summary>
    public Jib? Redo()
    {
        if (cntUndo == 0)
        {
            return null;
        }

        var step = actions[actions.Count - cntUndo];
        cntUndo--;
        if (step.fromStatus.IsHidden)
        {
            RaiseHidden(step.fromStatus.idDeploy);
        }

        return step.toStatus;
    }

    /// <summary>True while a step can be redone.</summary>
    public bool IsRedo() => cntUndo > 0;

    private void RaiseHidden(int idDeploy)
    {
        var rec = Jibs.Find(j => j.idDeploy == idDeploy);
        if (rec != null && rec.IsHidden)
        {
            rec.pos.Y += 100f;
        }
    }

    private void ReadPiece(Jib rec, GameObject piece)
    {
        var t = piece.transform;
        rec.pos = t.position;
        rec.rot = PieceRotation.Read(t);
        rec.sca = t.localScale;
        if (DBJib.IsSectionKind(rec.idPrefab))
        {
            string? lastKind = null;
            foreach (var child in t.Children())
            {
                var kind = KindChars(child.name);
                if (lastKind == null || kind != lastKind)
                {
                    CopySlots(rec, GetMatIdsByTra(child.gameObject));
                    lastKind = kind;
                }
            }
        }
        else
        {
            CopySlots(rec, GetMatIdsByTra(piece));
        }
    }

    private static void CopySlots(Jib rec, int[] ids)
    {
        if (ids[0] >= 1)
        {
            rec.idMatBank = ids[0];
        }

        if (ids[1] >= 1)
        {
            rec.idMatEdge = ids[1];
        }

        if (ids[2] >= 1)
        {
            rec.idMatRail = ids[2];
        }

        if (ids[3] >= 1)
        {
            rec.idMatContainer = ids[3];
        }
    }

    private static string KindChars(string name) => name.Length >= 7 ? name.Substring(4, 3) : string.Empty;

    private static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static void WriteReplacing(string path, string text) =>
        SafeFile.WriteAtomic(path, new System.Text.UTF8Encoding(false).GetBytes(text));
}
