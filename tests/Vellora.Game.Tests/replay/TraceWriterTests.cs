/*
 * Checks the trace's text format against a literal expected string, and the numbering that
 * SkaterTraceSource gives to a mixed list of skaters. The first test needs only a writer and one
 * hand-made row; the second builds skaters in a test host and reads the collected rows directly,
 * without writing them.
 */
using System.Globalization;
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Replay;

public class TraceWriterTests
{
    [Fact]
    public void Rows_are_written_exactly_and_the_same_under_a_comma_decimal_culture_with_names_quoted_when_they_need_it()
    {
        var before = CultureInfo.CurrentCulture;
        // German writes 120,5 for 120.5, which would split one number into two columns if the
        // writer followed the current culture. The finally block restores the old culture even
        // when an assertion fails.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var text = new StringWriter();
            using (var trace = new TraceWriter(text))
            {
                var row = new TraceRow
                {
                    Skater = 1,
                    Position = new Vector3(120.5f, 0.1f, -3f),
                    Velocity = new Vector3(3f, 0f, 4f),
                    State = "GRIND",
                    Clip = "Grind, \"50-50\"",
                    Trick = string.Empty,
                    Grind = "RAIL",
                    Score = 1234.5f,
                    Combo = 0.1f,
                    Stamina = 99,
                };
                trace.Write(7, "0.14", row);
            }

            // The speed column is derived from the velocity: the root of 3² + 0² + 4² is 5. The
            // clip holds a comma and quotes, so it is quoted with its inner quotes doubled, while
            // the empty trick leaves an empty column.
            Assert.Equal(
                "skater,step,t,x,y,z,vx,vy,vz,speed,state,clip,trick,grind,score,combo,stamina\n" +
                "1,7,0.14,120.5,0.1,-3,3,0,4,5,GRIND,\"Grind, \"\"50-50\"\"\",,RAIL,1234.5,0.1,99\n",
                text.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_player_is_skater_0_and_the_others_follow_in_list_order()
    {
        using var game = new GameTestHost();
        Skater Make(string name, bool ai, bool remote, float x)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(x, 0f, 0f);
            go.AddComponent<Rigidbody>().isKinematic = true;
            var s = go.AddComponent<Skater>();
            (s.IsAi, s.IsOtherPeer) = (ai, remote);
            return s;
        }

        game.Db.CurrentSta = 42;
        // The player stands fourth, behind a null entry, yet must come out as 0. The null takes no
        // number, so bot a, the remote and bot b become 1, 2 and 3; the x positions tell them
        // apart, and only the player's row carries the stamina of 42.
        game.Db.Skaters.AddRange([Make("bot a", true, false, 1f), null, Make("remote", false, true, 4f), Make("player", false, false, 2f), Make("bot b", true, false, 3f)]);
        var rows = new List<TraceRow>();
        new SkaterTraceSource().Collect(rows);

        Assert.Equal(new[] { (0, 2f, (int?)42), (1, 1f, null), (2, 4f, null), (3, 3f, null) }, rows.Select(r => (r.Skater, r.Position.X, r.Stamina)));
    }
}
