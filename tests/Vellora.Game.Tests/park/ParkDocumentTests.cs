/*
 * Exercises JibList, the record of a park being edited: material slots, deploy ids, undo history,
 * rebuilding from the scene and saving. Pieces are plain objects made by the helpers, with their
 * kind and deploy id carried in the name, as in "003_021" for deploy id 3 and kind 21. An edit
 * moves the object first and then calls SetInfo, which compares it with its record and adds a
 * history step if they differ. Undo and Redo hand back a state and leave moving the object to the
 * caller. Saving first needs ReserveAllJib, which rebuilds the records from the names in the
 * scene.
 */
using Vellora.Engine;
using Vellora.Game;

namespace Vellora.Game.Tests.Park;

public sealed class ParkDocumentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// A new name for each test keeps parallel runs apart. The tests do not create the folder
    /// themselves, which is why Dispose looks whether it exists.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "vellora-park-" + Guid.NewGuid().ToString("N"));
    private readonly JibList doc;

    public ParkDocumentTests()
    {
        // Field initializers run before this body, so the host is already up when the first object
        // is made.
        doc = new GameObject("ParkEditor").AddComponent<JibList>();
        // Forty entries give valid ids 0 to 39, which makes 40 the first id out of range in the
        // lookup test.
        for (var i = 0; i < 40; i++)
        {
            doc.JibMats.Add(new Material("mat" + i));
        }
    }

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Without material names the piece gets no renderer at all, which covers the case of a piece
    /// with nothing to read. The materials are new instances, so the document can match them by
    /// name but not by reference.
    /// </summary>
    private static GameObject Piece(string name, Vector3 pos, Vector3 rot, Vector3 sca, params string[] mats)
    {
        var go = new GameObject(name) { tag = JibNames.TagJib };
        go.transform.position = pos;
        go.transform.eulerAngles = rot;
        go.transform.localScale = sca;
        if (mats.Length > 0)
        {
            go.AddComponent<MeshRenderer>().materials = mats.Select(m => new Material(m)).ToArray();
        }

        return go;
    }

    private static GameObject Piece(string name, Vector3 pos, params string[] mats) => Piece(name, pos, Vector3.Zero, Vector3.One, mats);

    /// <summary>
    /// The save takes the ground number from the name of this texture, with or without a path
    /// before it: "Texture/jib/floor_07" gives 7 and "floor_12" gives 12.
    /// </summary>
    private static void Ground(string textureName)
    {
        var g = new GameObject("ground") { tag = "Ground" };
        g.AddComponent<MeshRenderer>().material = new Material("floor") { mainTexture = new Texture2D(1, 1, textureName) };
    }

    /// <summary>
    /// In these rows ids 3 and 5 fill the first two slots in turn, 15 to 27 go to the third and 28
    /// to 31 to the fourth. When two materials want the third or fourth slot the later one stays,
    /// so 16 and 17 leave 17. An unknown name is passed over, but "boostRail" empties all four
    /// slots, even with mat20 beside it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "mat3" }, new[] { 3, -1, -1, -1 })]
    [InlineData(new[] { "mat20" }, new[] { -1, -1, 20, -1 })]
    [InlineData(new[] { "mat28" }, new[] { -1, -1, -1, 28 })]
    [InlineData(new[] { "mat3", "mat5" }, new[] { 3, 5, -1, -1 })]
    [InlineData(new[] { "mat3", "mat27" }, new[] { 3, -1, 27, -1 })]
    [InlineData(new[] { "mat15", "mat30" }, new[] { -1, -1, 15, 30 })]
    [InlineData(new[] { "mat16", "mat17" }, new[] { -1, -1, 17, -1 })]
    [InlineData(new[] { "mat30", "mat31" }, new[] { -1, -1, -1, 31 })]
    [InlineData(new[] { "nameless", "mat20" }, new[] { -1, -1, 20, -1 })]
    [InlineData(new[] { "boostRail", "mat20" }, new[] { -1, -1, -1, -1 })]
    [InlineData(new string[0], new[] { -1, -1, -1, -1 })]
    public void Materials_fall_into_slots_by_their_id_range(string[] mats, int[] slots) =>
        Assert.Equal(slots, doc.GetMatIdsByTra(Piece("000_021", Vector3.Zero, mats)));

    [Fact]
    public void Material_lookup_is_by_name_and_loads_the_texture_once()
    {
        // The texture has to be registered before GetMaterial(7) runs, since the material starts
        // without one and gets it during that call.
        Resources.RegisterValue("Texture/jib/mat7", new Texture2D(2, 2, "Texture/jib/mat7"));
        doc.JibMats[7].name = "mat\b7";
        Assert.Equal(7, doc.GetMatId(new Material("mat\b7")));
        Assert.Equal(-1, doc.GetMatId(new Material("mat99")));
        // The ids -1 and 40 lie just outside the list and give null instead of throwing, so an
        // unset slot can be looked up directly.
        Assert.Null(doc.GetMaterial(-1));
        Assert.Null(doc.GetMaterial(40));
        var m = doc.GetMaterial(7)!;
        Assert.Equal("Texture/jib/mat7", m.mainTexture!.name);
        doc.ClearAllMatTex();
        Assert.Null(doc.JibMats[7].mainTexture);
    }

    [Fact]
    public void Adding_pieces_hands_out_deploy_ids_and_records_a_step_from_hidden()
    {
        var a = Piece("x", new Vector3(1, 2, 3), new Vector3(0, 90, 0), new Vector3(1, 2, 1), "mat0", "mat5");
        // An id of -1 asks for the next free one. Asking for 7 moves the counter to 8, asking for
        // 2 afterwards leaves it there, and the next -1 therefore gets 8.
        Assert.Equal(0, doc.AddJib(a, 21, -1));
        Assert.Equal(7, doc.AddJib(Piece("x", Vector3.Zero), 3, 7));
        Assert.Equal(8, doc.idDepInc);
        Assert.Equal(2, doc.AddJib(Piece("x", Vector3.Zero), 4, 2));
        Assert.Equal(8, doc.AddJib(Piece("x", Vector3.Zero), 4, -1));
        Assert.Equal(9, doc.idDepInc);

        var rec = doc.Jibs[0];
        Assert.Equal((21, 0, new Vector3(1, 2, 3), new Vector3(1, 2, 1)), (rec.idPrefab, rec.idDeploy, rec.pos, rec.sca));
        // The 3 is a number of decimals, not a tolerance, because it is an int.
        Assert.Equal(90f, rec.rot.Y, 3);

        // Material 0 and "not set" are the same thing in the record.
        Assert.Equal([0, 5, 0, 0], rec.GetMatIds());

        var step = doc.actions[0];
        // The step starts from the piece's own X and Z at a height of -100, the height that means
        // hidden. Undoing the addition therefore puts the piece away without a separate kind of
        // step.
        Assert.Equal(-100f, step.fromStatus.pos.Y);
        Assert.Equal((1f, 3f), (step.fromStatus.pos.X, step.fromStatus.pos.Z));
        Assert.True(step.toStatus.SameAs(rec));
        // The step must hold a copy equal to the record. If they were one object, a later change
        // to the record would rewrite the history too.
        Assert.NotSame(rec, step.toStatus);

        // The same deploy id again replaces the record.
        doc.AddJib(Piece("x", new Vector3(5, 0, 5)), 21, 0);
        // The four records have ids 0, 7, 2 and 8. Reusing id 0 leaves the count at four and puts
        // the new record last, but it still adds a fifth step.
        Assert.Equal(4, doc.Jibs.Count);
        Assert.Equal(new Vector3(5, 0, 5), doc.Jibs[^1].pos);
        Assert.Equal(5, doc.GetActionCount());
    }

    [Fact]
    public void A_section_reads_its_first_child_and_each_child_of_another_kind()
    {
        // The first child gives mat3 to the first slot. The second is also of kind 12, so mat4 is
        // ignored; kind 20 then gives mat20, its repeat with mat30 is ignored, and kind 31 gives
        // mat33. The unset second slot is recorded as 0.
        var section = Piece("000_503", new Vector3(10, 0, 10));
        (string Name, string Mat)[] children = [("000_012", "mat3"), ("001_012", "mat4"), ("002_020", "mat20"), ("003_020", "mat30"), ("004_031", "mat33")];
        foreach (var (name, mat) in children)
        {
            var c = Piece(name, Vector3.Zero, mat);
            // Piece tags its objects as whole pieces, so the children need the part tag to be
            // taken as parts of the section.
            c.tag = JibNames.TagJibChild;
            c.transform.SetParent(section.transform);
        }

        doc.AddJib(section, 503, -1);
        Assert.Equal([3, 0, 20, 33], doc.Jibs[0].GetMatIds());
    }

    [Fact]
    public void SetInfo_records_a_step_only_when_the_piece_changed()
    {
        var a = Piece("000_021", new Vector3(1, 0, 1), "mat2");
        doc.AddJib(a, 21, -1);
        doc.SetInfo(a);
        // The shift is large enough to change the float at 1 but lies within the comparison's
        // tolerance, so rounding noise does not fill the history.
        a.transform.position += new Vector3(1e-6f, 0, 0);
        doc.SetInfo(a);
        Assert.Equal(1, doc.GetActionCount());

        var b = Piece("001_030", Vector3.Zero);
        doc.AddJib(b, 30, -1);
        a.transform.position = new Vector3(4, 0, 1);
        doc.SetInfo(a);
        Assert.Equal(3, doc.GetActionCount());
        Assert.Equal((new Vector3(1, 0, 1), new Vector3(4, 0, 1)), (doc.actions[2].fromStatus.pos, doc.actions[2].toStatus.pos));
        // A changed piece's record moves to the end of the list, so a position in Jibs does not
        // identify a piece. Use idDeploy for that.
        Assert.Equal([1, 0], doc.Jibs.Select(j => j.idDeploy));

        // The piece stays where it is and only its material changes, which must be enough for a
        // new step.
        a.GetComponent<MeshRenderer>()!.materials = [new Material("mat9")];
        doc.SetInfo(a);
        Assert.Equal(4, doc.GetActionCount());
        Assert.Equal(9, doc.Jibs[^1].idMatBank);

        // No record has deploy id 77, so the call is ignored: it neither adds a record nor throws.
        doc.SetInfo(Piece("077_021", Vector3.Zero));
        Assert.Equal(4, doc.GetActionCount());
    }

    [Fact]
    public void Undo_and_redo_walk_the_history_and_an_edit_after_undo_drops_the_redo()
    {
        Assert.Null(doc.Undo());
        Assert.Null(doc.Redo());
        var a = Piece("000_021", new Vector3(1, 0, 1));
        doc.AddJib(a, 21, -1);
        a.transform.position = new Vector3(2, 0, 1);
        doc.SetInfo(a);
        Assert.True(doc.IsUndo());
        Assert.False(doc.IsRedo());

        // Undo returns the state before a step. The history holds hidden to X 1 and X 1 to X 2, so
        // two calls give X 1 and then the hidden height. A third returns null and leaves cntUndo
        // at 2.
        Assert.Equal(new Vector3(1, 0, 1), doc.Undo()!.pos);
        Assert.Equal(-100f, doc.Undo()!.pos.Y);
        Assert.Null(doc.Undo());
        Assert.False(doc.IsUndo());
        Assert.Equal(2, doc.cntUndo);

        Assert.Equal(new Vector3(1, 0, 1), doc.Redo()!.pos);
        Assert.True(doc.IsRedo());
        Assert.Equal(1, doc.cntUndo);

        // One step is still undone here. The new edit replaces that step at index 1, so the count
        // stays at two and nothing is left to redo.
        a.transform.position = new Vector3(3, 0, 3);
        doc.SetInfo(a);
        Assert.False(doc.IsRedo());
        Assert.Null(doc.Redo());
        Assert.Equal(2, doc.GetActionCount());
        Assert.Equal(new Vector3(3, 0, 3), doc.actions[1].toStatus.pos);

        doc.ResetAction();
        Assert.Equal((0, 0, false), (doc.GetActionCount(), doc.cntUndo, doc.IsUndo()));
    }

    [Fact]
    public void Undoing_a_removal_counts_the_piece_as_visible_again_and_hidden_pieces_are_found_for_reuse()
    {
        var a = Piece("000_021", new Vector3(1, 5, 1));
        doc.AddJib(a, 21, -1);
        doc.AddJib(Piece("001_021", Vector3.Zero), 21, -1);
        Assert.Equal(-1, doc.IsExistJibUnder(21));

        // Moving a piece to a height of -100 is how it is removed. Its record stays, which lets
        // IsExistJibUnder offer its deploy id for reuse, but only to a request for the same kind.
        a.transform.position = new Vector3(1, -100, 1);
        doc.SetInfo(a);
        Assert.Equal(1, doc.GetJibsCount());
        Assert.Equal(0, doc.IsExistJibUnder(21));
        Assert.Equal(-1, doc.IsExistJibUnder(30));

        Assert.Equal(new Vector3(1, 5, 1), doc.Undo()!.pos);
        // Undo has already put the old height back into the record, so the count rises before
        // anyone moves the object.
        Assert.Equal(2, doc.GetJibsCount());

        // Redoing the removal does not touch the record; the editor hides the piece and records it.
        Assert.Equal(-100f, doc.Redo()!.pos.Y);
        Assert.Equal(2, doc.GetJibsCount());
    }

    [Fact]
    public void Reserving_rebuilds_the_records_from_the_scene_and_hides_pieces_at_minus_100()
    {
        Piece("003_021", new Vector3(1, 0, 1), "mat2");
        var hidden = Piece("005_030", new Vector3(4, -100, 4));
        Piece("009_500", new Vector3(9, 0, 9));
        // The highest deploy id in the scene is 9, so the counter has to end at 10 or the next
        // piece would share an id.
        doc.idDepInc = 9;
        // No object in the scene matches this record, so the rebuild must drop it.
        doc.Jibs.Add(new Jib { idDeploy = 42 });

        doc.ReserveAllJib("PLAYER");
        Assert.Equal([(3, 21), (5, 30), (9, 500)], doc.Jibs.Select(j => (j.idDeploy, j.idPrefab)));
        // The hidden piece is switched off but keeps its record, so its deploy id stays taken.
        Assert.False(hidden.activeSelf);
        Assert.Equal(10, doc.idDepInc);
        Assert.Equal(2, doc.Jibs[0].idMatBank);
    }

    [Fact]
    public void A_park_of_a_few_pieces_is_written_exactly_and_reads_back_to_the_same_records()
    {
        Ground("Texture/jib/floor_07");
        var rail = Piece("x", new Vector3(6.08f, 0, 23), new Vector3(0, 180, 0), new Vector3(1, 1.7f, 2), "mat2", "mat18");
        var box = Piece("x", new Vector3(-109, 0.5f, 50.00005f), new Vector3(0, 90, 0), Vector3.One, "mat30");
        var section = Piece("x", new Vector3(0, 0, -40), Vector3.Zero, new Vector3(1.5f, 1.5f, 1.5f));
        // AddJib hands out the id and the name is then built from it. This must happen before
        // ReserveAllJib, which reads id and kind back from the name; a piece still called "x" has
        // neither.
        rail.name = JibNames.Name(doc.AddJib(rail, 21, -1), 21);
        box.name = JibNames.Name(doc.AddJib(box, 40, -1), 40);
        section.name = JibNames.Name(doc.AddJib(section, 503, -1), 503);
        Assert.Equal(["000_021", "001_040", "002_503"], new[] { rail.name, box.name, section.name });

        doc.ReserveAllJib(null);
        var path = Path.Combine(dir, "pj_PLAYER.json");
        doc.parkJsonPath = path;
        doc.dbJib = new DBJib();
        doc.FileJson();

        // In the expected text mat2 lands in "f", mat18 in "h" and mat30 in "i", and empty slots
        // are written as 0.
        var text = File.ReadAllText(path);
        Assert.Equal(
            "{\"idmg\":7,\"parkInfo\":["
            + "{\"a\":21,\"b\":0,\"c\":\"6.08,0,23\",\"d\":\"0,180,0\",\"e\":\"1,1.7,2\",\"f\":2,\"g\":0,\"h\":18,\"i\":0},"
            + "{\"a\":40,\"b\":1,\"c\":\"-109,0.5,50.00005\",\"d\":\"0,90,0\",\"e\":\"1,1,1\",\"f\":0,\"g\":0,\"h\":0,\"i\":30},"
            + "{\"a\":503,\"b\":2,\"c\":\"0,0,-40\",\"d\":\"0,0,0\",\"e\":\"1.5,1.5,1.5\",\"f\":0,\"g\":0,\"h\":0,\"i\":0}]}",
            text);
        Assert.Equal(text, doc.dbJib.JsonParkMy);
        Assert.Equal(3, doc.jjList.Count);
        // A ".tmp" file left beside the park would mean the save did not finish its last step.
        Assert.False(File.Exists(path + ".tmp"));

        var back = ParkFile.Read(text);
        Assert.Equal(7, back.idmg);
        for (var i = 0; i < 3; i++)
        {
            var (j, r) = (back.parkInfo[i], doc.Jibs[i]);
            Assert.Equal((r.idPrefab, r.idDeploy), (j.a, j.b));
            Assert.Equal(r.GetMatIds(), j.MatIds);
            // Positions and angles are compared with a tolerance because the text keeps seven
            // digits and angles also pass through a rotation. The scales used here are short
            // decimals and must come back exactly.
            Assert.True(Vector3.Distance(r.pos, j.Position) < 1e-4f, $"{r.pos} vs {j.Position}");
            Assert.True(Vector3.Distance(r.rot, j.Rotation) < 1e-3f, $"{r.rot} vs {j.Rotation}");
            Assert.Equal(r.sca, j.Scale);
        }

        // Saving again replaces the file with the same text.
        doc.FileJson();
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void Saving_an_empty_park_keeps_the_ground_number()
    {
        Ground("floor_12");
        doc.ReserveAllJib(null);
        // With no pieces the ground is the only thing left to save, and its number must not fall
        // back to 0.
        Assert.Equal("{\"idmg\":12,\"parkInfo\":[]}", doc.BuildParkText());
    }
}
