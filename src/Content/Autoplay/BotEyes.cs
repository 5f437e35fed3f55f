using System.Numerics;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// The bot's eyes and ears on the enemies, as a player's: an enemy is seen when part of its body is inside the
/// view, nothing that blocks sight stands between the eye and it, and it is lit enough to make out through the haze
/// (by the flashlight's spot, a lamp with a clear line to it, or the night's own faint ambient), or when it faces the
/// bot close enough for its glowing eyes to show; it is heard while one of its steps sounds at the player's ears
/// louder than a step at <see cref="EnemyHearing.StepsAudible"/> in the open (walls dull it, so through them it
/// carries less far). The light is reckoned as the level's shader lights a surface, without the renderer.
/// </summary>
public sealed class BotEyes
{
    /// <summary>Light times haze below which a pale figure no longer stands out of the dark.</summary>
    private const float MakeOut = 0.07f;

    /// <summary>How far off the glowing eyes of an enemy facing the bot are seen in any dark.</summary>
    private const float GlowReach = 12f;

    /// <summary>How far from facing the bot an enemy's head may turn and its eyes still show, in degrees.</summary>
    private const float GlowAngle = 60f;

    /// <summary>How near a thing is made out with no light on it.</summary>
    private const float InTheDark = 2.5f;

    private static readonly int SightBlockers = LevelLayers.Mask(LevelLayers.Default, LevelLayers.OpenDoor);

    private readonly Scene _scene;
    private readonly Camera? _camera;
    private readonly LightSource? _flashlight;
    private readonly List<LightSource> _lamps = new();

    public BotEyes(Scene scene, Camera? camera)
    {
        _scene = scene;
        _camera = camera;
        _flashlight = camera?.SceneObject.GetBehaviourInChildren<LightSource>();
        foreach (var light in scene.FindAll<LightSource>(includeInactive: true))
        {
            if (light.Kind == LightKind.Point && light.SceneObject.GetBehaviourInParent<Enemy>() is null)
            {
                _lamps.Add(light);
            }
        }
    }

    /// <summary>Whether the view shows the enemy: its head or its middle in sight and made out of the dark.</summary>
    public bool Sees(Enemy enemy)
    {
        if (_camera is null || !_camera.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        var head = (enemy.head ?? enemy.Transform).Position;
        if (Visible(head) && (MadeOut(head) || EyesShow(enemy, head)))
        {
            return true;
        }
        var middle = enemy.Transform.Position;
        return Visible(middle) && MadeOut(middle);
    }

    /// <summary>
    /// Whether the view shows a thing at a point (a picture on a wall, a bottle on a shelf, a machine): inside the
    /// view, nothing that blocks sight in between, within <paramref name="reach"/>, and lit enough to make out, or
    /// near enough to make out in the dark.
    /// </summary>
    /// <param name="glows">A thing that lights itself (the way out's sign), made out in any dark.</param>
    public bool SeesThing(Vector3 point, float reach, bool glows = false)
    {
        if (_camera is null || !_camera.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        var distance = Vector3.Distance(_camera.Transform.Position, point);
        return distance <= reach && Visible(point) && (glows || distance < InTheDark || MadeOut(point));
    }

    /// <summary>Whether one of the enemy's steps sounds at the ears now, loud enough to tell over the player's own.</summary>
    public static bool Hears(Enemy enemy) =>
        enemy.SceneObject.GetBehaviour<AudioSource>() is { OneShotCount: > 0 } steps
        && steps.CurrentGain >= EnemyHearing.StepGain(EnemyHearing.StepsAudible);

    /// <summary>Inside the view and with nothing that blocks sight on the line from the eye.</summary>
    private bool Visible(Vector3 point)
    {
        var cam = _camera!;
        var onScreen = cam.WorldToScreenPoint(point);
        if (onScreen.Z <= cam.NearClip || onScreen.Z > cam.FarClip || onScreen.X < 0f || onScreen.Y < 0f
            || onScreen.X > cam.PixelWidth || onScreen.Y > cam.PixelHeight)
        {
            return false;
        }
        return Clear(cam.Transform.Position, point);
    }

    private bool Clear(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length < 0.3f || !_scene.Physics().Raycast(from, d / length, length - 0.2f, SightBlockers, out _);
    }

    /// <summary>Lit enough, through the haze between the eye and it, to stand out of the dark.</summary>
    private bool MadeOut(Vector3 point)
    {
        var lighting = _scene.Rendering().Lighting;
        var eye = _camera!.Transform.Position;
        var haze = MathF.Exp(-lighting.FogDensity * Vector3.Distance(eye, point));
        var light = Brightest(lighting.Ambient);
        if (light * haze >= MakeOut)
        {
            return true;
        }
        if (_flashlight is { IsActiveAndEnabled: true } torch)
        {
            var to = point - torch.Transform.Position;
            var angle = MathX.Angle(torch.Transform.Forward, to);
            if (angle <= torch.SpotAngle * 0.5f)
            {
                light += torch.Intensity * Falloff(to.Length(), torch.Range);
            }
        }
        foreach (var lamp in _lamps)
        {
            if (light * haze >= MakeOut)
            {
                return true;
            }
            if (!lamp.IsActiveAndEnabled || Vector3.DistanceSquared(lamp.Transform.Position, point) >= lamp.Range * lamp.Range)
            {
                continue;
            }
            var at = lamp.Transform.Position;
            if (Clear(at, point))
            {
                light += lamp.Intensity * Falloff(Vector3.Distance(at, point), lamp.Range);
            }
        }
        return light * haze >= MakeOut;
    }

    /// <summary>An enemy looking the bot's way near enough for the glow of its eyes to show.</summary>
    private bool EyesShow(Enemy enemy, Vector3 head)
    {
        var eye = _camera!.Transform.Position;
        var look = (enemy.head ?? enemy.Transform).Forward;
        return Vector3.Distance(eye, head) < GlowReach && MathX.Angle(look, eye - head) < GlowAngle;
    }

    /// <summary>The shader's falloff of a lamp's light with distance.</summary>
    private static float Falloff(float distance, float range)
    {
        var x = distance * distance / MathF.Max(range * range, 1e-4f);
        var t = Math.Clamp(1f - x, 0f, 1f);
        return t * t / (1f + 10f * x);
    }

    private static float Brightest(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B));

}
