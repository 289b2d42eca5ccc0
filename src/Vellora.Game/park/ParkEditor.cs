using System.Globalization;
using System.Text;
using Vellora.Engine;

namespace Vellora.Game;

/// <summary>
/// Owns the placed pieces of the park in the scene: loads a park text into the scene, shows and
/// hides pieces while keeping the stock counts in step, and saves the own park. Every piece is a
/// child of this object; the park document <see cref="JibList"/> sits on the same object.
/// </summary>
public sealed partial class ParkEditor : Component
{
    /// <summary>The log line for a park entry that was not placed while loading the own park.</summary>
    public const string RejectLog = "----------rejson: ";

    private const int WarpKind = 59;
    private const int WarpPartnerLayer = 10;

    /// <summary>What a drag does.</summary>
    public enum ModeCursor
    {
        /// <summary>Pans the camera.</summary>
        NONE = 0,

        /// <summary>Moves along x (set when a piece is selected).</summary>
        DIRECT = 1,

        /// <summary>Moves along x.</summary>
        MOVE_X = 2,

        /// <summary>Moves along y.</summary>
        MOVE_Y = 3,

        /// <summary>Moves along z.</summary>
        MOVE_Z = 4,

        /// <summary>Turns with the x guide (yaw).</summary>
        ROT_X = 5,

        /// <summary>Turns with the y guide (roll).</summary>
        ROT_Y = 6,

        /// <summary>Turns with the z guide (pitch).</summary>
        ROT_Z = 7,

        /// <summary>Scales x.</summary>
        SCALE_X = 8,

        /// <summary>Scales y.</summary>
        SCALE_Y = 9,

        /// <summary>Scales z.</summary>
        SCALE_Z = 10,
    }

    /// <summary>Current cursor mode.</summary>
    public ModeCursor modeCursor = ModeCursor.NONE;

    /// <summary>The park document.</summary>
    public JibList? jibList;

    /// <summary>The starter park generator.</summary>
    public ParkGenerator? parkGenerator;

    /// <summary>The line drawn between a selected warp gate and its partner.</summary>
    public LineRenderer? warpLine;

    /// <summary>True while the player designs the park.</summary>
    public bool OnDesign;

    /// <summary>The current press started on a screen control.</summary>
    public bool onUiPush;

    /// <summary>The selected piece.</summary>
    public Transform? SelectTransform;

    /// <summary>The selected piece's kind id.</summary>
    public int SelectIdp;

    /// <summary>A warp partner created for a kind 59 piece, waiting for the next kind 59 entry of a park text.</summary>
    public Transform? pendingWarp;

    /// <summary>Largest scale factor.</summary>
    public float maxScale = 10f;

    /// <summary>Largest number of visible pieces.</summary>
    public int NumJibMax = 150;

    /// <summary>Where the own park is read and written; the player's park file (<see cref="DB.GetParkJsonPath"/>) when not set.</summary>
    public string? parkFilePath;

    private DB Db => DB.instance;

    private DBJib Stock => Db.dbJib;

    private JibList Doc => jibList ??= GetComponent<JibList>() ?? gameObject.AddComponent<JibList>();

    /// <summary>Starts the park of the scene: the own park file (or a generated park on the first start), or the battle park.</summary>
    public void Init()
    {
        var doc = Doc;
        doc.dbJib = Stock;
        parkFilePath ??= Db.GetParkJsonPath();
        doc.parkJsonPath = parkFilePath;
        parkGenerator ??= GetComponent<ParkGenerator>() ?? gameObject.AddComponent<ParkGenerator>();
        parkGenerator.parkEditor = this;

        switch (Db.gameMode)
        {
            case GameMode.MYPARK:
                InitOwnPark();
                break;
            case GameMode.BATTLE:
                deployPark(Stock.GetJsonPark(Db.ParkID));
                break;
        }

        doc.ResetAction();
        activateTouch(false);
        changeGroundTilling(100f);
    }

