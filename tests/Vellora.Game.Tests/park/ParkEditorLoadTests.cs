/*
 * Starts whole parks through ParkEditor and checks the scene, the saved file, the stock and the
 * log together. A test opens a GameTestHost, may put a park file in its data folder, and then
 * calls StartPark. In own-park mode an existing file is loaded, and a missing or unparsable one
 * leads to a newly generated park. Tests that need two launches open two hosts one after the other
 * on the same folder, so the second start has to work from what the first one stored. Entries that
 * cannot be placed are dropped, and where the file is then saved without them, some tests check
 * that a ".corrupt" copy was made first.
 */
using System.Globalization;
using System.Text;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Park;

/// <summary>Loading parks into the scene: the own park file, its first generation, its limits and its failures, and the battle park.</summary>
public sealed class ParkEditorLoadTests
{
    /// <summary>
    /// Mats is compared on its own in the tests, because record equality would compare the arrays
    /// by reference.
    /// </summary>
    private sealed record Seen(int Kind, Vector3 Pos, Quaternion Rot, Vector3 Sca, int[] Mats);

    /// <summary>
    /// Needs a live host, because it writes to DB.instance. The seed matters only when a park is
    /// generated; for a park read from a file it changes nothing, and several tests use that to
    /// tell the two apart.
    /// </summary>
    private static ParkEditor StartPark(GameMode mode, int seed = 7)
    {
        DB.instance.gameMode = mode;
        DB.instance.ParkID = mode == GameMode.BATTLE ? 2 : 0;
        var editor = ParkScene.Build();
        // The generator must be seeded before Init, since Init is where a missing park gets
        // generated.
        editor.parkGenerator!.random = new Rng(seed);
        editor.Init();
        return editor;
    }

    /// <summary>
    /// Looks at direct children only and skips inactive ones, so neither hidden pieces nor the
    /// parts inside a section are counted.
    /// </summary>
    private static List<Transform> Visible(ParkEditor editor) =>
        editor.transform.Children().Where(t => t.gameObject.activeSelf && t.gameObject.CompareTag("Jib")).ToList();

    // Materials as the document records them, and for object pieces also the slots read off the piece itself.
    private static List<Seen> Snapshot(ParkEditor editor) =>
        Visible(editor).OrderBy(t => JibNames.DeployId(t.name))
            .Select(t =>
            {
                var kind = JibNames.KindId(t.name);
                // Single throws when a visible piece has no record or two of them, so taking a
                // snapshot also checks that scene and document agree.
                var rec = editor.jibList!.Jibs.Single(j => j.idDeploy == JibNames.DeployId(t.name));
                var mats = kind >= 500 ? rec.GetMatIds() : rec.GetMatIds().Concat(editor.jibList.GetMatIdsByTra(t.gameObject)).ToArray();
                return new Seen(kind, t.position, t.rotation, t.localScale, mats);
            })
            .ToList();

    /// <summary>
    /// The deploy id "b" is 0 in all entries made here, so a park with several of them loads
    /// properly only if the loader gives out ids of its own. With the doubled dollar sign, single
    /// braces are plain JSON and double braces insert a value.
    /// </summary>
    private static string Entry(int kind, Vector3 pos, string rot = "0,0,0") =>
        $$"""{"a":{{kind}},"b":0,"c":"{{ParkFile.vecToStr(pos)}}","d":"{{rot}}","e":"1,1,1","f":0,"g":0,"h":0,"i":0}""";

    private static string Park(IEnumerable<string> entries, int ground = 0) =>
        $$"""{"idmg":{{ground}},"parkInfo":[{{string.Join(",", entries)}}]}""";

