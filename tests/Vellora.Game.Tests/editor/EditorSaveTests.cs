/*
 * Drives the park editor through EditorRig, saves with ReservePark, and checks what ends up in the
 * park file, the stock's park text and the undo history. A typical test enters design mode with
 * Design, places pieces with Add, saves, and reads the file back through Kinds. The deploy id and
 * gate tests look at the live pieces under the editor instead. Normally a rig owns its host and
 * takes it down on disposal; the byte-for-byte test shares one host between rigs so that its park
 * file outlives each of them.
 */
using System.Text.Json;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Editor;

/// <summary>Saving the designed park: what the file holds, a save that cannot write, and a park saved again unchanged.</summary>
public sealed class EditorSaveTests
{
    /// <summary>
    /// Gives the "a" number of each parkInfo entry in file order, so callers that only care which
    /// pieces were saved sort or count it. A missing file or property throws and fails the test at
    /// this point.
    /// </summary>
    private static List<int> Kinds(string file) =>
        JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("parkInfo").EnumerateArray().Select(e => e.GetProperty("a").GetInt32()).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_never_writes_a_touch_collider_as_a_piece_whatever_the_mode(bool designing)
    {
        using var rig = new EditorRig().Design();
        rig.Add(21, new Vector3(-3f, 0f, 0f));
        rig.Add(500, new Vector3(20f, 0f, 0f));
        rig.Add(67, new Vector3(3f, 0f, 0f));
        // End switches the touch colliders off, so activateTouch(true) is needed to get the second
        // case: colliders on while not designing.
        if (!designing)
        {
            rig.Editor.End();
            rig.Editor.activateTouch(true);
        }

        Assert.True(rig.Editor.ReservePark());
        // Three pieces were placed, so a collider saved as a piece would show up as an extra
        // entry. Sorting leaves the order in the file out of the check.
        Assert.Equal(new[] { 21, 67, 500 }, Kinds(rig.ParkPath).Order());
        // The colliders are as they were before the save.
        Assert.All(rig.Visible(), p => Assert.True(p.Find("touchCol") is not { } t || t.gameObject.activeSelf, p.name));
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_old_file_and_the_history_and_says_why()
    {
        using var rig = new EditorRig().Design();
        rig.Add(21, Vector3.Zero);
        Assert.True(rig.Editor.ReservePark());
        // File bytes and stock text are taken after the good save, the step count only after the
        // second piece is added. The failed save must leave the first two without piece 67 and the
        // history with it.
        var saved = File.ReadAllBytes(rig.ParkPath);
        var text = rig.Stock.JsonParkMy;
        rig.Add(67, new Vector3(4f, 0f, 0f));
        var steps = rig.Doc.GetActionCount();

        // The folder of the park file is a file now: nothing can be written there.
        var blocked = Path.Combine(rig.Host.DataDirectory, "blocked");
        File.WriteAllText(blocked, "x");
        // Only the document's path is redirected; rig.ParkPath still names the good file, which is
        // how its bytes can be compared afterwards.
        rig.Doc.parkJsonPath = Path.Combine(blocked, "pj_x.json");
        rig.Host.ClearLog();
        Assert.False(rig.Editor.ReservePark());
        Assert.NotEmpty(rig.Editor.ReserveError);
        Assert.Contains(rig.Host.Log, l => l.Contains("park not saved", StringComparison.Ordinal));
        Assert.Equal(text, rig.Stock.JsonParkMy);
        Assert.Equal(saved, File.ReadAllBytes(rig.ParkPath));
        Assert.Equal(steps, rig.Doc.GetActionCount());
        Assert.True(rig.Doc.IsUndo());

        // With the path restored the same save must work: the error text is emptied and both
        // pieces, 21 and 67, reach the file, so the failure lost nothing.
        rig.Doc.parkJsonPath = rig.ParkPath;
        Assert.True(rig.Editor.ReservePark());
        Assert.Empty(rig.Editor.ReserveError);
        Assert.Equal(2, Kinds(rig.ParkPath).Count);
    }

    [Fact]
    public void A_park_loaded_and_saved_again_keeps_its_file_byte_for_byte()
    {
        // Passed to each rig, which then does not own it: disposing a rig leaves the host and its
        // data directory for the next round.
        using var host = new GameTestHost();
        string first;
        using (var rig = new EditorRig(host: host).Design())
        {
            rig.Editor.parkGenerator!.Generate(false);
            // Pitched, rolled and barely turned pieces, the ones whose angles come back with float noise.
            foreach (var (kind, at, euler) in new[]
            {
                (21, new Vector3(7f, 0f, 9f), new Vector3(10f, 0f, 0f)),
                (25, new Vector3(-7f, 2f, 9f), new Vector3(350f, 90f, 5f)),
                (67, new Vector3(7f, 0f, -9f), new Vector3(0f, 1.001791E-05f, 0f)),
                (5, new Vector3(-7f, 1f, -9f), new Vector3(30f, 45f, 0f)),
                (500, new Vector3(60f, 0f, 60f), new Vector3(0f, 270f, 0f)),
            })
            {
                // Add takes only a kind and a place, so the angles are set on the returned
                // transform, before the save that reads them.
                var p = rig.Add(kind, at);
                PieceRotation.Set(p, euler);
            }

            Assert.True(rig.Editor.ReservePark());
            first = File.ReadAllText(rig.ParkPath);
        }

        // A file that had lost its angles could still come back unchanged round after round. These
        // two lines pin the text itself: 10 is written without noise, and the tiny turn is not
        // rounded to zero.
        Assert.Contains("\"d\":\"10,0,0\"", first, StringComparison.Ordinal);
        Assert.Contains("\"d\":\"0,1.001791E-05,0\"", first, StringComparison.Ordinal);
        for (var round = 0; round < 3; round++)
        {
            // Each round loads what the round before wrote but compares with the first text, so a
            // small drift per save would be caught. Init loads the saved park; Design would deploy
            // the text handed to it instead.
            host.Relaunch();
            using var again = new EditorRig(host: host);
            again.Editor.Init();
            Assert.True(again.Editor.ReservePark());
            var text = File.ReadAllText(again.ParkPath);
            Assert.True(first == text, $"round {round}: the file changed\nbefore {first}\nafter  {text}");
        }
    }

    [Fact]
    public void Deploy_ids_stay_below_1000_however_long_the_park_is_edited()
    {
        using var rig = new EditorRig().Design();
        rig.Add(21, Vector3.Zero);
        rig.Add(21, new Vector3(5f, 0f, 0f));
        // 1100 placements are more than the three digits of a name like 003_030 can number, so an
        // id that only ever grew would be noticed.
        for (var i = 0; i < 1100; i++)
        {
            var kind = i % 2 == 0 ? 21 : 67;
            rig.Editor.frontPosition = _ => new Vector3(i % 50, 0f, 10f);
            rig.Editor.AppearJib(kind, false);
            rig.Editor.ToRemove();
            // History is dropped only every third round, so ids are handed out both with and
            // without undo steps for removed pieces. The last reset is at i = 1098, leaving one
            // round of history at the end.
            if (i % 3 == 0)
            {
                rig.Editor.ReservePark();
                rig.Doc.ResetAction();
            }
        }

        // There is no activeSelf filter, so removed pieces that are only hidden count too and must
        // not share an id with a shown one.
        var ids = rig.Editor.transform.Children().Where(t => t.gameObject.CompareTag("Jib")).Select(t => JibNames.DeployId(t.name)).ToList();
        Assert.True(ids.Max() < 10, $"deploy ids went up to {ids.Max()} over {ids.Count} pieces");
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void A_new_piece_takes_the_smallest_free_deploy_id()
    {
        using var rig = new EditorRig(GameMode.OTHERPARK);
        rig.Design("""{"idmg":2,"parkInfo":[{"a":21,"c":"0,0,0","d":"0,0,0","e":"1,1,1"},{"a":21,"c":"5,0,0","d":"0,0,0","e":"1,1,1"},{"a":67,"c":"9,0,0","d":"0,0,0","e":"1,1,1"}]}""");
        // The three loaded pieces hold ids 0, 1 and 2, so 3 is the smallest free one.
        Assert.Equal(3, rig.Doc.idDepInc);
        // A document whose counter ran ahead (as after a long edit) still hands out the gap first.
        rig.Doc.idDepInc = 700;
        var piece = rig.Add(30, new Vector3(0f, 0f, 20f));
        // The name is the deploy id, then the kind, each padded to three digits: 3 and 30 give
        // 003_030.
        Assert.Equal("003_030", piece.name);
        Assert.Equal(3, rig.Doc.Jibs.Single(j => j.idPrefab == 30).idDeploy);
    }

    [Fact]
    public void The_partner_waiting_for_a_gate_entry_is_forgotten_after_a_placement_and_at_every_load()
    {
        using var rig = new EditorRig(GameMode.OTHERPARK).Design();
        rig.Add(59, new Vector3(5f, 0f, 0f));
        Assert.Null(rig.Editor.pendingWarp);

        // A park text that ends on a single gate leaves its partner waiting; the next park must not take it.
        rig.Editor.deployPark("""{"idmg":2,"parkInfo":[{"a":59,"c":"1,0,1","d":"0,0,0","e":"1,1,1"}]}""");
        var waiting = rig.Editor.pendingWarp;
        Assert.NotNull(waiting);
        // The first entry creates a gate with a partner, and the second entry places that partner.
        // If the old leftover were still pending, the first entry would be spent on it and the
        // pairs would shift by one.
        rig.Editor.deployPark("""{"idmg":2,"parkInfo":[{"a":59,"c":"30,0,1","d":"0,0,0","e":"1,1,1"},{"a":59,"c":"30,0,30","d":"0,0,0","e":"1,1,1"}]}""");
        var gate = rig.Visible().Single(t => Vector3.Distance(t.position, new Vector3(30f, 0f, 1f)) < 1e-4f);
        var partner = ParkEditor.WarpPartner(gate)!;
        Assert.NotSame(waiting, partner);
        Assert.Equal(new Vector3(30f, 0f, 30f), partner.position);
    }
}
