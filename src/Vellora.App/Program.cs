/*
 * Runs the game from command line to exit code. The room server's starter is handed over before
 * the launcher runs, since a battle may ask for it during play, and the server is stopped only
 * once the run has been disposed. Run parses the options, reads the played file, lets Start claim
 * the data folder and build a window or headless run, then plays that run to its end. Both kinds
 * of run call back into Configure while they are being constructed.
 */
using Vellora.App;
using Vellora.Engine;
using Vellora.Game;

RoomSession.EmbeddedStarter = EmbeddedRoomServer.UrlAsync;
var code = Launcher.Run(args);
await EmbeddedRoomServer.StopAsync();
return code;

namespace Vellora.App
{
    /// <summary>Starts the game in a window or headless, by the command line.</summary>
    internal static class Launcher
    {
        public static int Run(string[] args)
        {
            var options = AppOptions.Parse(args, out var error);
            if (options == null)
            {
                Console.Error.WriteLine($"Vellora: {error}");
                Console.Error.WriteLine(AppOptions.Usage);
                return 2;
            }

            // Disposed after the run below, so it closes only writers that no run took over, such
            // as when the host fails to start.
            using var files = RunFiles.ReadPlay(options, out error);
            if (files == null)
            {
                Console.Error.WriteLine($"Vellora: {error}");
                return 2;
            }

            IHostRun? run;
            try
            {
                // A null run means the reason is already printed; exitCode then says which check
                // refused, for example 3 for a folder in use.
                run = Start(options, files, out var exitCode);
                if (run == null)
                {
                    return exitCode;
                }
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Vellora: cannot start: {e.GetType().Name}: {e.Message}");
                return 1;
            }

            // Past start-up a failure is a bug: keep its whole trace.
            try
            {
                return run.Run();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Vellora: stopped by an error: {e}");
                return 1;
            }
            finally
            {
                run.Dispose();
            }
        }

        private static IHostRun? Start(AppOptions options, RunFiles files, out int exitCode)
        {
            exitCode = 0;
            GameScenes.RegisterAll();
            var scene = options.Scene ?? GameScenes.Title;
            if (!SceneManager.Exists(scene))
            {
                Console.Error.WriteLine($"Vellora: unknown scene \"{scene}\"; scenes: {string.Join(", ", SceneManager.SceneNames)}");
                exitCode = 2;
                return null;
            }

            // Made absolute because the folder check walks up through parent paths: "saves" under
            // /home/me becomes /home/me/saves.
            var dir = options.DataDir != null ? Path.GetFullPath(options.DataDir) : DataFolder.UserDefault();
            exitCode = DataFolderStart.Claim(dir, options);
            if (exitCode != 0)
            {
                return null;
            }

            // Opened only now: a copy refused for the folder must not have emptied them.
            if (!files.OpenOutputs(options, out var error))
            {
                Console.Error.WriteLine($"Vellora: {error}");
                exitCode = 2;
                return null;
            }

            // The constructors also load the scene, so an exception there is reported by Run as
            // "cannot start" with code 1.
            return options.Headless ? new HeadlessRun(options, scene, dir, files) : new WindowRun(options, scene, dir, files);
        }

        /// <summary>Gives a host's world the options and the data folder, before its first scene loads.</summary>
        public static void Configure(World world, AppOptions options, string dataDir)
        {
            // Set before the scene loads, so its first callbacks already find these values.
            world.Launch.Overview = options.Overview;
            world.Launch.ServerUrl = options.Server;
            world.Application.persistentDataPath = dataDir;
            world.Prefs.Open(dataDir);
        }
    }
}
