using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The picture as the player set it: brightness (a gamma applied by the renderer's last pass over the 3D view),
/// window mode, resolution, vsync, frame-rate cap and render scale. <see cref="Load"/> reads the "Options." keys;
/// values the command line gave (<see cref="SetOverrides"/>) hold for the run until the player sets that value
/// (<see cref="SetByPlayer"/>: the options screen, F11). The window host compares <see cref="Version"/> each frame
/// and applies what changed.
/// </summary>
public sealed class PictureSettings
{
    private PictureOverrides _overrides = new();

    public float Brightness { get; private set; } = OptionDefaults.Brightness;

    public WindowMode Mode { get; private set; }

    public int Width { get; private set; } = OptionDefaults.Width;

    public int Height { get; private set; } = OptionDefaults.Height;

    public bool VSync { get; private set; } = OptionDefaults.VSync != 0;

    public int FrameCap { get; private set; } = OptionDefaults.FrameCap;

    public float RenderScale { get; private set; } = OptionDefaults.RenderScale;

    /// <summary>Counts the loads that changed a value.</summary>
    public int Version { get; private set; }

    /// <summary>Window sizes the monitor can show, smallest first; the window host fills it once the window is open.</summary>
    public IReadOnlyList<(int Width, int Height)> Resolutions { get; set; } = [(OptionDefaults.Width, OptionDefaults.Height)];

    /// <summary>Frame-rate caps offered on the options screen (0: none, vsync alone).</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];

    /// <summary>Fixes the command line's values for this run.</summary>
    public void SetOverrides(PictureOverrides overrides, PreferenceStore prefs)
    {
        _overrides = overrides;
        Load(prefs);
    }

    /// <summary>Stores the player's choice for int <paramref name="key"/>; from now on it decides over the command line.</summary>
    public void SetByPlayer(PreferenceStore prefs, string key, int value)
    {
        _overrides.Release(key);
        prefs.SetInt(key, value);
        Load(prefs);
    }

    /// <summary>The player has set float <paramref name="key"/> (already stored); from now on it decides over the command line.</summary>
    public void TakenByPlayer(PreferenceStore prefs, string key)
    {
        _overrides.Release(key);
        Load(prefs);
    }

    /// <summary>Reads the stored picture options, with the command line's where the player has not changed them since.</summary>
    public void Load(PreferenceStore prefs)
    {
        var stored = Stored(prefs);
        var mode = _overrides.Mode ?? (WindowMode)stored.Mode;
        var width = _overrides.Width ?? stored.Width;
        var height = _overrides.Height ?? stored.Height;
        var cap = _overrides.FrameCap ?? stored.FrameCap;
        var scale = _overrides.RenderScale ?? stored.RenderScale;
        var brightness = Clamp(prefs.GetFloat(PrefKeys.OptionsBrightness, OptionDefaults.Brightness), OptionDefaults.MinBrightness,
            OptionDefaults.MaxBrightness, OptionDefaults.Brightness);
        var vsync = prefs.GetInt(PrefKeys.OptionsVSync, OptionDefaults.VSync) != 0;
        if (mode == Mode && width == Width && height == Height && cap == FrameCap && scale.Equals(RenderScale) && brightness.Equals(Brightness)
            && vsync == VSync)
        {
            return;
        }
        (Mode, Width, Height, FrameCap, RenderScale, Brightness, VSync) = (mode, width, height, cap, scale, brightness, vsync);
        Version++;
    }

    private static readonly (int Width, int Height)[] CommonSizes =
    [
        (800, 600), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050), (1920, 1080),
        (1920, 1200), (2560, 1080), (2560, 1440), (2560, 1600), (3440, 1440), (3840, 2160),
    ];

    /// <summary>The usual window sizes that fit a monitor of the given size, and the monitor's own, smallest first.</summary>
    public static List<(int Width, int Height)> ResolutionsFor(int monitorWidth, int monitorHeight)
    {
        var list = new List<(int Width, int Height)>();
        foreach (var size in CommonSizes)
        {
            if (size.Width <= monitorWidth && size.Height <= monitorHeight)
            {
                list.Add(size);
            }
        }
        if (monitorWidth >= 320 && monitorHeight >= 240 && !list.Contains((monitorWidth, monitorHeight)))
        {
            list.Add((monitorWidth, monitorHeight));
        }
        list.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
        if (list.Count == 0)
        {
            list.Add((OptionDefaults.Width, OptionDefaults.Height));
        }
        return list;
    }

    /// <summary>A shade of the 3D view as it reaches the screen: the renderer's last pass raises each channel to 1 / brightness.</summary>
    public static float Graded(float shade, float brightness) =>
        MathF.Pow(Math.Clamp(shade, 0f, 1f), 1f / Math.Clamp(brightness, OptionDefaults.MinBrightness, OptionDefaults.MaxBrightness));

    private static (int Mode, int Width, int Height, int FrameCap, float RenderScale) Stored(PreferenceStore prefs)
    {
        var mode = prefs.GetInt(PrefKeys.OptionsWindowMode, (int)WindowMode.Windowed);
        return (
            Enum.IsDefined((WindowMode)mode) ? mode : (int)WindowMode.Windowed,
            Math.Clamp(prefs.GetInt(PrefKeys.OptionsWidth, OptionDefaults.Width), 320, 7680),
            Math.Clamp(prefs.GetInt(PrefKeys.OptionsHeight, OptionDefaults.Height), 240, 4320),
            Cap(prefs.GetInt(PrefKeys.OptionsFrameCap, OptionDefaults.FrameCap)),
            Clamp(prefs.GetFloat(PrefKeys.OptionsRenderScale, OptionDefaults.RenderScale), OptionDefaults.MinRenderScale, OptionDefaults.MaxRenderScale,
                OptionDefaults.RenderScale));
    }

    private static int Cap(int fps) => fps <= 0 ? 0 : Math.Clamp(fps, 30, 240);

    private static float Clamp(float value, float min, float max, float fallback) => float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
