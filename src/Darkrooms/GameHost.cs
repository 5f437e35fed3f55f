using System.Diagnostics;
using System.Runtime.InteropServices;
using Darkrooms.Content;
using Darkrooms.Content.Autoplay;
using Darkrooms.Content.Catalog;
using Darkrooms.Content.Replay;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Replay;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>
/// Wires the engine to its backends (a real window, or none when headless), opens the start scene and
/// runs the main loop. Before anything starts, <see cref="LaunchChecks"/> turns a bad start into one
/// sentence and exit code 2, and the data folder is claimed: a second copy of the game on the same folder
/// runs without saving. Ctrl+C, SIGTERM and SIGHUP ask the loop to stop, and the main thread then saves and
/// logs its closing line; a second signal ends the process at once. An unhandled failure is logged as one
/// plain message, the preferences are flushed and the program exits non-zero.
/// </summary>
public static class GameHost
{
    public const string LogFileName = "darkrooms.log";

    public static int Run(GameOptions options)
    {
        var dataDir = DataFolder.Resolve(options.DataDir);
        if (LaunchChecks.Problem(options, dataDir) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        ReplayInputSource? replay = null;
        if (options.Replay is not null && !OpenReplay(options, out replay))
        {
            return 2;
        }
        var log = new Log();
        var folderLock = ClaimFolder(dataDir, log, out var saving);
        Engine? engine = null;
        var signals = new List<PosixSignalRegistration>();
        try
        {
            // A replay plays with the settings its run had and never writes the player's file.
            var prefs = replay is not null
                ? ReplayRun.Preferences(replay.Replay, log)
                : new PreferenceStore(Path.Combine(dataDir, DataFolder.PreferencesFileName), log, saving);
            var seed = options.Seed ?? Environment.TickCount;
            // An autoplay run takes its input from the bot instead of the devices.
            var autoplay = options.Autoplay ? new AutoplayInputSource() : null;
            IInputSource? input = replay ?? (IInputSource?)autoplay;
            engine = options.Headless ? HeadlessPlatform.CreateEngine(log, prefs, seed, input, options.RenderAudio) : WindowPlatform.CreateEngine(options, log, prefs, seed, input);
            engine.DeveloperMode = options.Dev;
            if (autoplay is not null)
            {
                autoplay.Engine = engine;
            }
            string? stoppedBy = null;
            var running = engine;
            foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
            {
                try
                {
                    signals.Add(PosixSignalRegistration.Create(signal, context =>
                    {
                        // The store belongs to the main thread: the signal only asks the loop to stop.
                        context.Cancel = !running.QuitRequested;
                        stoppedBy ??= context.Signal.ToString();
                        running.Quit();
                    }));
                }
                catch (PlatformNotSupportedException)
                {
                    // This platform does not send that signal.
                }
            }
            GameScenes.RegisterAll(engine.Scenes, replay?.Replay.Header.Touch ?? options.Touch);
            var runs = replay is null ? new RunRecorder(engine, saving ? new ReplayLibrary(Path.Combine(dataDir, "replays"), log) : null, options.Touch) : null;
            if (replay is not null)
            {
                log.Info($"Darkrooms replays \"{options.Replay}\": {replay.Replay.Header.Scene}, {replay.Replay.FrameCount - 1} frames.");
                ReplayRun.Start(engine, replay);
            }
            else
            {
                var start = options.Scene ?? (options.Autoplay ? LevelCatalog.All[0].SceneName : GameScenes.StartScene);
                log.Info($"Darkrooms starting in \"{start}\" (seed {seed}).");
                engine.Scenes.LoadNow(start);
            }
            if (options.Headless)
            {
                HeadlessPlatform.Loop(engine, options, replay);
            }
            else
            {
                WindowPlatform.Loop(engine, options, replay);
            }
            if (replay is { Finished: true })
            {
                log.Info($"The replay ended after {replay.FramesPlayed} frames.");
            }
            runs?.Close();
            if (stoppedBy is not null)
            {
                log.Info($"Darkrooms was asked to stop ({stoppedBy}).");
            }
            engine.Shutdown();
            var dropped = log.DroppedLines > 0 ? $" ({log.DroppedLines} log lines could not be written)" : "";
            log.Info($"Darkrooms closed after {engine.Time.FrameCount} frames with {log.ErrorCount} errors{dropped}.");
            return log.ErrorCount == 0 ? 0 : 1;
        }
        catch (WindowUnavailableException e)
        {
            log.Warning(e.Message);
            return 2;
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
            foreach (var signal in signals)
            {
                signal.Dispose();
            }
            WindowPlatform.Close();
            HeadlessPlatform.Close();
            log.Dispose();
            folderLock?.Dispose();
        }
    }

    /// <summary>Reads the run to replay; a file this build cannot play is one sentence on the console.</summary>
    private static bool OpenReplay(GameOptions options, out ReplayInputSource? source)
    {
        source = null;
        try
        {
            var file = ReplayFile.Read(options.Replay!);
            if (ReplayRun.Problem(file, BuildStamp.Version) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return false;
            }
            source = new ReplayInputSource(file);
            // The window opens at the recorded size, so the pointer lands where it did.
            (options.Width, options.Height) = ((int)source.Screen.X, (int)source.Screen.Y);
            return true;
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine($"The replay \"{options.Replay}\" cannot be played: {e.Message}.");
            return false;
        }
    }

    /// <summary>The folder's lock and the log file for this copy, or null and a console-only log for a second copy.</summary>
    private static DataFolderLock? ClaimFolder(string dataDir, Log log, out bool saving)
    {
        DataFolderLock? folderLock;
        saving = true;
        try
        {
            folderLock = DataFolderLock.TryTake(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The data folder {dataDir} cannot be locked ({e.Message}), so another copy of the game could write over this one's saves.");
            log.AttachFile(Path.Combine(dataDir, LogFileName));
            return null;
        }
        if (folderLock is null)
        {
            log.Warning($"Another copy of Darkrooms is using the data folder {dataDir}, so this one runs without saving.");
            saving = false;
            return null;
        }
        log.AttachFile(Path.Combine(dataDir, LogFileName));
        return folderLock;
    }
}
