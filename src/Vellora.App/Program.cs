using Vellora.App;
using Vellora.Engine;
using Vellora.Engine.Raylib;
using Vellora.Game;

return Launcher.Run(args);

namespace Vellora.App
{
    /// <summary>Starts the game in a window or headless, by the command line.</summary>
    internal static class Launcher
    {
        private const int ScreenshotFrames = 30;

        public static int Run(string[] args)
        {
            var options = AppOptions.Parse(args, out var error);
            if (options == null)
            {
                Console.Error.WriteLine($"Vellora: {error}");
                Console.Error.WriteLine(AppOptions.Usage);
                return 2;
            }

            try
            {
                return Start(options);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Vellora: cannot start: {e.GetType().Name}: {e.Message}");
                return 1;
            }
        }

        private static int Start(AppOptions options)
        {
            GameScenes.RegisterAll();
            var scene = options.Scene ?? GameScenes.Title;
            if (!SceneManager.Exists(scene))
            {
                Console.Error.WriteLine($"Vellora: unknown scene \"{scene}\"; scenes: {string.Join(", ", SceneManager.SceneNames)}");
                return 2;
            }

            LaunchOptions.Overview = options.Overview;
            LaunchOptions.ServerUrl = options.Server;
            if (options.DataDir != null)
            {
                var dir = Path.GetFullPath(options.DataDir);
                Directory.CreateDirectory(dir);
                Application.persistentDataPath = dir;
                PrefStore.Open(dir);
            }

            return options.Headless ? RunHeadless(options, scene) : RunWindow(options, scene);
        }

        private static int RunHeadless(AppOptions options, string scene)
        {
            using var host = new HeadlessHost();
            host.LoadScene(scene);
            host.RunTicks(options.Frames ?? 1);
            return 0;
        }

        private static int RunWindow(AppOptions options, string scene)
        {
            using var host = new RaylibHost(new RaylibHostOptions { Fullscreen = options.Fullscreen });
            host.LoadScene(scene);
            if (options.Screenshot != null)
            {
                var path = Path.GetFullPath(options.Screenshot);
                host.RunAndCapture(options.Frames ?? ScreenshotFrames, path);
                if (!File.Exists(path))
                {
                    Console.Error.WriteLine("Vellora: the window closed before the screenshot was taken");
                    return 1;
                }

                return 0;
            }

            host.Run(options.Frames ?? 0);
            return 0;
        }
    }
}
