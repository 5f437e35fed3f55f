namespace Darkrooms.Platform.Rendering;

/// <summary>An 8-bit-per-channel RGBA colour: vertex colours and texture pixels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static Color32 White => new(255, 255, 255);

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    /// <summary>Channel-wise product, as a tint multiplies a vertex colour.</summary>
    public static Color32 operator *(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
