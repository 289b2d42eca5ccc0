using Vellora.App;
using Vellora.Engine;
using Vellora.Game;

return Launcher.Run(args);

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

            IHostRun? run;
            try
            {
                run = Start(options, out var exitCode);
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

        private static IHostRun? Start(AppOptions options, out int exitCode)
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

            LaunchOptions.Overview = options.Overview;
            LaunchOptions.ServerUrl = options.Server;
            var dir = options.DataDir != null ? Path.GetFullPath(options.DataDir) : DataFolder.UserDefault();
            exitCode = DataFolderStart.Claim(dir, options);
            if (exitCode != 0)
            {
                return null;
            }

            Application.persistentDataPath = dir;
            PrefStore.Open(dir);

            return options.Headless ? new HeadlessRun(options, scene) : new WindowRun(options, scene);
        }
    }
}