    /// <summary>
    /// The kind must be in the catalogue, as an unknown one has no stock info and would throw here.
    /// </summary>
    private static int Remain(int kind) => DB.instance.dbJib.GetStockInfo(kind)!.Remain;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(42)]
    [InlineData(1000)]
    public void EveryStarterParkTakesTheOneMegaSectionFromStock(int seed)
    {
        using var host = new GameTestHost();
        // The stock is read before the start as well, so the 0 below shows that placing the
        // section used up the one that was there.
        Assert.Equal(1, Remain(511));
        var editor = StartPark(GameMode.MYPARK, seed);
        Assert.Equal(0, Remain(511));
        Assert.Single(Visible(editor), t => JibNames.KindId(t.name) == 511);
    }

    [Fact]
    public void A_generated_park_is_saved_and_loads_back_as_the_same_pieces()
    {
        // The folder is chosen here and not by the host, so that it outlives the first host and
        // the second can read it.
        var dir = Path.Combine(Path.GetTempPath(), "vellora-park-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<Seen> generated;
            string path;
            using (new GameTestHost(dataDirectory: dir))
            {
                Assert.Equal(1, Remain(511));
                var editor = StartPark(GameMode.MYPARK);
                Assert.Equal(0, Remain(511));
                path = DB.instance.GetParkJsonPath();
                Assert.True(File.Exists(path));
                Assert.Equal(File.ReadAllText(path, Encoding.UTF8), DB.instance.dbJib.JsonParkMy);
                generated = Snapshot(editor);
                Assert.Contains(generated, p => p.Kind == 511);
                // Generating a park must leave no history, or the player could undo the starter
                // pieces one by one.
                Assert.Equal(0, editor.jibList!.GetActionCount());
            }

            using (new GameTestHost(dataDirectory: dir))
            {
                var editor = StartPark(GameMode.MYPARK);
                var loaded = Snapshot(editor);
                Assert.Equal(generated.Count, loaded.Count);
                for (var i = 0; i < loaded.Count; i++)
                {
                    // Snapshots are sorted by deploy id, so index i means the same piece in both
                    // as long as loading keeps the order of the ids.
                    var (g, l) = (generated[i], loaded[i]);
                    Assert.Equal(g.Kind, l.Kind);
                    Assert.True(Vector3.Distance(g.Pos, l.Pos) < 1e-3f, $"piece {i}: {g.Pos} came back as {l.Pos}");
                    Assert.True(Quat.Angle(g.Rot, l.Rot) < 0.01f, $"piece {i}: turned by {Quat.Angle(g.Rot, l.Rot)}°");
                    Assert.True(Vector3.Distance(g.Sca, l.Sca) < 1e-4f, $"piece {i}: {g.Sca} came back as {l.Sca}");
                    Assert.Equal(g.Mats, l.Mats);
                }

                // Loading the own park takes stock again and writes nothing.
                Assert.Equal(0, Remain(511));
                // The pattern would also match a ".corrupt" or ".tmp" file, so a single hit shows
                // that a clean load leaves no copy behind.
                Assert.Single(Directory.GetFiles(dir, "pj_*"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // What the physics is given of the park, in the order it is given: each collider with its
    // piece's name (kind and deploy id) and its world pose to the last bit.
    private static List<string> PhysicsView(ParkEditor editor) =>
        editor.GetComponentsInChildren<Collider>(true)
            .Select(c =>
            {
                var t = c.transform;
                var owner = t;
                // Climbs to the direct child of the editor, because that object's name holds the
                // piece's kind and deploy id, while the collider may sit several levels below.
                while (owner.parent != null && owner.parent != editor.transform)
                {
                    owner = owner.parent;
                }

                // The "R" format gives text that reads back to the same float, so two values that
                // differ in the last bit give different lines. The invariant culture keeps the
                // decimal point from depending on the machine.
                static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
                var (p, q, s) = (t.position, t.rotation, t.lossyScale);
                return $"{owner.name}/{t.name} {c.GetType().Name} on={c.enabled && c.gameObject.activeInHierarchy} trigger={c.isTrigger} "
                    + $"p={F(p.X)},{F(p.Y)},{F(p.Z)} q={F(q.X)},{F(q.Y)},{F(q.Z)},{F(q.W)} s={F(s.X)},{F(s.Y)},{F(s.Z)}";
            })
            .ToList();

    [Theory]
    [InlineData(7)]
    [InlineData(42)]
    [InlineData(1000)]
    public void The_first_start_rides_the_scene_every_later_start_builds_from_the_saved_park(int seed)
    {
        // Close is not enough: one rounding in a piece's pose, or one collider built in another order,
        // and a ride recorded in the first session plays back otherwise on the same save folder.
        var dir = Path.Combine(Path.GetTempPath(), "vellora-park-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<string> first;
            string saved;
            using (new GameTestHost(dataDirectory: dir))
            {
                first = PhysicsView(StartPark(GameMode.MYPARK, seed));
                saved = File.ReadAllText(DB.instance.GetParkJsonPath(), Encoding.UTF8);
            }

            using (new GameTestHost(dataDirectory: dir))
            {
                // The seed differs on purpose: if the second start generated a park instead of
                // loading one, the lists would not match.
                var later = PhysicsView(StartPark(GameMode.MYPARK, seed + 1));
                // Counts the equal lines from the start. Zip stops at the shorter list, so the
                // lengths have to be compared separately.
                var same = first.Zip(later).TakeWhile(p => p.First == p.Second).Count();
                // When one list is just the beginning of the other there is no differing pair to
                // print, and indexing with "same" would run past the end. That case reports the
                // two counts instead.
                Assert.True(same == first.Count && first.Count == later.Count, same < Math.Min(first.Count, later.Count)
                    ? $"collider {same + 1} of {first.Count}:\n first start {first[same]}\n later start {later[same]}"
                    : $"{first.Count} colliders at the first start, {later.Count} later");
                Assert.Equal(saved, File.ReadAllText(DB.instance.GetParkJsonPath(), Encoding.UTF8));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void First_starts_at_different_times_get_different_parks()
    {
        // StartPark is not used here because it would put in a fixed seed. The generator keeps its
        // own random source, so the host's start time is what can make the parks differ.
        List<(int, Vector3)> FirstPark(DateTime at)
        {
            using var host = new GameTestHost(at);
            DB.instance.gameMode = GameMode.MYPARK;
            var editor = ParkScene.Build();
            editor.Init();
            return Snapshot(editor).Select(p => (p.Kind, p.Pos)).ToList();
        }

        var monday = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        // The same moment must give the same park twice. Without this the inequality below would
        // also pass for a generator that never repeats itself.
        Assert.Equal(FirstPark(monday), FirstPark(monday));
        Assert.NotEqual(FirstPark(monday), FirstPark(monday.AddMinutes(1)));
    }

    [Fact]
    public void The_own_park_stops_at_the_piece_limit_and_at_empty_stock_and_is_saved_without_the_rest()
    {
        using var host = new GameTestHost();
        // With the three insertions the file holds 154 entries. Three of kind 0 are placed, 64 is
        // refused, the first 60 is placed and the second refused. That leaves 148 of kind 0 for
        // 146 free places.
        var entries = Enumerable.Range(0, 151).Select(i => Entry(0, new Vector3(i, 0f, 0f))).ToList();
        // Kind 64 is not owned at first, kind 60 once.
        entries.Insert(3, Entry(64, new Vector3(0f, 0f, 20f)));
        entries.Insert(4, Entry(60, new Vector3(0f, 0f, 30f)));
        entries.Insert(5, Entry(60, new Vector3(0f, 0f, 40f)));
        File.WriteAllText(DB.instance.GetParkJsonPath(), Park(entries), Encoding.UTF8);

        var editor = StartPark(GameMode.MYPARK);

        Assert.Equal(150, Visible(editor).Count);
        Assert.Equal(150, editor.jibList!.GetJibsCount());
        var rejected = host.Log.Where(l => l.StartsWith(ParkEditor.RejectLog, StringComparison.Ordinal)).ToList();
        // 64 is not owned, the second 60 finds its one piece placed, the last two of kind 0 meet the limit.
        Assert.Equal(new[] { "----------rejson: 0", "----------rejson: 0", "----------rejson: 850", "----------rejson: 850" }, rejected);

        var saved = ParkFile.Read(File.ReadAllText(DB.instance.GetParkJsonPath(), Encoding.UTF8));
        // The refused entries are gone from the file as well, so the next start would not meet
        // them again.
        Assert.Equal(150, saved.parkInfo.Count);
        Assert.Equal(1, saved.parkInfo.Count(j => j.a == 60));
        Assert.DoesNotContain(saved.parkInfo, j => j.a == 64);
        Assert.Equal(0, Remain(60));
    }

    [Fact]
    public void A_park_file_that_does_not_parse_is_kept_aside_and_a_new_park_is_generated()
    {
        using var host = new GameTestHost();
        var path = DB.instance.GetParkJsonPath();
        // The text breaks off inside an entry, so it is not valid JSON and no piece can be saved
        // from it.
        const string Broken = "{\"idmg\":3,\"parkInfo\":[{\"a\":21,";
        File.WriteAllText(path, Broken, Encoding.UTF8);

        var editor = StartPark(GameMode.MYPARK);

        Assert.Equal(Broken, File.ReadAllText(path + ".corrupt", Encoding.UTF8));
        // One line tells the whole story: which file, why, where it was kept.
        var line = Assert.Single(host.Log, l => l.Contains("park", StringComparison.OrdinalIgnoreCase) && l.Contains("not", StringComparison.Ordinal));
        Assert.Contains("could not be read", line, StringComparison.Ordinal);
        Assert.Contains(".corrupt", line, StringComparison.Ordinal);
        // The original path must now hold the new park and agree with the scene, while the old
        // text lives on only in the copy.
        var fresh = ParkFile.Read(File.ReadAllText(path, Encoding.UTF8));
        Assert.Equal(Visible(editor).Count, fresh.parkInfo.Count);
        Assert.Equal(5, fresh.parkInfo.Count(j => j.a == 2));
    }

    [Fact]
    public void One_unreadable_entry_or_unknown_kind_is_left_out_alone_and_the_file_is_kept_as_it_was()
    {
        using var host = new GameTestHost();
        var path = DB.instance.GetParkJsonPath();
        // Three of the six entries must go: index 1 has two numbers in "c", index 3 has text in
        // "f", and index 4 reads well but names an unknown kind. They stand between good ones, so
        // stopping at the first failure would show.
        var entries = new[]
        {
            Entry(0, new Vector3(1f, 0f, 0f)),
            """{"a":21,"b":1,"c":"1,2","d":"0,0,0","e":"1,1,1","f":0,"g":0,"h":0,"i":0}""",
            Entry(0, new Vector3(3f, 0f, 0f)),
            """{"a":21,"b":3,"c":"4,0,0","d":"0,0,0","e":"1,1,1","f":"two","g":0,"h":0,"i":0}""",
            Entry(58, new Vector3(5f, 0f, 0f)),
            Entry(2, new Vector3(6f, 0f, 0f)),
        };
        // GetBytes adds no byte order mark, while File.WriteAllText with Encoding.UTF8 does.
        // Keeping the bytes lets the copy be compared exactly, which a comparison of decoded text
        // would not do.
        var original = Encoding.UTF8.GetBytes(Park(entries, ground: 3));
        File.WriteAllBytes(path, original);

        var editor = StartPark(GameMode.MYPARK);

        // Sorted by X, the survivors are the pieces at 1, 3 and 6.
        Assert.Equal(new[] { 0, 0, 2 }, Visible(editor).OrderBy(t => t.position.X).Select(t => JibNames.KindId(t.name)));
        Assert.Single(host.Log, l => l.StartsWith("park file pj_PLAYER.json: park entry 1 (kind 21): \"c\": vector string \"1,2\" holds 2 of 3 numbers", StringComparison.Ordinal));
        Assert.Single(host.Log, l => l.StartsWith("park file pj_PLAYER.json: park entry 3 (kind 21): \"f\" is not an integer", StringComparison.Ordinal));
        Assert.Single(host.Log, l => l.Contains("unknown kind 58", StringComparison.Ordinal));
        Assert.Single(host.Log, l => l.Contains("kept as pj_PLAYER.json.corrupt before saving the park without 3 of its entries (2 unreadable, 1 of unknown kinds, 0 beyond", StringComparison.Ordinal));
        // A file that parses keeps its good pieces; generating a new park is for one that cannot
        // be read as a whole.
        Assert.DoesNotContain(host.Log, l => l.Contains("a new park is generated", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(path + ".corrupt"));
        var saved = ParkFile.Read(File.ReadAllText(path, Encoding.UTF8));
        Assert.Equal(new[] { 0, 0, 2 }, saved.parkInfo.Select(j => j.a).Order());
        // The ground number comes from the loaded file and must survive the save that leaves the
        // bad entries out.
        Assert.Equal(3, saved.idmg);
    }

    [Fact]
    public void A_park_with_more_pieces_than_the_reset_stock_keeps_its_copy()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vellora-park-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path;
            byte[] original;
            using (var first = new GameTestHost(dataDirectory: dir))
            {
                // Bought a second piece of kind 60 and placed both.
                DB.instance.UnlockJibSave(60, 0);
                first.Relaunch();
                path = DB.instance.GetParkJsonPath();
                original = Encoding.UTF8.GetBytes(Park([Entry(60, new Vector3(0f, 0f, 10f)), Entry(60, new Vector3(0f, 0f, 20f)), Entry(0, Vector3.Zero)]));
                File.WriteAllBytes(path, original);
                var editor = StartPark(GameMode.MYPARK);
                Assert.Equal(3, Visible(editor).Count);
                // All three pieces fit the stock, so the start must leave the file untouched to
                // the byte.
                Assert.Equal(original, File.ReadAllBytes(path));
            }

            // The preference file is lost; the stock is back to what a first launch owns.
            File.Delete(Path.Combine(dir, PrefStore.FileName));
            using (var host = new GameTestHost(dataDirectory: dir))
            {
                var editor = StartPark(GameMode.MYPARK);
                // With one piece of kind 60 in stock, one of the two is placed beside the piece of
                // kind 0.
                Assert.Equal(2, Visible(editor).Count);
                // The copy still holds both pieces of kind 60, so the park the player built is not
                // lost with the preferences.
                Assert.Equal(original, File.ReadAllBytes(path + ".corrupt"));
                Assert.Single(host.Log, l => l.Contains("kept as pj_PLAYER.json.corrupt before saving the park without 1 of its entries (0 unreadable, 0 of unknown kinds, 1 beyond the stock", StringComparison.Ordinal));
                Assert.Single(ParkFile.Read(File.ReadAllText(path, Encoding.UTF8)).parkInfo, j => j.a == 60);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_three_hundred_character_user_id_keeps_its_park_under_a_stable_short_name()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vellora-park-" + Guid.NewGuid().ToString("N"));
        var id = new string('u', 300);
        try
        {
            int pieces;
            using (new GameTestHost(dataDirectory: dir))
            {
                // The id is stored and saved to the preferences, so the second host comes up with
                // the same user and looks for the same file.
                PrefStore.SetString("UserID", id);
                PrefStore.Save();
                // The name keeps 79 characters of the id and adds 16 hex digits, 104 characters in
                // all. The digits are written out because a change in how they are computed would
                // leave existing parks under names nobody looks for.
                Assert.Equal("pj_" + new string('u', 79) + "_8b5089b44d9fefea.json", DB.instance.GetParkJsonName());
                pieces = Visible(StartPark(GameMode.MYPARK)).Count;
                Assert.True(File.Exists(DB.instance.GetParkJsonPath()));
                // This id differs only in its last character, far beyond the 79 that are kept, so
                // the digits alone must keep the two users' files apart.
                DB.instance.UserID = new string('u', 299) + "v";
                Assert.EndsWith("_0e2dd1bc1a2526e0.json", DB.instance.GetParkJsonName(), StringComparison.Ordinal);
            }

            using (var host = new GameTestHost(dataDirectory: dir))
            {
                Assert.Equal(id, DB.instance.UserID);
                // The other seed and the missing "ReservePark" line below both point to a load
                // from the file and not a new park.
                Assert.Equal(pieces, Visible(StartPark(GameMode.MYPARK, seed: 99)).Count);
                Assert.DoesNotContain(host.Log, l => l.Contains("ReservePark", StringComparison.Ordinal));
                Assert.Single(Directory.GetFiles(dir, "pj_*"));
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_user_id_from_stored_data_cannot_move_the_park_file_out_of_the_data_folder()
    {
        using var host = new GameTestHost();
        // Used as it stands in a file name, this id would climb two folders up from the data
        // folder.
        DB.instance.UserID = "../../escape";
        StartPark(GameMode.MYPARK);

        // GetFullPath resolves any ".." first, so the comparison is about the folder where the
        // file really lies.
        var path = Path.GetFullPath(DB.instance.GetParkJsonPath());
        Assert.Equal(Path.GetFullPath(host.DataDirectory), Path.GetDirectoryName(path));
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(Path.Combine(host.DataDirectory, "..", "..", "escape.json")));
    }

    [Fact]
    public void The_battle_park_is_eighty_nine_pieces_inside_the_walls_with_a_warp_pair_and_nothing_is_saved()
    {
        using var host = new GameTestHost();
        Assert.StartsWith("{\"idu\":0,", BattleParkJson.Text, StringComparison.Ordinal);
        var editor = StartPark(GameMode.BATTLE);

        var pieces = Visible(editor);
        // Sorting and comparing with 0 to 88 checks the number of pieces and that no deploy id is
        // missing or used twice.
        Assert.Equal(Enumerable.Range(0, 89), pieces.Select(t => JibNames.DeployId(t.name)).Order());
        Assert.All(pieces, t => Assert.True(MathF.Abs(t.position.X) <= 109f && MathF.Abs(t.position.Z) <= 109f, t.name));
        // The farthest piece must reach 109 to three decimals, so a park shrunk or shifted inwards
        // fails even though it passes the limit above.
        Assert.Equal(109f, pieces.Max(t => MathF.Max(MathF.Abs(t.position.X), MathF.Abs(t.position.Z))), 3);
        // The last eight characters are the bare floor name, whatever path stands before it.
        Assert.Equal("floor_02", editor.transform.Find("ground")!.gameObject.GetComponent<MeshRenderer>()!.material!.mainTexture!.name[^8..]);
        Assert.Equal(2, pieces.Count(t => JibNames.KindId(t.name) == 59));
        // Battle mode must not write a park file, since the name pattern is the one used for the
        // player's own park.
        Assert.Empty(Directory.GetFiles(host.DataDirectory, "pj_*"));
        // Battle pieces take no stock.
        Assert.Equal(1, Remain(61));
    }
}
