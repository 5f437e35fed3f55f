namespace Darkrooms;

/// <summary>What the player asked for on the command line.</summary>
public sealed class GameOptions
{
    public bool Fullscreen { get; set; }

    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float RenderScale { get; set; } = 0.75f;

    public int TargetFps { get; set; } = 60;

    public bool Touch { get; set; }

    /// <summary>"none" (the default: nothing ever covers play) or "cards" (the studio's announcement cards).</summary>
    public string Adverts { get; set; } = "none";

    public int? Seed { get; set; }

    public string? DataDir { get; set; }

    public string? Scene { get; set; }

    public bool Headless { get; set; }

    /// <summary>Frames to run before quitting; null runs until the player quits.</summary>
    public int? Frames { get; set; }

    public string? Screenshot { get; set; }

    public int AtFrame { get; set; } = 120;

    public bool Help { get; set; }
}
