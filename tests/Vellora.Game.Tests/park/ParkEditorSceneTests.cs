/*
 * Drives a ParkEditor through its scene operations and checks the outcome in the scene objects,
 * the shared DB.instance and the saved park file. Each test opens a GameTestHost before it touches
 * DB.instance or builds anything. NewPark then sets the game mode and park id and builds the
 * editor, or the scene loader does the building. Pieces come in as JSON from Entry and Park
 * through deployPark, or through Init. Visible picks out the shown pieces, so a hidden piece
 * counts as gone there even while its object lives on for reuse.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Park;

/// <summary>The editor's scene operations: warp pairs, hiding and switching parks, materials and the ground.</summary>
public sealed class ParkEditorSceneTests
{
    /// <summary>
    /// Mode and park id live in the shared DB.instance, so they are set before the scene is built
    /// on top of them. The fixed seed makes anything the generator lays out repeatable between
    /// runs.
    /// </summary>
    private static ParkEditor NewPark(GameMode mode, int parkId)
    {
        DB.instance.gameMode = mode;
        DB.instance.ParkID = parkId;
        var editor = ParkScene.Build();
        editor.parkGenerator!.random = new Rng(3);
        return editor;
    }

    /// <summary>
    /// Looks at direct children alone and at their own active flag. A tagged object nested inside a
    /// piece, such as a touch collider, is therefore not counted as a piece.
    /// </summary>
    private static List<Transform> Visible(ParkEditor editor) =>
        editor.transform.Children().Where(t => t.gameObject.activeSelf && t.gameObject.CompareTag("Jib")).ToList();

    /// <summary>
    /// Kind and position vary; the other fields are the same in every entry, so tests must find a
    /// piece again by one of those two. With the double dollar sign, single braces are literal JSON
    /// and double braces are filled in.
    /// </summary>
    private static string Entry(int kind, Vector3 pos) =>
        $$"""{"a":{{kind}},"b":9,"c":"{{ParkFile.vecToStr(pos)}}","d":"0,90,0","e":"1,1,1","f":0,"g":0,"h":0,"i":0}""";

    private static string Park(params string[] entries) => $$"""{"idmg":4,"parkInfo":[{{string.Join(",", entries)}}]}""";

    /// <summary>
    /// The WarpCol sits on a child, as the tests look it up with GetComponentInChildren, while the
    /// Jib tag goes on the root, where Visible checks it.
    /// </summary>
    private static GameObject PieceWithGate(string name)
    {
        var piece = GameObject.CreateDetached(name);
        piece.tag = "Jib";
        var gate = GameObject.CreateDetached("warp");
        gate.transform.SetParent(piece.transform, false);
        gate.AddComponent<WarpCol>();
        return piece;
    }

    [Fact]
    public void Consecutive_gate_entries_become_linked_pairs_and_only_unlinked_gates_are_listed_by_deploy_id()
    {
        using var host = new GameTestHost();
        var editor = NewPark(GameMode.BATTLE, 2);
        var prefabs = editor.jibList!.JibObjectPrefabs;
        // Stand-ins until every kind has its model: a gate, and a piece with a gate of its own that is never linked.
        if (prefabs[59]?.GetComponentInChildren<WarpCol>(true) == null)
        {
            prefabs[59] = PieceWithGate("gate");
        }

        prefabs[70] = PieceWithGate("portal");
        var a = new Vector3(-40f, 0f, 10f);
        var b = new Vector3(40f, 0f, -10f);
        // The order of entries matters: two runs of kind 59 are split by kind 70, so linking has
        // to pair neighbours within each run and not carry a partner over the gap.
        editor.deployPark(Park(
            Entry(59, a), Entry(59, b), Entry(70, new Vector3(5f, 0f, 5f)), Entry(70, new Vector3(6f, 0f, 6f)),
            Entry(59, new Vector3(0f, 0f, 50f)), Entry(59, new Vector3(0f, 0f, -50f)), Entry(70, new Vector3(7f, 0f, 7f))));

        var gates = Visible(editor).Where(t => JibNames.KindId(t.name) == 59).ToList();
        Assert.Equal(4, gates.Count);
        var first = gates.Single(t => Vector3.Distance(t.position, a) < 1e-4f);
        var second = gates.Single(t => Vector3.Distance(t.position, b) < 1e-4f);
        // ToWarp holds the transform of the partner's root piece, not of its nested gate, and the
        // link has to run both ways.
        Assert.Same(second, first.gameObject.GetComponentInChildren<WarpCol>()!.ToWarp);
        Assert.Same(first, second.gameObject.GetComponentInChildren<WarpCol>()!.ToWarp);
        Assert.All(gates, g => Assert.NotNull(g.gameObject.GetComponentInChildren<WarpCol>()!.ToWarp));

        // The list follows deploy ids, not the order the pieces sit in the scene; hidden pieces drop out.
        var portals = Visible(editor).Where(t => JibNames.KindId(t.name) == 70).OrderBy(t => JibNames.DeployId(t.name)).ToList();
        // Putting the highest deploy id first makes sibling order 2, 0, 1 among the portals, while
        // the expected list stays 0, 1, 2. Comparing whole lists also shows that the four linked
        // gates are left out.
        portals[2].SetAsFirstSibling();
        Assert.Equal(portals.Select(p => p.position), editor.GetAllWarps());
        editor.removeJib(portals[1]);
        Assert.Equal(new[] { portals[0].position, portals[2].position }, editor.GetAllWarps());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AReusedPieceIsShownOnTheGroundOrInFrontOfTheCamera(bool designing, bool withCamera)
    {
        using var host = new GameTestHost();
        var editor = NewPark(GameMode.OTHERPARK, 1);
        editor.deployPark(Park(Entry(21, new Vector3(5f, 0f, 7f))));
        var piece = Visible(editor).Single();
        // Removing hides the piece and keeps its object, which is what lets AppearJib hand back
        // the same transform below.
        editor.removeJib(piece);
        editor.OnDesign = designing;
        var front = new Vector3(-3f, 0f, 12f);
        if (withCamera)
        {
            editor.frontPosition = _ => front;
        }

        editor.AppearJib(21, false);

        Assert.Same(piece, editor.SelectTransform);
        Assert.True(piece.gameObject.activeSelf);
        // Without a frontPosition callback the piece returns to where it was deployed, whether
        // designing or not; with one while designing, the callback's point wins.
        var expected = withCamera ? front : new Vector3(5f, 0f, 7f);
        Assert.True(Vector3.Distance(expected, piece.position) < 1e-4f, $"shown at {piece.position}");
    }

    [Fact]
    public void Hiding_and_showing_the_park_reuses_the_pieces_and_keeps_the_stock_in_step()
    {
        using var host = new GameTestHost();
        var editor = NewPark(GameMode.MYPARK, 0);
        editor.Init();
        // Sorted by name because sibling order is no part of the promise. The child count taken
        // next includes inactive objects, so an equal count later means that showing the park made
        // no new ones.
        var before = Visible(editor).Select(t => (t.name, t.position)).OrderBy(p => p.name).ToList();
        var objects = editor.transform.childCount;
        // The park uses the single 511 in stock, so Remain goes 0 when shown, 1 when hidden and 0
        // when shown again.
        Assert.Equal(0, DB.instance.dbJib.GetStockInfo(511)!.Remain);

        editor.HidePark();
        Assert.Empty(Visible(editor));
        Assert.Equal(0, editor.jibList!.GetJibsCount());
        Assert.Equal(1, DB.instance.dbJib.GetStockInfo(511)!.Remain);
        // Records left in Jibs while the park is hidden are parked at height -100, and
        // GetJibsCount does not count them.
        Assert.All(editor.jibList.Jibs, j => Assert.Equal(-100f, j.pos.Y));

        editor.AppearPark();
        Assert.Equal(before, Visible(editor).Select(t => (t.name, t.position)).OrderBy(p => p.name).ToList());
        Assert.Equal(objects, editor.transform.childCount);
        Assert.Equal(0, DB.instance.dbJib.GetStockInfo(511)!.Remain);

        // Off to the battle park and back: stock is only taken in the own park.
        DB.instance.gameMode = GameMode.BATTLE;
        DB.instance.ParkID = 2;
        // ChangePark takes its target from DB.instance, so mode and id must be set before the
        // call.
        editor.ChangePark();
        Assert.Equal(89, Visible(editor).Count);
        Assert.Equal(1, DB.instance.dbJib.GetStockInfo(511)!.Remain);
        DB.instance.gameMode = GameMode.MYPARK;
        DB.instance.ParkID = 0;
        editor.ChangePark();
        Assert.Equal(before.Count, Visible(editor).Count);
        Assert.Equal(0, DB.instance.dbJib.GetStockInfo(511)!.Remain);
        Assert.Equal(before.Count, editor.jibList.GetJibsCount());
    }

    /// <summary>
    /// An id of -1 leaves a surface alone, and the material already in a slot decides which id
    /// applies. For m1 and m20 with ids 5, 7, 22, -1 the first slot takes bank 5, but the second is
    /// a rail and takes 22, not edge 7. Kinds 60 and 67 keep what they have.
    /// </summary>
    public static TheoryData<int, string[], int[], string[]> MaterialCases => new()
    {
        // kind, the piece's materials, ids (bank, edge, rail, container), the materials after
        { 0, new[] { "m1" }, new[] { 5, -1, 20, -1 }, new[] { "m5" } },
        { 0, new[] { "m20" }, new[] { 5, -1, 22, -1 }, new[] { "m22" } },
        { 0, new[] { "m30" }, new[] { 5, -1, -1, 31 }, new[] { "m31" } },
        { 0, new[] { "m1", "m3" }, new[] { 5, 7, 22, -1 }, new[] { "m5", "m7" } },
        { 0, new[] { "m1", "m20" }, new[] { 5, 7, 22, -1 }, new[] { "m5", "m22" } },
        { 0, new[] { "m1", "m3" }, new[] { -1, -1, -1, -1 }, new[] { "m1", "m3" } },
        { 60, new[] { "m1" }, new[] { 5, -1, -1, -1 }, new[] { "m1" } },
        { 67, new[] { "m1", "m20" }, new[] { 5, 7, 22, -1 }, new[] { "m1", "m20" } },
    };

    [Theory]
    [MemberData(nameof(MaterialCases))]
    public void Material_ids_go_only_to_the_surfaces_a_piece_has(int kind, string[] has, int[] ids, string[] expected)
    {
        using var host = new GameTestHost();
        var editor = NewPark(GameMode.BATTLE, 2);
        // Index and name agree, so id 5 must come out as m5.
        editor.jibList!.JibMats = Enumerable.Range(0, 35).Select(i => new Material("m" + i)).ToList();
        // The object is named 000_000 in every row, so the kind argument is what sets 60 and 67
        // apart.
        var piece = new GameObject("000_000");
        piece.AddComponent<MeshRenderer>().materials = has.Select(n => new Material(n)).ToArray();

        editor.setMatToTra(kind, piece.transform, ids);

        Assert.Equal(expected, piece.GetComponent<MeshRenderer>()!.materials.Select(m => m.name));
    }

    [Fact]
    public void The_ground_texture_is_shared_with_the_field_and_saved_with_the_park()
    {
        using var host = new GameTestHost();
        var editor = NewPark(GameMode.MYPARK, 0);
        editor.Init();
        var ground = editor.transform.Find("ground")!.gameObject.GetComponent<MeshRenderer>()!.material!;
        var field = editor.transform.Find("backfield")!.gameObject.GetComponent<MeshRenderer>()!.material!;
        Assert.Equal(new Vector2(100f, 100f), ground.mainTextureScale);

        editor.changeGround(5);
        // ReservePark writes the file read below, so it has to follow changeGround for idmg to be
        // 5.
        editor.ReservePark();

        Assert.EndsWith("floor_05", ground.mainTexture!.name, StringComparison.Ordinal);
        // Both materials must hold the same texture object, not two loads of one image.
        Assert.Same(ground.mainTexture, field.mainTexture);
        Assert.StartsWith("{\"idmg\":5,", File.ReadAllText(DB.instance.GetParkJsonPath()), StringComparison.Ordinal);
        editor.changeGroundTilling(10f);
        Assert.Equal(new Vector2(10f, 10f), ground.mainTextureScale);
    }

    [Fact]
    public void Saving_while_designing_writes_the_pieces_and_not_their_touch_colliders()
    {
        using var host = new GameTestHost();
        var editor = NewPark(GameMode.MYPARK, 0);
        editor.Init();
        // Every piece gets a touch collider child like the models have, tagged as a piece is.
        foreach (var piece in Visible(editor))
        {
            // The Jib tag is the trap: a save that gathered tagged objects at any depth would
            // write these children too. They start inactive and are switched on by activateTouch
            // before the save.
            var touch = new GameObject("touchCol") { tag = "Jib" };
            touch.transform.SetParent(piece, false);
            touch.SetActive(false);
        }

        var count = Visible(editor).Count;
        editor.OnDesign = true;
        editor.activateTouch(true);
        editor.ReservePark();

        var saved = ParkFile.Read(File.ReadAllText(DB.instance.GetParkJsonPath()));
        Assert.Equal(count, saved.parkInfo.Count);
        Assert.DoesNotContain(saved.parkInfo, j => j.a < 0);
        // Saving must also leave the colliders switched on, as designing goes on afterwards.
        Assert.All(Visible(editor), p => Assert.True(p.Find("touchCol")!.gameObject.activeSelf));
    }

    [Fact]
    public void The_play_scenes_show_the_own_park_and_the_battle_park()
    {
        using var host = new GameTestHost();
        GameScenes.RegisterAll();
        host.Host.LoadScene(GameScenes.SoloPark);
        // The ticks let the loaded scene do its start-up work before the editor is looked up.
        host.Host.RunTicks(2);
        var solo = GameObject.FindObjectOfType<ParkEditor>()!;
        // Kind 2 is the block the generator starts each section with, and a starter park has five.
        Assert.Equal(5, Visible(solo).Count(t => JibNames.KindId(t.name) == 2));
        Assert.True(File.Exists(DB.instance.GetParkJsonPath()));

        host.Host.LoadScene(GameScenes.BattlePark);
        host.Host.RunTicks(2);
        var battle = GameObject.FindObjectOfType<ParkEditor>()!;
        Assert.NotSame(solo, battle);
        Assert.Equal(89, Visible(battle).Count);
    }
}
