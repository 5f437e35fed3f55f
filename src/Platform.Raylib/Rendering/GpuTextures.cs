using Darkrooms.Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameTexture = Darkrooms.Platform.Rendering.Texture;
using GameTextureFilter = Darkrooms.Platform.Rendering.TextureFilter;
using GameRenderTexture = Darkrooms.Platform.Rendering.RenderTexture;
using RlTextureFilter = Raylib_cs.TextureFilter;

namespace Darkrooms.Platform.Raylib.Rendering;

/// <summary>
/// GPU textures for the game's textures: images uploaded once (and again when their version
/// changes), render textures created at their size (and again after a resize), and a 1×1 white
/// texture for untextured materials.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<TextureAsset, (Texture2D Texture, int Version)> _images = new();
    private readonly Dictionary<GameRenderTexture, (RenderTexture2D Target, int Version)> _targets = new();

    public GpuTextures()
    {
        var pixel = GenImageColor(1, 1, Raylib_cs.Color.White);
        White = LoadTextureFromImage(pixel);
        UnloadImage(pixel);
    }

    public Texture2D White { get; }

    /// <summary>The texture to bind for a game texture (white for none).</summary>
    public Texture2D Get(GameTexture? texture) => texture switch
    {
        TextureAsset image => Image(image),
        GameRenderTexture target => Target(target).Texture,
        _ => White,
    };

    public unsafe Texture2D Image(TextureAsset asset)
    {
        if (_images.TryGetValue(asset, out var entry) && entry.Version == asset.Version)
        {
            return entry.Texture;
        }

        if (entry.Texture.Id != 0)
        {
            UnloadTexture(entry.Texture);
        }

        // A trilinear texture goes up with its whole mip chain, made here: the driver's generation stalls far longer.
        var levels = 1;
        var pixels = asset.Filter == GameTextureFilter.Trilinear
            ? TextureMipChain.Build(asset.Pixels, asset.Width, asset.Height, out levels)
            : asset.Pixels;
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = asset.Width,
                Height = asset.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }

        Apply(texture, asset);
        _images[asset] = (texture, asset.Version);
        return texture;
    }

    public RenderTexture2D Target(GameRenderTexture target)
    {
        if (_targets.TryGetValue(target, out var entry) && entry.Version == target.Version)
        {
            return entry.Target;
        }

        if (entry.Target.Id != 0)
        {
            UnloadRenderTexture(entry.Target);
        }

        var rt = LoadRenderTexture(target.Width, target.Height);
        Apply(rt.Texture, target);
        _targets[target] = (rt, target.Version);
        return rt;
    }

    /// <summary>Frees every image and target (a scene unload), but the images in <paramref name="keep"/>.</summary>
    public void Clear(IReadOnlySet<TextureAsset>? keep = null)
    {
        foreach (var (asset, (texture, _)) in _images)
        {
            if (keep is null || !keep.Contains(asset))
            {
                UnloadTexture(texture);
                _images.Remove(asset);
            }
        }

        foreach (var (target, _) in _targets.Values)
        {
            UnloadRenderTexture(target);
        }

        _targets.Clear();
    }

    public void Dispose()
    {
        Clear();
        UnloadTexture(White);
    }

    private static void Apply(Texture2D texture, GameTexture settings)
    {
        SetTextureFilter(texture, settings.Filter switch
        {
            GameTextureFilter.Point => RlTextureFilter.Point,
            GameTextureFilter.Bilinear => RlTextureFilter.Bilinear,
            _ => RlTextureFilter.Trilinear,
        });
        SetTextureWrap(texture, settings.Wrap == Darkrooms.Platform.Rendering.TextureWrap.Clamp ? Raylib_cs.TextureWrap.Clamp : Raylib_cs.TextureWrap.Repeat);
    }
}