    private void InitOwnPark()
    {
        var path = parkFilePath!;
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path, Encoding.UTF8);
            Stock.JsonParkMy = text;
            ParkFileData? data = null;
            var reason = string.Empty;
            try
            {
                data = ParkFile.Read(text);
            }
            catch (ParkFormatException e)
            {
                reason = e.Message;
            }

            if (data != null)
            {
                Deploy(data, path);
                Doc.ReserveAllJib(Db.UserID);
                return;
            }

            // Only a text that is no park at all gets here; keep it beside the new one.
            var kept = SafeFile.MoveAside(path);
            Debug.LogError($"park file {Path.GetFileName(path)} could not be read ({reason}); kept as {Path.GetFileName(kept)}, a new park is generated");
            Stock.JsonParkMy = string.Empty;
        }

        // Each first start gets its own park; tests and benches set the source themselves.
        var now = WallClock.UtcNow.Ticks;
        parkGenerator!.random ??= new Rng((int)(now ^ (now >> 32)));
        parkGenerator.Generate(false);
        if (ReservePark())
        {
            RebuildFromSavedText(path);
        }
    }

    /// <summary>
    /// Loads a park text into the scene. Returns false, with one log line and nothing placed, when the
    /// text is not a park.
    /// </summary>
    public bool deployPark(string text)
    {
        ParkFileData data;
        try
        {
            data = ParkFile.Read(text);
        }
        catch (ParkFormatException e)
        {
            Debug.LogError("park text not loaded: " + e.Message);
            return false;
        }

        Deploy(data, null);
        return true;
    }

    /// <summary>Places the pieces of a park; <paramref name="ownFile"/> is the file the text came from, kept aside before a save that drops pieces of it.</summary>
    private void Deploy(ParkFileData data, string? ownFile)
    {
        // A partner left over from an earlier park (an odd gate at its end) must not be taken by this one.
        pendingWarp = null;
        var own = Db.gameMode == GameMode.MYPARK;
        var source = ownFile != null ? "park file " + Path.GetFileName(ownFile) : "park text";
        foreach (var problem in data.problems)
        {
            Debug.LogWarning($"{source}: {problem.Message}; left out");
        }

        var unreadable = data.problems.Count(p => p.EntryIndex >= 0);
        var unknown = 0;
        var overStock = 0;
        foreach (var jj in data.parkInfo)
        {
            Transform current;
            if (jj.a == WarpKind && pendingWarp != null)
            {
                current = pendingWarp;
                pendingWarp = null;
            }
            else
            {
                if (!DBJib.IsObjectKind(jj.a) && !DBJib.IsSectionKind(jj.a))
                {
                    Debug.LogWarning($"park entry of unknown kind {jj.a} skipped");
                    unknown++;
                    continue;
                }

                if (own)
                {
                    var remain = Stock.GetStockInfo(jj.a)?.Remain ?? 0;
                    if (remain <= 0 || Doc.GetJibsCount() >= NumJibMax)
                    {
                        Debug.Log(RejectLog + remain.ToString(CultureInfo.InvariantCulture));
                        overStock++;
                        continue;
                    }
                }

                current = ShowPiece(jj.a, null);
            }

            current.position = ParkFile.strToVec(jj.c);
            PieceRotation.Set(current, ParkFile.strToVec(jj.d));
            current.localScale = ParkFile.strToVec(jj.e);
            int[] ids = [jj.f, jj.g, jj.h, jj.i];
            if (DBJib.IsSectionKind(jj.a))
            {
                foreach (var part in SectionParts(current))
                {
                    setMatToTra(JibNames.KindId(part.name), part, ids);
                }
            }
            else
            {
                setMatToTra(jj.a, current, ids);
            }
        }

        changeGround(data.idmg);
        SelectEnd();
        Doc.ResetAction();
        var dropped = unreadable + unknown + overStock;
        if (own && dropped > 0)
        {
            // The save below holds only what was placed: keep the file as the player had it first.
            if (ownFile != null && File.Exists(ownFile))
            {
                var kept = SafeFile.KeepCopy(ownFile);
                Debug.LogWarning($"{source}: kept as {Path.GetFileName(kept)} before saving the park without {dropped} of its entries ({unreadable} unreadable, {unknown} of unknown kinds, {overStock} beyond the stock or the piece limit)");
            }

            ReservePark();
        }
    }

    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children())
        {
            yield return c;
            foreach (var d in Descendants(c))
            {
                yield return d;
            }
        }
    }

    private static IEnumerable<Transform> SectionParts(Transform piece) =>
        Descendants(piece).Where(t => t.gameObject.CompareTag(JibNames.TagJibChild));

    /// <summary>Hides one piece, keeping it for reuse: height −100, no turn, scale 1, inactive; the document records it.</summary>
    public void removeJib(Transform piece)
    {
        var p = piece.position;
        piece.position = new Vector3(p.X, Jib.HiddenHeight, p.Z);
        PieceRotation.Set(piece, Vector3.Zero);
        piece.localScale = Vector3.One;
        piece.gameObject.SetActive(false);
        Doc.SetInfo(piece.gameObject);
    }

    private List<Transform> ActivePieces() =>
        transform.Children().Where(t => t.gameObject.activeSelf && t.gameObject.CompareTag(JibNames.TagJib)).ToList();

    private void RemoveAllPieces()
    {
        foreach (var piece in ActivePieces())
        {
            activateTouchSingle(piece, false);
            removeJib(piece);
        }
    }

    /// <summary>Replaces the shown park with the park of <see cref="DB.ParkID"/>.</summary>
    public void ChangePark()
    {
        RemoveAllPieces();
        Doc.ClearAllMatTex();
        Stock.ResetDeployNum();
        deployPark(Stock.GetJsonPark(Db.ParkID));
        activateTouch(false);
    }

    /// <summary>Hides every piece and resets the stock counts.</summary>
    public void HidePark()
    {
        RemoveAllPieces();
        Stock.ResetDeployNum();
    }

    /// <summary>Loads the park of <see cref="DB.ParkID"/> again.</summary>
    public void AppearPark()
    {
        deployPark(Stock.GetJsonPark(Db.ParkID));
        activateTouch(false);
    }

    /// <summary>
    /// The positions of every active warp gate without a linked partner, ordered by deploy id; the
    /// skater pairs them up in that order.
    /// </summary>
    public List<Vector3> GetAllWarps() =>
        gameObject.GetComponentsInChildren<WarpCol>()
            .Where(w => w.ToWarp == null)
            .Select(w => w.transform.parent ?? w.transform)
            .OrderBy(p => JibNames.DeployId(p.name))
            .Select(p => p.position)
            .ToList();

    /// <summary>The scene name of a piece: deploy id and kind id, three digits each.</summary>
    public string getJibName(int idd, int idp) => JibNames.Name(idd, idp);

    /// <summary>True for the kinds that glow (59 to 62).</summary>
    public bool IsGlowPrefab(int idp) => DBJib.IsGlowKind(idp);

    /// <summary>Applies material ids (bank, edge, rail, container; negative = leave) to the surfaces the piece has.</summary>
    public void setMatToTra(int idp, Transform piece, int[] ids)
    {
        if (DBJib.KeepsOwnMaterials(idp))
        {
            return;
        }

        var doc = Doc;
        var renderer = piece.gameObject.GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }

        var slots = doc.GetMatIdsByTra(piece.gameObject);
        var has = (int slot) => slots[slot] >= 0;
        var mats = (Material[])renderer.materials.Clone();
        void Set(int index, int id)
        {
            var m = doc.GetMaterial(id);
            if (m != null)
            {
                mats[index] = m;
            }
        }

        if (mats.Length == 1)
        {
            if (has(0) && ids[0] >= 0)
            {
                Set(0, ids[0]);
            }
            else if (has(2) && ids[2] >= 0)
            {
                Set(0, ids[2]);
            }
            else if (has(3) && ids[3] >= 0)
            {
                Set(0, ids[3]);
            }
        }
        else if (mats.Length >= 2)
        {
            if (has(0) && ids[0] >= 0)
            {
                Set(0, ids[0]);
            }

            if (has(1) && ids[1] >= 0)
            {
                Set(1, ids[1]);
            }

            if (has(2) && ids[2] >= 0)
            {
                Set(1, ids[2]);
            }
        }

        renderer.materials = mats;
    }

    /// <summary>Puts floor texture <paramref name="id"/> on the ground and the field around it.</summary>
    public void changeGround(int id)
    {
        var name = "floor_" + (id <= 9 ? "0" : string.Empty) + id.ToString(CultureInfo.InvariantCulture);
        var tex = Resources.Load<Texture2D>(JibList.TexturePath + name);
        if (tex == null)
        {
            Debug.LogWarning($"ground {id} has no floor texture; the ground stays as it is");
            return;
        }

        foreach (var part in new[] { "ground", "backfield" })
        {
            var m = transform.Find(part)?.gameObject.GetComponent<MeshRenderer>()?.material;
            if (m != null)
            {
                m.mainTexture = tex;
            }
        }
    }

    /// <summary>Sets how often the floor texture repeats across the ground.</summary>
    public void changeGroundTilling(float s)
    {
        var m = transform.Find("ground")?.gameObject.GetComponent<MeshRenderer>()?.material;
        if (m != null)
        {
            m.mainTextureScale = new Vector2(s, s);
        }
    }

    /// <summary>Switches the touch colliders of every active piece on or off.</summary>
    public void activateTouch(bool on)
    {
        foreach (var piece in ActivePieces())
        {
            activateTouchSingle(piece, on);
        }
    }

    /// <summary>Switches one piece's touch colliders: its own collider for warp gates and sections, and every "touchCol" child.</summary>
    public void activateTouchSingle(Transform piece, bool on)
    {
        var kind = JibNames.KindId(piece.name);
        if (kind == WarpKind || kind >= JibKinds.FirstSection)
        {
            var own = piece.gameObject.GetComponent<Collider>();
            if (own != null)
            {
                own.enabled = on;
            }
        }

        foreach (var t in Descendants(piece))
        {
            if (t.name == "touchCol")
            {
                t.gameObject.SetActive(on);
            }
        }
    }

    private int RestingLayer(int idp) => LayerMask.NameToLayer(IsGlowPrefab(idp) ? "Glow" : "Default");

    private bool endingSelection;

    /// <summary>Clears the selection: the piece back on its resting layer, the screen told, every cursor hidden.</summary>
    public void SelectEnd()
    {
        // The screen's answer ends the editor's selection again; once is enough.
        if (endingSelection)
        {
            return;
        }

        endingSelection = true;
        try
        {
            if (SelectTransform != null)
            {
                if (DBJib.IsSectionKind(SelectIdp))
                {
                    foreach (var part in SectionParts(SelectTransform))
                    {
                        part.gameObject.layer = RestingLayer(JibNames.KindId(part.name));
                    }
                }
                else
                {
                    SelectTransform.gameObject.layer = RestingLayer(SelectIdp);
                }

                if (SelectIdp == WarpKind && warpLine != null)
                {
                    warpLine.SetPosition(0, Vector3.Zero);
                    warpLine.SetPosition(1, Vector3.Zero);
                    warpLine.enabled = false;
                }
            }

            SelectTransform = null;
            uiEditPark?.SelectEndUI();
            modeCursor = ModeCursor.NONE;
            setCursor(ModeCursor.NONE);
            HideLabels();
            HideGuides();
        }
        finally
        {
            endingSelection = false;
        }
    }
}
