using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// The interface font: a TTF found on the system (DejaVu Sans where Linux desktops keep it, Segoe UI or Arial on
/// Windows, Arial or Verdana on macOS, then other common sans faces) baked
/// with Latin, Latin-1, Latin Extended-A and Cyrillic, or raylib's built-in font when none is found.
/// Draws and measures text from spans into a reused codepoint buffer, so text costs no allocation.
/// </summary>
public sealed unsafe class RaylibFont : IDisposable
{
    public const float LineSpacing = 1.2f;

    private static readonly string[] LinuxCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    };

    // Regular faces only: collections (.ttc) are not read by the font loader.
    private static readonly string[] WindowsFaces = { "segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf" };

    private static readonly string[] MacCandidates =
    {
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
        "/System/Library/Fonts/Supplemental/Tahoma.ttf",
    };

    private readonly float[] _advance = new float[0x500];
    private readonly bool _owned;
    private int[] _codepoints = new int[256];

    private RaylibFont(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
        for (var cp = 0; cp < _advance.Length; cp++)
        {
            _advance[cp] = Advance(cp);
        }
    }

    public Font Font { get; }

    /// <summary>The file the font came from, or "raylib default".</summary>
    public string Source { get; }

    /// <summary>The codepoints baked into the atlas: Latin, Latin-1, Latin Extended-A, Cyrillic (without combining marks), dashes, quotes and a few signs.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x100, 0x17F);
        AddRange(list, 0x400, 0x482);
        AddRange(list, 0x48A, 0x4FF);
        AddRange(list, 0x2010, 0x2027);
        AddRange(list, 0x2030, 0x203A);
        list.Add(0x20AC);
        list.Add(0x2116);
        list.Add(0x2122);
        return list.ToArray();
    }

    /// <summary>Loads the first system font found (or the one given), falling back to raylib's font with one log line.</summary>
    public static RaylibFont Load(Log log, int bakeSize = 36, string? path = null)
    {
        var file = path ?? Array.Find(Candidates(HostSystems.Current), File.Exists);
        if (file is not null && File.Exists(file))
        {
            var codepoints = Codepoints();
            var font = LoadFontEx(file, bakeSize, codepoints, codepoints.Length);
            if (IsFontValid(font) && font.Texture.Id != GetFontDefault().Texture.Id)
            {
                // Bilinear without mipmaps: building the atlas's mipmaps costs ~80 ms of start-up on llvmpipe.
                SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                return new RaylibFont(font, true, file);
            }
        }

        log.Warning("No TrueType font found on this system; the interface uses raylib's built-in font.");
        return new RaylibFont(GetFontDefault(), false, "raylib default");
    }

    /// <summary>The font files looked for on a system, in order of preference; the user's own font folder first on Linux.</summary>
    public static string[] Candidates(HostSystem system) => system switch
    {
        HostSystem.Windows => Array.ConvertAll(WindowsFaces, face => Path.Combine(WindowsFontFolder(), face)),
        HostSystem.MacOS => MacCandidates,
        _ => [Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts/DejaVuSans.ttf"), .. LinuxCandidates],
    };

    public float LineHeight(float size) => size * LineSpacing;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / Font.BaseSize;
        var spacing = Spacing(size);
        var widest = 0f;
        var line = 0f;
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            line += GlyphAdvance(ch) * scale + spacing;
        }

        widest = MathF.Max(widest, line);
        return new Vector2(widest, size + (lines - 1) * LineHeight(size));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        var y = position.Y;
        while (true)
        {
            var end = text.IndexOf('\n');
            var line = end < 0 ? text : text[..end];
            DrawLine(line, new Vector2(position.X, y), size, color);
            if (end < 0)
            {
                return;
            }

            text = text[(end + 1)..];
            y += LineHeight(size);
        }
    }

    public void Dispose()
    {
        if (_owned)
        {
            UnloadFont(Font);
        }
    }

    private void DrawLine(ReadOnlySpan<char> line, Vector2 position, float size, Raylib_cs.Color color)
    {
        if (line.IsEmpty)
        {
            return;
        }

        if (_codepoints.Length < line.Length)
        {
            _codepoints = new int[Math.Max(line.Length, _codepoints.Length * 2)];
        }

        var count = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var ch = line[i];
            if (char.IsHighSurrogate(ch) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
            {
                _codepoints[count++] = char.ConvertToUtf32(ch, line[++i]);
                continue;
            }

            _codepoints[count++] = ch;
        }

        fixed (int* p = _codepoints)
        {
            DrawTextCodepoints(Font, p, count, position, size, Spacing(size), color);
        }
    }

    private float GlyphAdvance(int cp) => cp < _advance.Length ? _advance[cp] : Advance(cp);

    private float Advance(int cp)
    {
        var index = GetGlyphIndex(Font, cp);
        var advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }

    private float Spacing(float size) => _owned ? 0f : size / 10f;

    private static string WindowsFontFolder()
    {
        var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(fonts))
        {
            return fonts;
        }
        var windows = Environment.GetEnvironmentVariable("WINDIR");
        return Path.Combine(string.IsNullOrEmpty(windows) ? @"C:\Windows" : windows, "Fonts");
    }

    private static void AddRange(List<int> list, int from, int to)
    {
        for (var cp = from; cp <= to; cp++)
        {
            list.Add(cp);
        }
    }
}
