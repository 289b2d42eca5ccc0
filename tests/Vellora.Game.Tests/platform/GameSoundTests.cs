/*
 * Pins the clip, volume, pitch and play state that GameSound gives its audio sources, and checks
 * the clips that SoundSynth makes. The Sound helper writes the sound switch and the mode to the
 * game's data and then creates the component. Most calls act on a source at once, so the tests
 * read it straight after them. The fade-in, the 15-second loop and the silencing of music after
 * the switch goes off happen as frames pass, so those tests tick the host before they look.
 */
using Vellora.Engine;
using Vellora.Game.Tests.Testing;

namespace Vellora.Game.Tests.Platform;

/// <summary>The player's sounds, on the silent device of a headless run.</summary>
public class GameSoundTests
{
    /// <summary>
    /// The mode is given twice, in the game's data and as the battle flag, and both come from the
    /// one argument so they can't disagree.
    /// </summary>
    private static GameSound Sound(GameTestHost game, bool on = true, GameMode mode = GameMode.MYPARK)
    {
        game.Db.IsSound = on;
        game.Db.gameMode = mode;
        return GameSound.Create(battle: mode == GameMode.BATTLE);
    }

    /// <summary>
    /// A null clip means that nothing may be playing afterwards. The row with "Ollie" shows that
    /// names are case-sensitive, and the second brake row that a volume of 3 is cut to 1.
    /// </summary>
    [Theory]
    [InlineData("ollie", 0.5f, "ollie")]
    [InlineData("randing", 1f, "randing")]
    [InlineData("rand", 0.8f, "rand")]
    [InlineData("randingForward", 0.2f, "randingForward")]
    [InlineData("brake", 0.7f, "brake")]
    [InlineData("rail", 1f, "rail")]
    [InlineData("railto", 0.01f, "railto")]
    [InlineData("slide", 0.5f, "slide")]
    [InlineData("noslide", 1f, "noslide")]
    [InlineData("fallover", 1f, "fallover")]
    [InlineData("edge", 1f, "edge")]
    [InlineData("run", 0.05f, "run")]
    [InlineData("seChi", 1f, "seChi")]
    [InlineData("seShu", 1f, "seShu")]
    [InlineData("seCoin", 1f, "seCoin")]
    [InlineData("brake", 3f, "brake")]
    [InlineData("Ollie", 1f, null)]
    [InlineData("nollie", 1f, null)]
    [InlineData("", 1f, null)]
    public void Put_plays_the_named_effect_once_at_its_volume_and_an_unknown_name_stops_and_plays_nothing(string name, float volume, string? clip)
    {
        using var game = new GameTestHost();
        var s = Sound(game);
        // These two calls leave the shared effect source busy with the rail sound. An unknown name
        // therefore has to stop something, and a known one has to replace the clip and end at
        // pitch 1.
        s.switchGrind(10f);
        s.put("rail", 1f);

        s.put(name, volume);

        var se = s.audioSe!;
        Assert.Equal(clip != null, se.isPlaying);
        if (clip != null)
        {
            Assert.Equal((clip, Math.Min(volume, 1f), 1f, false), (se.clip!.name, se.volume, se.pitch, se.loop));
        }
    }

    /// <summary>
    /// The rows fit volume = 0.2 × speed and pitch = 0.9 + 0.01 × speed, with speed capped at 4: a
    /// speed of 10 counts as 4 and gives 0.8 and 0.94. NaN counts as standing still.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.8f, 0.94f)]
    [InlineData(2f, 0.4f, 0.92f)]
    [InlineData(0f, 0f, 0.9f)]
    [InlineData(float.NaN, 0f, 0.9f)]
    public void The_grind_sound_follows_the_speed_up_to_4(float speed, float volume, float pitch)
    {
        using var game = new GameTestHost();
        var s = Sound(game);
        s.put("rail", 1f);
        s.switchGrind(speed);
        Assert.Equal(volume, s.audioSe!.volume, 4);
        Assert.Equal(pitch, s.audioSe.pitch, 4);
        // A speed of 0 only mutes the grind; the source keeps running, so the sound can come back
        // when the speed rises.
        Assert.True(s.audioSe.isPlaying);
    }

