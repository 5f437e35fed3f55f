using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Audio;

public static class AudioSceneExtensions
{
    /// <summary>The scene's audio system (created on first use).</summary>
    public static AudioSystem Audio(this Scene scene) => scene.GetSystem<AudioSystem>();
}
