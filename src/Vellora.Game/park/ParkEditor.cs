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
        ReservePark();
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

    /// <summary>Why the last save failed (empty after a save that wrote the file).</summary>
    public string ReserveError = string.Empty;

    /// <summary>
    /// Saves the own park: rebuilds the document from the scene and writes the park file. False, with
    /// the reason logged and kept in <see cref="ReserveError"/>, when the file could not be replaced;
    /// the old file then stays as it was.
    /// </summary>
    public bool ReservePark()
    {
        Debug.Log("ReservePark");
        ReserveError = string.Empty;

        // Touch colliders carry the piece tag as well and would be saved as pieces of no kind, so the
        // document is rebuilt with them off, whatever mode switched them on.
        var touching = ActivePieces().Where(IsTouchOn).ToList();
        foreach (var piece in touching)
        {
            activateTouchSingle(piece, false);
        }

        try
        {
            Doc.ReserveAllJib(Db.UserID);
            Doc.FileJson();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReserveError = e.Message;
            Debug.LogError("park not saved: " + e.Message);
            return false;
        }
        finally
        {
            foreach (var piece in touching)
            {
                activateTouchSingle(piece, true);
            }

            KeepHiddenForReuse();
        }
    }

    // The document rebuilt from the scene holds the shown pieces only; the hidden ones stay in the
    // scene under their names. Recorded again (the file is written by now), they are reused by the next
    // add of their kind instead of piling up beside new pieces whose deploy ids would climb past 999.
    private void KeepHiddenForReuse()
    {
        var doc = Doc;
        var known = new HashSet<int>(doc.Jibs.Select(j => j.idDeploy));
        foreach (var child in transform.Children())
        {
            var go = child.gameObject;
            if (go.activeSelf || !go.CompareTag(JibNames.TagJib) || child.position.Y != Jib.HiddenHeight)
            {
                continue;
            }

            var idd = JibNames.DeployId(child.name);
            var idp = JibNames.KindId(child.name);
            if (idd < 0 || idp < 0 || !known.Add(idd))
            {
                continue;
            }

            doc.Jibs.Add(new Jib { idPrefab = idp, idDeploy = idd, pos = child.position, rot = PieceRotation.Read(child), sca = child.localScale });
        }
    }

    private static bool IsTouchOn(Transform piece) =>
        Descendants(piece).Any(t => t.name == "touchCol" && t.gameObject.activeSelf)
        || (DBJib.SwitchesColliderOnSelect(JibNames.KindId(piece.name)) && piece.gameObject.GetComponent<Collider>() is { enabled: true, isTrigger: true });

    /// <summary>
    /// Where a piece added while designing appears: the camera's front position (the argument is true
    /// for a warp gate). When not set, the design camera's <see cref="CameraController.GetFrontPosition"/>;
    /// without either, pieces appear where they were.
    /// </summary>
    public Func<bool, Vector3>? frontPosition;

    /// <summary>Shows one piece of kind <paramref name="idp"/> (a hidden one of the kind when there is one) and selects it.</summary>
    public void AppearJib(int idp, bool zoom)
    {
        ShowPiece(idp, null);

        // Only a park text's next gate entry may take the partner; a gate placed by hand has its own.
        pendingWarp = null;
        if (OnDesign && zoom)
        {
            Cam?.SetAutoZoom(40f);
            marking();
            activateTouchSingle(SelectTransform!, true);
            CursorScaling(CamDist(), false);
            if (idp == WarpKind)
            {
                ShowWarpLine();
            }
        }
    }

    // Shows and selects a piece; place, when given, puts it where it belongs before it is recorded,
    // so that its record and undo step hold where it really is.
    private Transform ShowPiece(int idp, Action<Transform>? place)
    {
        onUiPush = false;
        var doc = Doc;
        var idd = doc.IsExistJibUnder(idp);
        Cam?.PreparePosAddJib();
        Transform piece;
        var before = LastStep();
        if (idd == -1)
        {
            piece = CreatePiece(idp);
            // Named before it is recorded: the record reads its name back on every later edit.
            var id = SmallestFreeDeployId();
            piece.name = getJibName(id, idp);
            if (OnDesign && FrontPosition(idp == WarpKind) is { } front)
            {
                piece.position = front;
            }

            place?.Invoke(piece);
            doc.AddJib(piece.gameObject, idp, id);
        }
        else
        {
            piece = transform.Find(getJibName(idd, idp))!;
            if (OnDesign && FrontPosition(idp == WarpKind) is { } front)
            {
                piece.position = front;
            }
            else
            {
                // Back to the ground at its old place; a hidden piece must never be shown at −100.
                piece.position += new Vector3(0f, 100f, 0f);
            }

            activateTouchSingle(piece, true);
            place?.Invoke(piece);
            doc.AddJib(piece.gameObject, idp, idd);
        }

        piece.gameObject.SetActive(true);
        SelectTransform = piece;
        SelectIdp = idp;
        if (Db.gameMode == GameMode.MYPARK)
        {
            Stock.DecrementUnlockJib(idp);
        }

        if (idp == WarpKind)
        {
            var gateStep = LastStep();
            setWarpTwin();
            PairWithPrevious(gateStep != before ? gateStep : null);
        }

        return piece;
    }

    private Vector3? FrontPosition(bool isNoJib)
    {
        if (frontPosition != null)
        {
            return frontPosition(isNoJib);
        }

        return Cam?.GetFrontPosition(isNoJib);
    }

    /// <summary>
    /// The smallest deploy id that no piece of the scene and no record holds: hidden pieces keep
    /// theirs, and names only have room for three digits.
    /// </summary>
    public int SmallestFreeDeployId()
    {
        var used = new HashSet<int>(Doc.Jibs.Select(j => j.idDeploy));
        foreach (var child in transform.Children())
        {
            if (child.gameObject.CompareTag(JibNames.TagJib))
            {
                used.Add(JibNames.DeployId(child.name));
            }
        }

        var id = 0;
        while (used.Contains(id))
        {
            id++;
        }

        return id;
    }

    private Transform CreatePiece(int idp)
    {
        var prefab = Doc.GetPrefab(idp) ?? throw new InvalidOperationException($"no model for jib kind {idp}");
        return Instantiate(prefab, transform).transform;
    }

    /// <summary>Shows the partner of the warp gate just shown and links the two gates to each other.</summary>
    public void setWarpTwin()
    {
        var gate = SelectTransform!;
        var doc = Doc;
        var idd = doc.IsExistJibUnder(WarpKind);
        Transform partner;
        if (idd != -1)
        {
            partner = transform.Find(getJibName(idd, WarpKind))!;
            partner.position = gate.position;
            activateTouchSingle(partner, true);
            doc.AddJib(partner.gameObject, WarpKind, idd);
        }
        else
        {
            partner = CreatePiece(WarpKind);
            partner.position = gate.position;
            partner.gameObject.layer = WarpPartnerLayer;
            var id = SmallestFreeDeployId();
            partner.name = getJibName(id, WarpKind);
            doc.AddJib(partner.gameObject, WarpKind, id);
        }

        partner.gameObject.SetActive(true);
        Link(gate, partner);
        warpLine?.SetPosition(0, partner.position);
        pendingWarp = partner;
    }

    private static void Link(Transform gate, Transform partner)
    {
        var gateWarp = gate.gameObject.GetComponentInChildren<WarpCol>(true);
        var partnerWarp = partner.gameObject.GetComponentInChildren<WarpCol>(true);
        if (gateWarp != null)
        {
            gateWarp.ToWarp = partner;
        }

        if (partnerWarp != null)
        {
            partnerWarp.ToWarp = gate;
        }
    }

    /// <summary>The gate a warp gate is linked to, or null.</summary>
    public static Transform? WarpPartner(Transform gate) => gate.gameObject.GetComponentInChildren<WarpCol>(true)?.ToWarp;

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
