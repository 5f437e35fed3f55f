using System.Numerics;
using Darkrooms.Content.Sounds;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels;

/// <summary>
/// The air of the first level: the dim ambient light and a thin cold haze, the room tone (a quiet 2D loop), the
/// house settling far from the player (creaks, knocks and drips from spots in other rooms at long random waits) and
/// a few lamps on bad wiring that stutter now and then. It changes no rule of play: nothing here is heard by the
/// enemies, collides or is drawn from the game's random source. Runs after the lamps are built.
/// </summary>
public static class Level1Ambience
{
    public const string RoomToneName = "Room tone";
    public const string DistantSoundsName = "Distant sounds";
    public const float RoomToneVolume = 0.22f;

    /// <summary>Where the house makes its noises: the dead ends behind doors, far corners and the ceilings of the long ways.</summary>
    public static readonly Vector3[] SoundSpots =
    [
        new(-1.5f, 0.4f, 4.2f),
        new(-5.5f, 1.2f, 30.5f),
        new(23f, 0.8f, 34f),
        new(27f, 2.7f, 21f),
        new(25f, 2.8f, 10f),
        new(26f, 1f, 2.5f),
        new(-3f, 2.8f, 22f),
        new(4f, 2.9f, 15f),
    ];

    /// <summary>The lamps of <see cref="Level1Map.Lamps"/> that stutter: the corridor's, the hall's west one, the east corridor's and the gallery's.</summary>
    public static readonly int[] StutteringLamps = [1, 2, 5, 6];

    public static void Build(Scene scene)
    {
        ApplyAir(scene.Rendering().Lighting);
        var root = scene.CreateObject("Ambience");
        BuildRoomTone(scene, root.Transform);
        BuildDistantSounds(scene, root.Transform);
        BuildStutters(scene);
    }

    private static void ApplyAir(SceneLighting lighting)
    {
        lighting.Ambient = new Color(0.035f, 0.035f, 0.045f);
        lighting.FogColor = new Color(0.02f, 0.021f, 0.027f);
        lighting.FogDensity = 0.1f;
    }

    private static void BuildRoomTone(Scene scene, Transform parent)
    {
        var source = scene.CreateObject(RoomToneName, parent).AddBehaviour<AudioSource>();
        source.Clip = AmbienceSounds.RoomTone;
        source.Loop = true;
        source.SpatialBlend = 0f;
        source.Volume = RoomToneVolume;
        source.PlayOnAwake = true;
    }

    private static void BuildDistantSounds(Scene scene, Transform parent)
    {
        var holder = scene.CreateObject(DistantSoundsName, parent);
        var spots = new AudioSource[SoundSpots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var source = scene.CreateObject("Sound spot " + i, SoundSpots[i], holder.Transform).AddBehaviour<AudioSource>();
            source.SpatialBlend = 1f;
            source.MinDistance = 2.5f;
            source.MaxDistance = 30f;
            source.Volume = 0.9f;
            spots[i] = source;
        }
        var sounds = holder.AddBehaviour<DistantSounds>();
        sounds.Spots = spots;
        sounds.Clips = AmbienceSounds.Distant;
    }

    private static void BuildStutters(Scene scene)
    {
        var seed = unchecked((uint)scene.Engine.Random.Seed * 2654435761u);
        foreach (var index in StutteringLamps)
        {
            var lamp = scene.Find("Lamp " + index);
            if (lamp is null)
            {
                scene.Engine.Log.Warning($"Lamp {index} is missing; it cannot flicker.");
                continue;
            }
            var voice = lamp.AddBehaviour<AudioSource>();
            voice.SpatialBlend = 1f;
            voice.MinDistance = 1.5f;
            voice.MaxDistance = 15f;
            voice.Volume = 0.35f;
            var stutter = lamp.AddBehaviour<LampStutter>();
            stutter.Voice = voice;
            stutter.Fizz = AmbienceSounds.LampFizz;
            stutter.Seed = seed + (uint)index * 0x9E37u;
            stutter.Period = 11f + 2.5f * (index % 3);
        }
    }
}
