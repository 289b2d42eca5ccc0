using System.Text.Json;

namespace Vellora.Window.Tests;

/// <summary>What the program hands in when it ends: values the game holds back until then.</summary>
public sealed class QuitSaveProgramTests
{
    [Fact]
    public void A_played_minute_of_the_time_quests_is_stored_when_the_program_ends()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vellora-quit-{Guid.NewGuid():N}");
        try
        {
            // 62 seconds of play at ten frames a second.
            var (code, stderr) = ProgramTests.RunApp(["--headless", "--fps", "10", "--frames", "620", "--scene", "SoloPark", "--data-dir", dir]);
            Assert.True(code == 0, stderr);

            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            var quest = prefs.RootElement.GetProperty("Quest5").GetProperty("v").GetString()!;
            using var record = JsonDocument.Parse(quest);
            Assert.Equal(2, record.RootElement.GetProperty("type").GetInt32());
            Assert.Equal(1, record.RootElement.GetProperty("progress").GetInt32());
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }
}
