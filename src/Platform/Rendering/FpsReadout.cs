using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// The frame rate in the top-left corner ("60 FPS  16.7 ms"), over every scene: shown while the F3 debug overlay is
/// up or the "Options.ShowFps" preference is 1. The text is written into a fixed buffer only when the number changes.
/// </summary>
public sealed class FpsReadout : IScreenLayer
{
    /// <summary>Over the interface, under the advert card.</summary>
    public const int Order = 90_000;

    private static readonly Color Back = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Text = new(0.85f, 0.95f, 0.8f);

    private readonly FrameTimeStats _stats;
    private readonly PreferenceStore _prefs;
    private readonly char[] _line = new char[32];
    private int _length;
    private int _shownFps = -1;

    public FpsReadout(FrameTimeStats stats, PreferenceStore prefs)
    {
        _stats = stats;
        _prefs = prefs;
    }

    public int SortOrder => Order;

    public bool Shown => DebugDraw.Visible || _prefs.GetInt(PrefKeys.OptionsShowFps, OptionDefaults.ShowFps) == 1;

    /// <summary>The line as drawn now.</summary>
    public ReadOnlySpan<char> Line => _line.AsSpan(0, _length);

    public void Draw(IDraw2D draw)
    {
        if (!Shown)
        {
            return;
        }
        Compose();
        var size = 18f * MathF.Max(1f, draw.Height / 720f);
        var measured = draw.MeasureText(Line, size);
        var at = new Vector2(10f, 8f);
        draw.FillRect(new Rect(at.X - 6f, at.Y - 3f, measured.X + 12f, measured.Y + 6f), Back);
        draw.DrawText(Line, at, size, Text);
    }

    private void Compose()
    {
        var fps = (int)MathF.Round(_stats.RecentFps);
        if (fps == _shownFps)
        {
            return;
        }
        _shownFps = fps;
        var span = _line.AsSpan();
        fps.TryFormat(span, out var n, provider: System.Globalization.CultureInfo.InvariantCulture);
        " FPS  ".AsSpan().CopyTo(span[n..]);
        n += 6;
        var ms = fps > 0 ? 1000f / fps : 0f;
        ms.TryFormat(span[n..], out var m, "F1", System.Globalization.CultureInfo.InvariantCulture);
        n += m;
        " ms".AsSpan().CopyTo(span[n..]);
        _length = n + 3;
    }
}