    [Fact]
    public void Rolling_and_pushes_follow_the_speed_with_volumes_kept_within_0_to_1()
    {
        using var game = new GameTestHost();
        var s = Sound(game);
        var ride = s.audioSeRide!;

        s.switchRide(true, 10f);
        Assert.Equal((true, true), (ride.isPlaying, ride.loop));
        Assert.Equal(0.3f, ride.volume, 5);
        // At 0.03 per unit of speed, as the 0.3 for speed 10 suggests, 50 would give 1.5, so this
        // shows the cap at 1. An infinite speed is not capped but gives silence.
        s.switchRide(true, 50f);
        Assert.Equal(1f, ride.volume);
        s.switchRide(true, float.PositiveInfinity);
        Assert.Equal(0f, ride.volume);
        s.switchRide(false, 10f);
        Assert.False(ride.isPlaying);

        // The speed picks the clip as well as the volume, and the change falls between 3 and 4:
        // the slower push plays pushInit, and louder.
        s.pushAdjust(4f);
        Assert.Equal(("push", 0.1f), (s.audioSe!.clip!.name, s.audioSe.volume));
        s.pushAdjust(3f);
        Assert.Equal(("pushInit", 0.3f), (s.audioSe.clip!.name, s.audioSe.volume));
    }

    [Fact]
    public void With_sound_off_nothing_starts_but_stopping_still_works_and_switching_off_silences_what_plays()
    {
        using var game = new GameTestHost();
        var s = Sound(game, on: true, mode: GameMode.BATTLE);
        s.StartWait();
        s.switchRide(true, 5f);
        s.put("rail", 1f);
        // No tick runs between switching off and the assertion, so the silence comes from EndWait
        // and stop themselves and not from the check made each frame.
        game.Db.IsSound = false;
        s.EndWait();
        s.stop();
        Assert.False(s.audioBgmWait!.isPlaying || s.audioSeRide!.isPlaying || s.audioSe!.isPlaying);

        s.put("ollie", 1f);
        s.pushAdjust(5f);
        s.switchRide(true, 5f);
        s.StartWait();
        s.StartBattle();
        Assert.False(s.audioSe.isPlaying || s.audioSeRide.isPlaying || s.audioBgmWait.isPlaying || s.audioBgmBattle!.isPlaying);

        game.Db.IsSound = true;
        s.StartBattle();
        s.switchRide(true, 5f);
        // Here nothing calls a stop method: the tick alone has to notice the switch and silence
        // both sources.
        game.Db.IsSound = false;
        game.Host.Tick();
        Assert.False(s.audioBgmBattle.isPlaying || s.audioSeRide.isPlaying);
    }

    [Fact]
    public void The_waiting_music_starts_silent_at_a_random_point_within_the_clip_and_fades_in_to_0_2_over_about_100_frames()
    {
        using var game = new GameTestHost();
        var s = Sound(game, mode: GameMode.BATTLE);
        var wait = s.audioBgmWait!;
        var len = wait.clip!.length;
        // The upper bound keeps the check for early starts meaningful. With a clip of 95 s,
        // offsets from 95 to 100 s wrap to 0 to 5 s; a longer clip would lose part of that range.
        Assert.InRange(len, 10f, 95f);
        var starts = new List<float>();
        // The start is random, so 40 restarts are sampled to make at least one wrapped start very
        // likely.
        for (var i = 0; i < 40; i++)
        {
            s.StartWait();
            starts.Add(wait.time);
        }

        // 5 to 100 s into a shorter clip: wrapped round, so some starts fall before 5 s.
        Assert.All(starts, t => Assert.InRange(t, 0f, len));
        Assert.Contains(starts, t => t < 5f);
        Assert.Equal((true, 0f), (wait.isPlaying, wait.volume));

        // A rise of 0.2 over 100 frames is 0.002 a frame, so 50 frames give about 0.1, with one
        // frame of slack either way. After 101 frames the sum would be 0.202, and the exact 0.2
        // below shows that it is capped.
        game.Host.RunTicks(50);
        Assert.InRange(wait.volume, 0.098f, 0.102f);
        game.Host.RunTicks(51);
        Assert.Equal(0.2f, wait.volume);
        s.EndWait();
        Assert.False(wait.isPlaying);

        // The battle music does not begin at the start of its clip but about 1.1 s in.
        s.StartBattle();
        Assert.InRange(s.audioBgmBattle!.time, 1.09f, 1.11f);
    }

