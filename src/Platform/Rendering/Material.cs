using System.Numerics;

namespace Darkrooms.Platform.Rendering;

/// <summary>
/// How a surface looks: a shader, a colour that multiplies the texture, an emission colour added after
/// lighting (eyes, lamp bulbs, screens), texture tiling and named float properties. Float reads look
/// up a small array by name and allocate nothing; a property is added on its first write.
/// </summary>
public sealed class Material
{
    private string[] _floatNames = Array.Empty<string>();
    private float[] _floatValues = Array.Empty<float>();
    private int _floatCount;

    public Material(Shader shader, string name = "material")
    {
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy with the same shader, values and properties (the copy's version starts afresh).</summary>
    public Material(Material source, string? name = null)
        : this(source.Shader, name ?? source.Name)
    {
        Color = source.Color;
        Texture = source.Texture;
        Emission = source.Emission;
        Tiling = source.Tiling;
        Transparent = source.Transparent;
        for (var i = 0; i < source._floatCount; i++)
        {
            SetFloat(source._floatNames[i], source._floatValues[i]);
        }
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The texture multiplied by <see cref="Color"/>; null draws the colour alone.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Added after lighting and fog are applied to the rest; black adds nothing.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Texture repeats across the mesh's UV range.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>Drawn after opaque surfaces, back to front, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Set by the game to destroy a material it owns; backends drop what they made for it.</summary>
    public bool Destroyed { get; private set; }

    public int FloatCount => _floatCount;

    public bool HasFloat(string name) => IndexOf(name) >= 0;

    /// <summary>The named property, or 0 when it was never set.</summary>
    public float GetFloat(string name)
    {
        var i = IndexOf(name);
        return i >= 0 ? _floatValues[i] : 0f;
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            i = Add(name);
        }

        _floatValues[i] = value;
    }

    /// <summary>Name and value of property i (0 ≤ i &lt; <see cref="FloatCount"/>), for backends that bind them all.</summary>
    public string FloatNameAt(int i) => _floatNames[i];

    public float FloatValueAt(int i) => _floatValues[i];

    public void Destroy() => Destroyed = true;

    public override string ToString() => $"{Name} ({Shader.Name})";

    private int IndexOf(string name)
    {
        for (var i = 0; i < _floatCount; i++)
        {
            if (string.Equals(_floatNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private int Add(string name)
    {
        if (_floatCount == _floatNames.Length)
        {
            var size = Math.Max(4, _floatCount * 2);
            Array.Resize(ref _floatNames, size);
            Array.Resize(ref _floatValues, size);
        }

        _floatNames[_floatCount] = name;
        return _floatCount++;
    }
}
