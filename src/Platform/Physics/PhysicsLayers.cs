namespace Darkrooms.Platform.Physics;

/// <summary>
/// The 32 physics and camera layers and their names. The engine names 0 "Default", 2 "Ignore Raycast"
/// and 12 "Picture" (pictures under examination); the game registers its own names at start-up.
/// Names are the same for every scene and engine, so registering one twice is harmless.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Picture = 12;

    private static readonly string[] Names = CreateNames();
    private static readonly object Gate = new();

    /// <summary>Gives a layer a name; a name already used by another layer moves to this one.</summary>
    public static void Register(int layer, string name)
    {
        if (layer < 0 || layer >= Count || string.IsNullOrEmpty(name))
        {
            return;
        }
        lock (Gate)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Names[i] == name)
                {
                    Names[i] = string.Empty;
                }
            }
            Names[layer] = name;
        }
    }

    /// <summary>The layer's name, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : string.Empty;

    /// <summary>The layer with the name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    private static string[] CreateNames()
    {
        var names = new string[Count];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Picture] = "Picture";
        return names;
    }
}
