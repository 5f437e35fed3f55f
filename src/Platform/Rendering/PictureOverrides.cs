using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Rendering;

/// <summary>Picture values the command line fixed for this run; null leaves the stored value in charge.</summary>
public sealed class PictureOverrides
{
    public WindowMode? Mode { get; set; }

    public int? Width { get; set; }

    public int? Height { get; set; }

    public int? FrameCap { get; set; }

    public float? RenderScale { get; set; }

    /// <summary>Lets the stored value of <paramref name="key"/> (one of the picture's "Options." keys) decide again.</summary>
    public void Release(string key)
    {
        switch (key)
        {
            case PrefKeys.OptionsWindowMode: Mode = null; break;
            case PrefKeys.OptionsWidth or PrefKeys.OptionsHeight: Width = Height = null; break;
            case PrefKeys.OptionsFrameCap: FrameCap = null; break;
            case PrefKeys.OptionsRenderScale: RenderScale = null; break;
        }
    }
}