    [Fact]
    public void In_the_own_park_the_draw_music_loops_its_first_15_seconds()
    {
        using var game = new GameTestHost();
        var s = Sound(game);
        var gacha = s.audioBgmGacha!;
        gacha.loop = true;
        gacha.Play();
        // Placed 0.01 s before the limit, the music is carried past 15 s by the two ticks and must
        // then be found just after its start.
        gacha.time = 14.99f;
        game.Host.Tick();
        game.Host.Tick();
        Assert.InRange(gacha.time, 0f, 0.05f);
    }

    [Fact]
    public void Every_clip_is_sound_that_fits_its_use()
    {
        foreach (var name in SoundSynth.Names)
        {
            var c = SoundSynth.Get(name);
            var data = c.data.ToArray();
            // This check has to come before the peak: Max over floats ranks NaN below any number,
            // so a NaN sample would not show up there.
            Assert.True(data.All(float.IsFinite), $"{name}: not finite");
            var peak = data.Max(MathF.Abs);
            Assert.True(peak is > 0.3f and <= 1f, $"{name}: peak {peak}");
            Assert.Equal(name, c.name);
        }

        // put plays effects with looping off, so the clip's own length limits how long a grind can
        // be heard.
        foreach (var grind in new[] { SoundSynth.Rail, SoundSynth.Edge, SoundSynth.Slide, SoundSynth.NoSlide })
        {
            Assert.True(SoundSynth.Get(grind).length >= 4f, $"{grind}: {SoundSynth.Get(grind).length} s");
        }

        // Loops run their end into their start: no jump there bigger than between neighbouring samples.
        foreach (var loop in new[] { SoundSynth.Ride, SoundSynth.BgmWait, SoundSynth.BgmBattle, SoundSynth.BgmGacha })
        {
            var d = SoundSynth.Get(loop).data;
            var seam = MathF.Abs(d[^1] - d[0]);
            var step = 0f;
            for (var i = 1; i < d.Length; i++)
            {
                step = MathF.Max(step, MathF.Abs(d[i] - d[i - 1]));
            }

            // The largest step inside the clip is the yardstick, so a loud, busy clip may have a
            // bigger seam than a smooth one.
            Assert.True(seam <= step, $"{loop}: seam {seam} against the largest step {step}");
        }
    }

    [Theory]
    [InlineData(GameScenes.SoloPark, true)]
    [InlineData(GameScenes.BattlePark, false)]
    public void Each_play_scene_has_the_game_sound_on_Attach(string scene, bool gacha)
    {
        using var game = new GameTestHost();
        game.Host.LoadScene(scene);
        game.Host.RunTicks(2);
        var s = GameSound.Find();
        Assert.NotNull(s);
        // Only the solo park has a source for the draw music, so code that uses it has to expect
        // null in the battle park.
        Assert.Equal(gacha, s.audioBgmGacha != null);
        Assert.NotNull(s.clipRail);
        Assert.False(s.audioSe!.isPlaying || s.audioBgmWait!.isPlaying);
    }
}
