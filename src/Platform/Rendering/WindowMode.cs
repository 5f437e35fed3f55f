namespace Darkrooms.Platform.Rendering;

/// <summary>How the game's window sits on the monitor.</summary>
public enum WindowMode
{
    /// <summary>A movable window of the chosen size.</summary>
    Windowed = 0,

    /// <summary>The monitor switched to the chosen resolution, the game alone on it.</summary>
    FullScreen = 1,

    /// <summary>A window without a frame covering the whole monitor at the desktop's resolution.</summary>
    Borderless = 2,
}
