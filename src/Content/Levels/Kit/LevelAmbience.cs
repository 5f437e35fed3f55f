using System.Numerics;
using Darkrooms.Content.Sounds;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The air of a level: the dim ambient light and a thin cold haze, the room tone (a quiet 2D loop), the building
/// settling far from the player (creaks, knocks and drips from the level's sound spots at long random waits) and a
/// few lamps on bad wiring that stutter now and then. Each lamp gets a visible fitting — a ceiling cup, a short cord
/// and a glowing bulb of its own material in its lamp's colour, so a stuttering lamp's bulb dims with its light — except one the level
/// may dress itself. It changes no rule of play: nothing here is heard by the enemies, collides or is drawn from
/// the game's random source. Runs after <see cref="LevelLamps"/>.
/// </summary>
public static class LevelAmbience
{
    public const string RoomToneName = "Room tone";
    public const string DistantSoundsName = "Distant sounds";
    public const float RoomToneVolume = 0.3f;

    /// <summary>No lamp is left without a fitting.</summary>
    public const int NoDressedLamp = -1;

    /// <summary>
    /// The air for a level: its room tone (the house's unless it brings its own), its lamps (built as "Lamp N" before this runs) under a ceiling at <paramref name="height"/>,
    /// the spots its distant sounds come from, the lamps that stutter and the one lamp left without a fitting
    /// (<see cref="NoDressedLamp"/> for none), and the light of its air (<see cref="LevelAir.Dim"/> unless it brings its own).
    /// A level of several storeys gives the ceiling over each lamp in <paramref name="ceilings"/>; otherwise every lamp
    /// hangs from <paramref name="height"/>.
    /// </summary>
    public static void Build(Scene scene, IReadOnlyList<Vector3> lamps, float height, IReadOnlyList<Vector3> soundSpots, IReadOnlyList<int> stuttering,
        int dressedLamp, AudioClip? roomTone = null, float roomToneVolume = RoomToneVolume, LevelAir? air = null, IReadOnlyList<float>? ceilings = null)
    {
        ApplyAir(scene.Rendering().Lighting, air ?? LevelAir.Dim);
        var root = scene.CreateObject("Ambience");
        AddRoomTone(scene, root.Transform, roomTone ?? RoomTones.House, roomToneVolume);
        BuildDistantSounds(scene, root.Transform, soundSpots);
        var bulbs = BuildFittings(scene, lamps, i => ceilings is null ? height : ceilings[i], dressedLamp);
        BuildStutters(scene, bulbs, stuttering);
    }

    private static void ApplyAir(SceneLighting lighting, LevelAir air)
    {
        lighting.Ambient = air.Ambient;
        lighting.FogColor = air.Fog;
        lighting.FogDensity = air.FogDensity;
    }

    /// <summary>The place's steady sound: a 2D loop heard everywhere in it, from the first frame.</summary>
    public static AudioSource AddRoomTone(Scene scene, Transform? parent, AudioClip clip, float volume = RoomToneVolume)
    {
        var source = scene.CreateObject(RoomToneName, parent).AddBehaviour<AudioSource>();
        source.Channel = AudioChannel.Music;
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 0f;
        source.Volume = volume;
        source.PlayOnAwake = true;
        return source;
    }

    private static void BuildDistantSounds(Scene scene, Transform parent, IReadOnlyList<Vector3> soundSpots)
    {
        var holder = scene.CreateObject(DistantSoundsName, parent);
        var spots = new AudioSource[soundSpots.Count];
        for (var i = 0; i < spots.Length; i++)
        {
            var source = scene.CreateObject("Sound spot " + i, soundSpots[i], holder.Transform).AddBehaviour<AudioSource>();
            source.Channel = AudioChannel.Music;
            source.SpatialBlend = 1f;
            source.MinDistance = 3f;
            source.MaxDistance = 30f;
            source.Volume = 1f;
            spots[i] = source;
        }
        var sounds = holder.AddBehaviour<DistantSounds>();
        sounds.Spots = spots;
        sounds.Clips = AmbienceSounds.Distant;
    }

    private static readonly Lazy<(Mesh Cup, Mesh Cord, Mesh Bulb, Material Metal)> Fitting = new(() => (
        MeshBuilder.Cylinder(0.09f, 0.05f, 12),
        MeshBuilder.Box(new Vector3(0.012f, 0.2f, 0.012f)),
        MeshBuilder.Sphere(0.055f),
        new Material(Shader.Lit, "Lamp fitting") { Color = new Color(0.1f, 0.09f, 0.08f) }));

    /// <summary>Builds the fittings under the lamps; returns each lamp's bulb material (null for the dressed one).</summary>
    private static Material?[] BuildFittings(Scene scene, IReadOnlyList<Vector3> lamps, Func<int, float> ceiling, int dressedLamp)
    {
        var bulbs = new Material?[lamps.Count];
        var root = scene.CreateObject("Lamp fittings");
        for (var i = 0; i < bulbs.Length; i++)
        {
            if (i == dressedLamp)
            {
                continue;
            }
            var height = ceiling(i);
            var top = lamps[i] with { Y = height };
            var fitting = scene.CreateObject("Lamp fitting " + i, top, root.Transform);
            var light = scene.Find("Lamp " + i)?.GetBehaviour<LightSource>()?.Color ?? LevelLamps.Warm;
            var bulb = new Material(Shader.Lit, "Lamp bulb " + i) { Color = new Color(1f, 0.9f, 0.72f), Emission = LevelLamps.BulbGlow(light) };
            Part(scene, fitting, "Cup", Fitting.Value.Cup, Fitting.Value.Metal, new Vector3(0f, -0.025f, 0f));
            Part(scene, fitting, "Cord", Fitting.Value.Cord, Fitting.Value.Metal, new Vector3(0f, -0.15f, 0f));
            Part(scene, fitting, "Bulb", Fitting.Value.Bulb, bulb, new Vector3(0f, lamps[i].Y - height + 0.02f, 0f));
            bulbs[i] = bulb;
        }
        return bulbs;
    }

    private static void Part(Scene scene, SceneObject owner, string name, Mesh mesh, Material material, Vector3 at)
    {
        var renderer = scene.CreateObject(name, at, owner.Transform).AddBehaviour<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>Makes the "Lamp N" of each index in <paramref name="stuttering"/> stutter, dimming its glowing material in <paramref name="bulbs"/> with it; for a level that hangs fittings of its own.</summary>
    public static void BuildStutters(Scene scene, IReadOnlyList<Material?> bulbs, IReadOnlyList<int> stuttering)
    {
        var seed = unchecked((uint)scene.Engine.Random.Seed * 2654435761u);
        foreach (var index in stuttering)
        {
            var lamp = scene.Find("Lamp " + index);
            if (lamp is null)
            {
                scene.Engine.Log.Warning($"Lamp {index} is missing; it cannot flicker.");
                continue;
            }
            var voice = lamp.AddBehaviour<AudioSource>();
            voice.Channel = AudioChannel.Music;
            voice.SpatialBlend = 1f;
            voice.MinDistance = 1.5f;
            voice.MaxDistance = 15f;
            voice.Volume = 0.35f;
            var stutter = lamp.AddBehaviour<LampStutter>();
            stutter.Voice = voice;
            stutter.Bulb = bulbs[index];
            stutter.Fizz = AmbienceSounds.LampFizz;
            stutter.Seed = seed + (uint)index * 0x9E37u;
            stutter.Period = 11f + 2.5f * (index % 3);
        }
    }
}
