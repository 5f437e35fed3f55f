using System.Diagnostics;
using Darkrooms.Content;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Flow;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>
/// Wires the engine to its backends (a real window, or none when headless), opens the start scene and
/// runs the main loop. An unhandled failure is logged as one plain message, the preferences are
/// flushed and the program exits non-zero.
/// </summary>
public static class GameHost
{
    public static int Run(GameOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        var log = new Log();
        log.AttachFile(Path.Combine(dataDir, "darkrooms.log"));
        Engine? engine = null;
        try
        {
            var prefs = new PreferenceStore(Path.Combine(dataDir, DataFolder.PreferencesFileName), log);
            var seed = options.Seed ?? Environment.TickCount;
            // An autoplay run takes its input from the bot instead of the devices.
            var autoplay = options.Autoplay ? new AutoplayInputSource() : null;
            engine = options.Headless ? HeadlessPlatform.CreateEngine(log, prefs, seed, autoplay) : WindowPlatform.CreateEngine(options, log, prefs, seed, autoplay);
            if (autoplay is not null)
            {
                autoplay.Engine = engine;
            }
            var running = engine;
            // Ctrl+C in a terminal ends the session like closing the window: the loop stops and the store is saved.
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                running.Quit();
            };
            AppDomain.CurrentDomain.ProcessExit += (_, _) => running.Shutdown();
            GameScenes.RegisterAll(engine.Scenes, options.Touch);
            var start = options.Scene ?? (options.Autoplay ? GameSceneNames.Level1 : GameScenes.StartScene);
            if (!engine.Scenes.IsRegistered(start))
            {
                log.Warning($"There is no scene named \"{start}\"; starting at \"{GameScenes.StartScene}\" instead.");
                start = GameScenes.StartScene;
            }
            log.Info($"Darkrooms starting in \"{start}\" (seed {seed}).");
            engine.Scenes.LoadNow(start);
            if (options.Headless)
            {
                HeadlessPlatform.Loop(engine, options);
            }
            else
            {
                WindowPlatform.Loop(engine, options);
            }
            engine.Shutdown();
            log.Info($"Darkrooms closed after {engine.Time.FrameCount} frames with {log.ErrorCount} errors.");
            return log.ErrorCount == 0 ? 0 : 1;
        }
        catch (Exception e)
        {
            log.Error($"Darkrooms stopped because of an unexpected problem: {e.Message}");
            log.Info(e.ToString());
            try
            {
                engine?.Shutdown();
            }
            catch (Exception inner)
            {
                log.Error($"The preferences could not be saved: {inner.Message}");
            }
            Debug.WriteLine(e);
            return 1;
        }
        finally
        {
            WindowPlatform.Close();
            log.Dispose();
        }
    }
}
