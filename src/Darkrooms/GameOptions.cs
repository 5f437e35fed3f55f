using Darkrooms.Platform.Rendering;

namespace Darkrooms;

/// <summary>What the player asked for on the command line.</summary>
public sealed class GameOptions
{
    // The picture's values are null unless given: the stored options decide the rest (see PictureSettings).
    public bool? Fullscreen { get; set; }

    public int? Width { get; set; }

    public int? Height { get; set; }

    public float? RenderScale { get; set; }

    public int? TargetFps { get; set; }

    public bool Touch { get; set; }

    /// <summary>"none" (the default: nothing ever covers play) or "cards" (the studio's announcement cards).</summary>
    public string Adverts { get; set; } = "none";

    public int? Seed { get; set; }

    public string? DataDir { get; set; }

    public string? Scene { get; set; }

    public bool Headless { get; set; }

    /// <summary>A WAV file the headless run's mix is written to (the game's own mixer, offline); null for no sound.</summary>
    public string? RenderAudio { get; set; }

    /// <summary>The bot plays the start level through the input devices' place and the run ends after its result.</summary>
    public bool Autoplay { get; set; }

    /// <summary>A recorded run to play again instead of starting the game.</summary>
    public string? Replay { get; set; }

    /// <summary>Frames to run before quitting; null runs until the player quits.</summary>
    public int? Frames { get; set; }

    public string? Screenshot { get; set; }

    public int AtFrame { get; set; } = 120;

    public bool Help { get; set; }

    /// <summary>Developer tools (the F3 enemy overlay) are on.</summary>
    public bool Dev { get; set; }

    /// <summary>What the command line fixes of the picture for this run (--fullscreen is the borderless full screen).</summary>
    public PictureOverrides PictureOverrides() => new()
    {
        Mode = Fullscreen switch { true => WindowMode.Borderless, false => WindowMode.Windowed, null => null },
        Width = Width,
        Height = Height,
        FrameCap = TargetFps,
        RenderScale = RenderScale,
    };
}
