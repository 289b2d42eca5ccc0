/*
 * Checks how parks are read from a folder of pj_<id>.json files, each with an optional .skater
 * owner record beside it. Scan takes the files that pass the name, size and content rules and logs
 * a reason for those it skips, so one bad file does not cost the others. FillParkLists and
 * FillVisitors then turn the scanned parks into the database's new, picked and visitor lists.
 * Every test works in the data directory of its own GameTestHost and reads the outcome from the
 * returned parks, the log or the database.
 */
using System.Text;
using Vellora.Game;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.UI.Visitor;

public sealed class LocalParksTests : IDisposable
{
    private readonly GameTestHost game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The host does not make this folder; tests that write files directly create it first.
    /// </summary>
    private string Folder => Path.Combine(game.DataDirectory, LocalParks.FolderName);

    /// <summary>
    /// Prefix and extension must match exactly, including case. Dots are allowed inside an id, yet
    /// "pj_...json" is refused, where the id would be just two dots; "pj_.json" leaves no id at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("pj_.json", "the name is not")]
    [InlineData("pj_a b.json", "the name is not")]
    [InlineData("pj_ünï.json", "the name is not")]
    [InlineData("pj_...json", "the name is not")]
    [InlineData("pj_a/b.json", null)]
    [InlineData("pj_x.json.bak", "the name is not")]
    [InlineData("pj_x.JSON", "the name is not")]
    [InlineData("park.json", "the name is not")]
    public void Files_whose_name_breaks_the_park_file_rule_are_skipped_with_a_log_line(string name, string? reason)
    {
        Assert.Null(LocalParks.UserIdOf(name));
        if (reason == null)
        {
            // A name with a separator cannot be a file in the folder at all; the rule alone refuses it.
            return;
        }

        Directory.CreateDirectory(Folder);
        // The content is a good two-piece park, so the name is the only possible reason for the
        // skip.
        File.WriteAllText(Path.Combine(Folder, name), OtherParkFolder.Park(2));
        Assert.Empty(LocalParks.Scan(Folder));
        Assert.Contains(game.Log, l => l.Contains("parks/" + name + " skipped: " + reason, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pj_Ab9.-_z.json", "Ab9.-_z")]
    [InlineData("pj_PLAYER2.json", "PLAYER2")]
    public void A_user_id_of_letters_digits_dots_dashes_and_underscores_is_taken(string name, string id) =>
        Assert.Equal(id, LocalParks.UserIdOf(name));

    /// <summary>
    /// The last row has a line break in the text, and the reason quotes it as '?', which keeps the
    /// log entry on one line.
    /// </summary>
    [Theory]
    [InlineData("{", "not a park text (park text: not valid JSON")]
    [InlineData("[]", "not a park text (park text: the root is not an object")]
    [InlineData("{\"idmg\":1}", "not a park text (park text: \"parkInfo\" is missing")]
    [InlineData("{\"idmg\":1,\"parkInfo\":[{\"a\":21,\"c\":\"1,2\"}]}", "not a park text (park entry 0 (kind 21)")]
    [InlineData("\u00ff\u00fe", "could not be read")]
    [InlineData("not a\npark", "not a park text (park text: not valid JSON ('not a?park' is an invalid")]
    public void Files_that_are_not_park_texts_are_skipped_with_the_reason(string text, string reason)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, "pj_bad.json");
        // Written as text, these two characters would become valid UTF-8, so this row is swapped
        // for raw bytes that cannot be decoded.
        if (text == "\u00ff\u00fe")
        {
            File.WriteAllBytes(path, [0xff, 0xfe, 0xc3]);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        // A good file next to the bad one shows that the scan carries on after a skip.
        OtherParkFolder.Put(Folder, "good");
        var park = Assert.Single(LocalParks.Scan(Folder));
        Assert.Equal("good", park.UserId);
        var line = Assert.Single(game.Log, l => l.Contains("parks/pj_bad.json skipped: ", StringComparison.Ordinal));
        // Passing the line as the message prints the actual reason when the check fails.
        Assert.True(line.Contains(reason, StringComparison.Ordinal), line);
    }

    [Fact]
    public void The_size_and_piece_limits_take_exactly_their_limit_and_skip_one_more()
    {
        Directory.CreateDirectory(Folder);
        // The limit is 150 pieces: this park has exactly that many and is taken, while the next
        // one has 151 and is skipped.
        var full = OtherParkFolder.Park(LocalParks.MaxPieces);
        File.WriteAllText(Path.Combine(Folder, "pj_full.json"), full);
        File.WriteAllText(Path.Combine(Folder, "pj_over.json"), OtherParkFolder.Park(LocalParks.MaxPieces + 1));

        // Blanks are allowed around a JSON value: the same park padded to the byte limit, and one byte past it.
        var padded = full + new string(' ', LocalParks.MaxBytes - Encoding.UTF8.GetByteCount(full));
        // The padding is counted in UTF-8 bytes, and WriteAllText adds no byte order mark, so this
        // file is exactly 1048576 bytes long.
        File.WriteAllText(Path.Combine(Folder, "pj_big.json"), padded);
        File.WriteAllText(Path.Combine(Folder, "pj_huge.json"), padded + " ");

        // Sorted by id, so the test does not depend on the order in which the scan returns parks.
        Assert.Equal(["big", "full"], LocalParks.Scan(Folder).Select(p => p.UserId).Order());
        Assert.Contains(game.Log, l => l.Contains("parks/pj_over.json skipped: 151 pieces, more than 150", StringComparison.Ordinal));
        Assert.Contains(game.Log, l => l.Contains("parks/pj_huge.json skipped: larger than 1048576 bytes", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_empty_file_a_pipe_and_a_link_are_skipped_without_waiting_on_them()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "pj_empty.json"), string.Empty);
        // The pipe comes from a native libc call, so these cases run on Linux only; the empty file
        // is checked everywhere.
        if (OperatingSystem.IsLinux())
        {
            // 0x1b6 is octal 666, read and write for everyone before the umask applies; mkfifo
            // returns 0 on success.
            Assert.Equal(0, mkfifo(Path.Combine(Folder, "pj_pipe.json"), 0x1b6));
            File.WriteAllText(Path.Combine(Folder, "pj_pipe.skater"), string.Empty);
            // The link leads to the pipe, so following it would block just as opening the pipe
            // would.
            File.CreateSymbolicLink(Path.Combine(Folder, "pj_link.json"), Path.Combine(Folder, "pj_pipe.json"));
        }

        OtherParkFolder.Put(Folder, "good");
        // Opening a pipe for reading waits until a writer appears. The scan runs on another thread
        // with a ten-second limit, so such a wait fails the test instead of hanging the whole run.
        var parks = await Task.Run(() => LocalParks.Scan(Folder)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["good"], parks.Select(p => p.UserId));
        Assert.Contains(game.Log, l => l.Contains("parks/pj_empty.json skipped: empty, or not a plain file", StringComparison.Ordinal));
        if (OperatingSystem.IsLinux())
        {
            Assert.Contains(game.Log, l => l.Contains("parks/pj_link.json skipped: a link, not a plain file", StringComparison.Ordinal));
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Fact]
    public void A_missing_folder_gives_no_parks_and_no_complaint()
    {
        Assert.Empty(LocalParks.Scan(Folder));
        Assert.DoesNotContain(game.Log, l => l.Contains("parks/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_owner_record_names_dresses_and_marks_the_park_and_what_does_not_fit_takes_the_default()
    {
        var wear = "1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
        // The JSON name holds an escaped line break, which is dropped: "Ann\nK." is shown as
        // "AnnK.".
        OtherParkFolder.Put(Folder, "ann", owner: "{\"name\":\"Ann\\nK.\",\"wear\":\"" + wear + "\",\"pick\":true,\"visit\":\"05/30/2026 18:00:00\",\"ex\":12,\"open\":false}");
        // A blank name falls back to the id. The wear has as many numbers as ann's, but its 0 at
        // the start and 99 at the end do not fit, so the whole default outfit is used.
        OtherParkFolder.Put(Folder, "bob", owner: "{\"name\":\"   \",\"wear\":\"0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,99\",\"trick\":\"x\",\"ex\":-4}");
        // A broken record is ignored and logged, but the park itself is still taken.
        OtherParkFolder.Put(Folder, "cid", owner: "not json");
        OtherParkFolder.Put(Folder, "dee");
        var parks = LocalParks.Scan(Folder).ToDictionary(p => p.UserId);

        var ann = parks["ann"];
        Assert.Equal(("AnnK.", wear, true, false, 12), (ann.DisplayName, ann.Wear, ann.IsPick, ann.IsOpen, ann.VisitEx));
        Assert.Equal(new DateTime(2026, 5, 30, 18, 0, 0), ann.VisitTime);
        // A bad record, an unreadable one and a missing one all end in the same defaults: the id
        // as name, open, not picked and never visited.
        foreach (var id in new[] { "bob", "cid", "dee" })
        {
            var p = parks[id];
            Assert.Equal((id, DB.DefaultStrWear, false, true, (DateTime?)null), (p.DisplayName, p.Wear, p.IsPick, p.IsOpen, p.VisitTime));
            Assert.Equal(LocalParkOwner.StartingTricks(), p.Trick);
        }

        Assert.Contains(game.Log, l => l.Contains("parks/pj_cid.skater ignored: not valid JSON", StringComparison.Ordinal));
        // The trick text has one entry for each trick in the catalogue, with "1" marking the ones
        // owned from the start.
        var starting = LocalParkOwner.StartingTricks().Split(',');
        Assert.Equal(DBTrick.NumTricks, starting.Length);
        Assert.Equal(DBTrick.DefaultOwned.Count, starting.Count(c => c == "1"));
    }

    [Fact]
    public void The_lists_take_the_newest_parks_on_new_the_marked_ones_on_pick_and_the_visits_latest_first()
    {
        var t0 = new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < 50; i++)
        {
            var owner = i switch
            {
                3 => "{\"pick\":true,\"visit\":\"05/20/2026 10:00:00\",\"ex\":5}",
                7 => "{\"pick\":true,\"name\":\"Seven\",\"visit\":\"05/21/2026 10:00:00\"}",
                _ => null,
            };
            // The files are dated one hour apart, so a higher number means a newer park and p49 is
            // the newest.
            OtherParkFolder.Put(Folder, "p" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), owner: owner, written: t0.AddHours(i));
        }

        var db = game.Db;
        var parks = LocalParks.Scan(Folder);
        LocalParks.FillParkLists(db, parks);
        LocalParks.FillVisitors(db, parks);

        // The new list stops at NumNew, so the 50 parks must be at least that many for this to
        // hold.
        Assert.Equal(LocalParks.NumNew, db.ListParkInfoNew.Count);
        Assert.Equal(["p49", "p48"], db.ListParkInfoNew.Take(2).Select(e => e[0]));
        // An entry holds the id, the display name, the wear and the tricks, in that order.
        Assert.Equal(["p07", "Seven", DB.DefaultStrWear, LocalParkOwner.StartingTricks()], db.ListParkInfoPick[0]);
        Assert.Equal(["p07", "p03"], db.ListParkInfoPick.Select(e => e[0]));
        // VisitorName carries the user id, not the display name: p07 appears here although its
        // record says "Seven".
        Assert.Equal(["p07", "p03"], db.Visitors.Select(v => v.VisitorName));
        // The visit time comes back in the same text form as in the record, and the 5 belongs to
        // p03, the earlier visit.
        Assert.Equal(("05/21/2026 10:00:00", 5), (db.Visitors[0].VisitTime, db.Visitors[1].Ex));
        // Two of the 50 parks have a visit in their record, and CurrentVisitor matches that count.
        Assert.Equal(2, db.CurrentVisitor);
    }
}
