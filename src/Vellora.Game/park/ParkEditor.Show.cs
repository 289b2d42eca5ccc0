using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Showing a piece: a hidden one of the kind or a new one, its deploy id, and the partner of a warp gate.</summary>
public sealed partial class ParkEditor
{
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
}
