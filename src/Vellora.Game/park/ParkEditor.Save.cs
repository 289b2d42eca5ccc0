using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Saving the own park from the scene.</summary>
public sealed partial class ParkEditor
{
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
}
