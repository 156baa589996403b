/*
 * Runs the process from command line to exit code. Main parses the options, creates the engine,
 * hands over the launch choices, registers and loads the start scene and starts the bots if asked.
 * Control then stays in RunHeadless or RunWindow until a quit request, the frame limit or the end
 * of the autoplay. Exit code 2 means a bad command line or an unknown scene; 1 means an unusable
 * data directory or window, a screenshot that was not saved, or an autoplay without a result.
 */
using System.Runtime.InteropServices;
using Hearthside.Content;
using Hearthside.Content.Levels;
using Hearthside.Content.Showroom;
using Hearthside.Engine;
using Hearthside.Engine.Desktop;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Analytics;
using Hearthside.Game.Flow;
using Hearthside.Game.Promo;

namespace Hearthside;

internal static class Program
{
    /// <summary>
    /// A fixed step ties game time to the frame count alone: 300 frames are 5 s, however fast they
    /// run.
    /// </summary>
    private const float HeadlessFrameTime = 1f / 60f;

    private static int Main(string[] args)
    {
        LaunchOptions? options = LaunchOptions.Parse(args, out string error);
        if (options is null)
        {
            Console.Error.WriteLine($"{error}\n\n{LaunchOptions.Usage}");
            return 2;
        }
        // Answered before the engine exists, so the help shows even when the data directory cannot
        // be used.
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        using EngineInstance? engine = CreateEngine(options);
        if (engine is null)
            return 1;
        // The handler stays registered only until the registration is disposed, so the variable
        // keeps it for the rest of Main.
        using var quitOnInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => QuitAtEndOfFrame(engine, context));
        using var quitOnTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => QuitAtEndOfFrame(engine, context));
        AnalyticsEndpoint.CommandLineAddress = options.AnalyticsEndpoint;
        MoreAppsAddress.CommandLineAddress = options.MoreAppsUrl;
        // The option only switches off. Leaving it out writes nothing, so a choice stored earlier
        // stands.
        if (options.NoAnalytics)
            AnalyticsEndpoint.IsSwitchedOff = true;
        GameOptions.KeepLaunchWindow = options.SizeGiven || options.FullScreen;
        GameScenes.RegisterAll();
        Scenes.Register(new ShowroomScene());
        // StartLevel does more than return a name: it creates the run-wide objects and stores the
        // level, which is why the creation below skips runs with a level.
        string scene = options.Level is { } level ? StartLevel(level) : options.Scene ?? SceneNames.Splash;
        // Has to follow both registrations, since a scene not yet registered would be reported as
        // unknown.
        if (Scenes.GetBuildIndex(scene) < 0)
        {
            Console.Error.WriteLine($"There is no scene '{scene}'. Scenes: {string.Join(", ", BuildList())}");
            return 2;
        }
        // The splash makes the run-wide objects; a run that starts anywhere else makes them first.
        if (scene != SceneNames.Splash && options.Level is null)
            RunWideObjects.Create();
        Scenes.Load(scene);
        // LaunchOptions.Parse admits a losing run only with a level that has a losing bot;
        // Autoplay.Start relies on that.
        Autoplay? autoplay = !options.Autoplay ? null
            : options.Level is { } played ? Autoplay.Start(LevelCatalog.All[played], options.AutoplayLose)
            : Autoplay.StartGame();
        return options.Headless ? RunHeadless(engine, options, autoplay) : RunWindow(engine, options, autoplay);
    }

    /// <summary>The engine on the chosen data directory; null, with one line saying why, when that directory cannot be used.</summary>
    private static EngineInstance? CreateEngine(LaunchOptions options)
    {
        try
        {
            return new EngineInstance(new EngineOptions { DataDirectory = options.DataDirectory });
        }
        catch (DataDirectoryException e)
        {
            Console.Error.WriteLine($"{e.Message} (choose another with --data-dir DIR)");
            return null;
        }
    }

    /// <summary>
    /// SIGINT and SIGTERM quit at the end of the frame, so the shutdown runs as after closing the window:
    /// settings and saves written, sound closed.
    /// </summary>
    private static void QuitAtEndOfFrame(EngineInstance engine, PosixSignalContext context)
    {
        // Cancels the signal's default action, which would end the process before the shutdown
        // could run.
        context.Cancel = true;
        engine.RequestQuit();
    }

    /// <summary>The scene of level <paramref name="level"/> (a number the command line has checked), with "Activity" set so that the level starts there.</summary>
    private static string StartLevel(int level)
    {
        // Comes first because SceneDataHandler.Instance is taken as present below.
        RunWideObjects.Create();
        Settings.SetInt(SettingsKeys.Activity, level);
        // The same number indexes LevelCatalog.All and scenesData, so the two must keep the same
        // order.
        return SceneDataHandler.Instance!.scenesData[level].SceneName;
    }

    /// <summary>
    /// Stops at whichever comes first: a quit request, the frame limit or the end of the autoplay.
    /// With neither limit nor autoplay, only a quit request ends it.
    /// </summary>
    private static int RunHeadless(EngineInstance engine, LaunchOptions options, Autoplay? autoplay)
    {
        if (options.ScreenshotPath is not null)
            Log.Warning("--screenshot saves nothing with --headless: nothing is drawn without a window");
        for (int frame = 0; !engine.IsQuitRequested && (options.Frames is not { } n || frame < n) && autoplay?.IsOver != true; frame++)
            engine.RunFrame(HeadlessFrameTime);
        Log.Info($"Ran {Time.FrameCount} frames headless ({Time.Now:0.00} s of game time)");
        return autoplay?.Finish() ?? 0;
    }

    private static int RunWindow(EngineInstance engine, LaunchOptions options, Autoplay? autoplay)
    {
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowOptions
            {
                Width = options.Width,
                Height = options.Height,
                FullScreen = options.FullScreen,
                Mute = options.Mute,
                Antialiasing = options.Antialiasing ?? GameOptions.Antialiasing,
                MaxFrameRate = options.MaxFrameRate,
            });
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"{e.Message}. Use --headless to run without a window.");
            return 1;
        }
        using (window)
        {
            window.Attach(engine);
            bool over = false;
            // Null: no picture was ever taken. False: saving failed and was logged. True: saved.
            bool? screenshotSaved = null;
            // The flag over is set inside the body and tested here, so the frame that finds the
            // autoplay over is still drawn and can be captured.
            for (int frame = 0; !window.CloseRequested && !engine.IsQuitRequested && (options.Frames is not { } n || frame < n) && !over; frame++)
            {
                // An autoplay ends on the frame after the bot's, so the picture shows what it saw.
                over = autoplay?.IsOver == true;
                // With --frames 300 this is frame 299. Without a limit the comparison with null is
                // false, so only the autoplay can mark the last frame.
                bool last = options.Frames == frame + 1 || over;
                Texture? picture = window.RunFrame(engine, capture: last && options.ScreenshotPath is not null);
                if (picture is not null)
                    screenshotSaved = SaveScreenshot(picture, options.ScreenshotPath!);
            }
            int code = autoplay?.Finish() ?? 0;
            // Happens when, say, the window is closed at frame 10 of 300.
            if (options.ScreenshotPath is not null && screenshotSaved is null)
                Log.Error("Screenshot not saved: the game ended before its last frame");
            // Shuts the engine down while the window is still open. Main's using declaration
            // disposes it again, so Dispose must tolerate a second call.
            engine.Dispose();
            // A missing screenshot raises 0 to 1 but does not hide a higher code.
            return options.ScreenshotPath is null || screenshotSaved == true ? code : Math.Max(code, 1);
        }
    }

    /// <summary>
    /// File and access errors become false, so the caller can still shut down and return a code;
    /// other exceptions pass through.
    /// </summary>
    private static bool SaveScreenshot(Texture picture, string path)
    {
        try
        {
            DesktopWindow.SavePng(picture, path);
            Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved: {e.Message}");
            return false;
        }
    }

    private static IEnumerable<string> BuildList()
    {
        for (int i = 0; i < Scenes.BuildListCount; i++)
            yield return Scenes.GetNameByBuildIndex(i);
    }
}
