using Darkrooms.Platform.Animation;

namespace Darkrooms.Content.Levels;

/// <summary>The clips of the first level's enemy props: the hanging lamp at rest and swinging.</summary>
public static class Level1EnemyClips
{
    public const string LampStill = "Still";
    public const string LampSwing = "Swing";

    public static void AddLampSwing(ClipPlayer lamp)
    {
        lamp.AddClip(LampStill, 1f);
        lamp.AddClip(LampSwing, 2.4f);
    }
}
