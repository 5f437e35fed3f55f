namespace Darkrooms.Platform.Rendering;

/// <summary>
/// Makes the game's surface textures from a seed: plaster, wood, tile, concrete, metal, fabric and
/// plain noise. Pure integer hashing and float arithmetic (no library noise, no sine tables), so the
/// same seed gives the same bytes on every run. Every image tiles seamlessly.
/// </summary>
public static class TextureGenerator
{
    /// <summary>An RGBA8 texture of the given kind; <paramref name="size"/> should be a power of two.</summary>
    public static TextureAsset Generate(TextureKind kind, int size, uint seed) =>
        Generate(kind, size, seed, Color.White);

    /// <summary>As <see cref="Generate(TextureKind,int,uint)"/>, the result multiplied by a tint.</summary>
    public static TextureAsset Generate(TextureKind kind, int size, uint seed, Color tint)
    {
        if (size < 8 || (size & (size - 1)) != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(size), $"Texture size {size} is not a power of two of at least 8.");
        }

        var pixels = new byte[size * size * 4];
        var s = seed * 0x9E3779B9u + (uint)kind * 0x85EBCA6Bu;
        // Rows are independent, so they are made in parallel; every pixel depends only on (x, y, seed).
        Parallel.For(0, size, y =>
        {
            for (var x = 0; x < size; x++)
            {
                var u = (float)x / size;
                var v = (float)y / size;
                var c = Sample(kind, u, v, s) * tint;
                var i = (y * size + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = 255;
            }
        });

        return new TextureAsset($"{kind}-{seed}", size, size, pixels);
    }

    /// <summary>The colour at (u, v) in 0–1 for a kind and seed.</summary>
    public static Color Sample(TextureKind kind, float u, float v, uint seed) => kind switch
    {
        TextureKind.Plaster => Plaster(u, v, seed),
        TextureKind.Wood => Wood(u, v, seed),
        TextureKind.Tile => Tile(u, v, seed),
        TextureKind.Concrete => Concrete(u, v, seed),
        TextureKind.Metal => Metal(u, v, seed),
        TextureKind.Fabric => Fabric(u, v, seed),
        _ => Grey(Fbm(u, v, 4, 5, seed)),
    };

    /// <summary>Value noise in 0–1 on a lattice of <paramref name="period"/> cells over the unit square, wrapping at its edges.</summary>
    public static float ValueNoise(float u, float v, int period, uint seed) => ValueNoise(u, v, period, period, seed);

