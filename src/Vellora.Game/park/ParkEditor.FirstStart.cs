using Vellora.Engine;

namespace Vellora.Game;

/// <summary>The first start of the own park: the generated park is ridden as every later start builds it.</summary>
public sealed partial class ParkEditor
{
    // The generator leaves its pieces at the exact floats it worked out, turned by the angles it
    // chose (-135 where the file says 225) and built in its own order; a later start builds the
    // same park from the saved text, rounded to the file's digits, piece by piece in the file's
    // order. The physics sees two slightly different scenes, so a ride recorded in the first
    // session would play back otherwise on the same save folder. Building this session's scene
    // from the text just saved, the way a later start does, makes them one scene.
    private void RebuildFromSavedText(string path)
    {
        var text = Stock.JsonParkMy;
        ParkFileData data;
        try
        {
            data = ParkFile.Read(text);
        }
        catch (ParkFormatException e)
        {
            // Our own text always reads; should it not, the generated park is still there to ride.
            Debug.LogError("generated park not rebuilt from its text: " + e.Message);
            return;
        }

        DestroyAllPieces();
        Deploy(data, path);
        Doc.ReserveAllJib(Db.UserID);
    }

    // Gone at once rather than hidden: hidden pieces would be reused by the deploy in the
    // generator's order, and their names would still hold the deploy ids.
    private void DestroyAllPieces()
    {
        SelectEnd();
        foreach (var piece in transform.Children().Where(t => t.gameObject.CompareTag(JibNames.TagJib)).ToList())
        {
            GameObject.DestroyImmediate(piece.gameObject);
        }

        pendingWarp = null;
        var doc = Doc;
        doc.Jibs.Clear();
        doc.jjList.Clear();
        doc.idDepInc = 0;
        doc.ResetAction();
        Stock.ResetDeployNum();
    }
}
