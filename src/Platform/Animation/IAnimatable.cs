namespace Darkrooms.Platform.Animation;

/// <summary>
/// A behaviour whose floats clips can drive by name: interface widgets ("position.x", "alpha", "fill",
/// "color.r", ...) and renderers ("material.color.r", ...). <see cref="AnimChannels"/> holds the common
/// names. A clip player resolves a name once and then reads and writes the channel by its id.
/// </summary>
public interface IAnimatable
{
    /// <summary>The id of the named channel, or -1 when this behaviour has none of that name.</summary>
    int ResolveChannel(string name);

    float GetChannel(int id);

    void SetChannel(int id, float value);
}
