using Darkrooms.Content;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Raylib;
using Darkrooms.Platform.Storage;

namespace Darkrooms;

/// <summary>
/// What is checked before anything of a run starts, so that a mistake costs one plain sentence and exit code
/// 2 instead of a crash or a lost run: the start scene exists, the data folder and the screenshot's folder can
/// be written, and a window run has a display to open its window on.
/// </summary>
public static class LaunchChecks
{
    /// <summary>Null when the run can start; otherwise the one sentence that says why not.</summary>
    public static string? Problem(GameOptions options, string dataDir)
    {
        return SceneProblem(options)
            ?? WritableFolderProblem(dataDir, "The data folder")
            ?? ScreenshotProblem(options)
            ?? DisplayProblem(options);
    }

    /// <summary>Every scene a run can start in, in the order they are registered.</summary>
    public static IReadOnlyList<string> SceneNames(bool touch)
    {
        var quiet = new Log { EchoToConsole = false };
        using var engine = new Engine(new EngineSetup { Log = quiet, Prefs = new PreferenceStore(null, quiet) });
        GameScenes.RegisterAll(engine.Scenes, touch);
        return [.. engine.Scenes.Names];
    }

    private static string? SceneProblem(GameOptions options)
    {
        if (options.Scene is null)
        {
            return null;
        }
        var names = SceneNames(options.Touch);
        return names.Contains(options.Scene)
            ? null
            : $"There is no scene named \"{options.Scene}\"; the scenes are {string.Join(", ", names)}.";
    }

    private static string? ScreenshotProblem(GameOptions options)
    {
        if (options.Screenshot is null)
        {
            return null;
        }
        var path = Path.GetFullPath(options.Screenshot);
        if (Directory.Exists(path))
        {
            return $"The screenshot cannot be written to {path} because it is a folder.";
        }
        return WritableFolderProblem(Path.GetDirectoryName(path)!, "The screenshot's folder", create: false);
    }

    /// <summary>Writes and removes a small file of a fresh name: the one sure test that the folder takes files.</summary>
    private static string? WritableFolderProblem(string folder, string what, bool create = true)
    {
        try
        {
            if (create)
            {
                Directory.CreateDirectory(folder);
            }
            else if (!Directory.Exists(folder))
            {
                return $"{what} {folder} does not exist.";
            }
            var probe = Path.Combine(folder, $".darkrooms-probe-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{what} {folder} cannot be written ({e.Message}).";
        }
    }

    private static string? DisplayProblem(GameOptions options)
    {
        if (options.Headless || DisplayCheck.TryReach(out var problem))
        {
            return null;
        }
        return $"Darkrooms needs a display for its window and found none ({problem}); run it on a desktop, or pass --headless.";
    }
}