    /// <summary>Value noise with separate lattice periods across and down (stretched grain that still wraps).</summary>
    public static float ValueNoise(float u, float v, int periodX, int periodY, uint seed)
    {
        var x = u * periodX;
        var y = v * periodY;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = Lattice(x0, y0, periodX, periodY, seed);
        var b = Lattice(x0 + 1, y0, periodX, periodY, seed);
        var c = Lattice(x0, y0 + 1, periodX, periodY, seed);
        var d = Lattice(x0 + 1, y0 + 1, periodX, periodY, seed);
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>Octaves of wrapping value noise, each of twice the frequency and half the weight; 0–1.</summary>
    public static float Fbm(float u, float v, int basePeriod, int octaves, uint seed)
    {
        var sum = 0f;
        var weight = 0.5f;
        var total = 0f;
        var period = basePeriod;
        for (var o = 0; o < octaves; o++)
        {
            sum += ValueNoise(u, v, period, seed + (uint)o * 1013u) * weight;
            total += weight;
            weight *= 0.5f;
            period *= 2;
        }

        return sum / total;
    }

    /// <summary>A well-mixed 32-bit hash of a lattice point and seed.</summary>
    public static uint Hash(int x, int y, uint seed)
    {
        var h = seed ^ ((uint)x * 0x27D4EB2Du) ^ ((uint)y * 0x165667B1u);
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return h;
    }

    private static Color Plaster(float u, float v, uint seed)
    {
        var blotch = Fbm(u, v, 4, 4, seed);
        var grain = ValueNoise(u, v, 128, seed + 7u);
        var stain = Remap(Fbm(u, v, 3, 3, seed + 11u), 0.55f, 0.75f);
        var k = 0.78f + (blotch - 0.5f) * 0.18f + (grain - 0.5f) * 0.06f - stain * 0.18f;
        return new Color(k * 0.96f, k * 0.93f, k * 0.86f);
    }

    private static Color Wood(float u, float v, uint seed)
    {
        const int boards = 4;
        var row = (int)(v * boards);
        var local = v * boards - row;
        var boardHash = Hash(row, 0, seed);
        var shift = (boardHash & 0xFFFF) / 65536f;
        var tone = 0.85f + ((boardHash >> 16) & 0xFF) / 255f * 0.3f;
        var warp = Fbm(u + shift, v, 2, 3, seed + 3u) * 3f;
        var rings = Wave((local * 6f + warp) * 1.7f);
        var fibre = ValueNoise(u + shift, v, 8, 128, seed + 5u);
        var k = (0.55f + rings * 0.25f + (fibre - 0.5f) * 0.2f) * tone;
        var seam = local < 0.03f || local > 0.97f ? 0.45f : 1f;
        var end = Frac(u + shift) < 0.008f ? 0.5f : 1f;
        k *= seam * end;
        return new Color(k * 0.55f, k * 0.36f, k * 0.2f);
    }

    private static Color Tile(float u, float v, uint seed)
    {
        const int tiles = 4;
        var tx = (int)(u * tiles);
        var ty = (int)(v * tiles);
        var fx = u * tiles - tx;
        var fy = v * tiles - ty;
        var grout = fx < 0.04f || fy < 0.04f;
        var dirt = Fbm(u, v, 4, 4, seed + 2u);
        if (grout)
        {
            var g = 0.32f + dirt * 0.12f;
            return new Color(g, g * 0.98f, g * 0.92f);
        }

        var tone = 0.9f + (Hash(tx, ty, seed) & 0xFF) / 255f * 0.1f;
        var sheen = ValueNoise(u, v, 32, seed + 9u);
        var k = (0.78f + (sheen - 0.5f) * 0.05f - Remap(dirt, 0.5f, 0.8f) * 0.25f) * tone;
        return new Color(k * 0.86f, k * 0.9f, k * 0.88f);
    }

    private static Color Concrete(float u, float v, uint seed)
    {
        var body = Fbm(u, v, 4, 5, seed);
        var speck = ValueNoise(u, v, 256, seed + 13u);
        var pit = speck > 0.88f ? 0.6f : 1f;
        var k = (0.45f + (body - 0.5f) * 0.3f + (speck - 0.5f) * 0.08f) * pit;
        return new Color(k, k * 0.99f, k * 0.96f);
    }

    private static Color Metal(float u, float v, uint seed)
    {
        var brushed = ValueNoise(u, v, 16, 256, seed) * 0.5f + ValueNoise(u, v, 64, seed + 1u) * 0.5f;
        var rust = Remap(Fbm(u, v, 4, 5, seed + 17u), 0.58f, 0.72f);
        var k = 0.5f + (brushed - 0.5f) * 0.2f;
        var steel = new Color(k * 0.92f, k * 0.95f, k);
        var rustColor = new Color(0.42f * (0.7f + brushed * 0.4f), 0.2f, 0.09f);
        return Color.Lerp(steel, rustColor, rust);
    }

    private static Color Fabric(float u, float v, uint seed)
    {
        const float threads = 96f;
        var wx = Wave(u * threads);
        var wy = Wave(v * threads);
        var over = ((int)(u * threads) + (int)(v * threads)) % 2 == 0 ? wx : wy;
        var fuzz = Fbm(u, v, 8, 3, seed);
        var k = 0.55f + over * 0.25f + (fuzz - 0.5f) * 0.25f;
        return new Color(k * 0.45f, k * 0.18f, k * 0.2f);
    }

    private static Color Grey(float k) => new(k, k, k);

    private static float Lattice(int x, int y, int periodX, int periodY, uint seed)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        return (Hash(x, y, seed) & 0xFFFFFF) / 16777215f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>A smooth wave of period 1 in 0–1 (a piecewise quadratic, no trigonometry).</summary>
    private static float Wave(float x)
    {
        var t = Frac(x) * 2f;
        var a = t < 1f ? t : 2f - t;
        return Smooth(a);
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    private static float Remap(float v, float from, float to) => v <= from ? 0f : v >= to ? 1f : (v - from) / (to - from);

    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
