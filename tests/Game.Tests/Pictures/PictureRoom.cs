using System.Numerics;
using Darkrooms.Content.Pictures;
using Darkrooms.Game.Scripts.General;
using Ray = Darkrooms.Game.Scripts.Interact.Interact;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Tests.Level;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Pictures;

/// <summary>
/// The small level of <see cref="SpineFixture"/> (stepped at 0.02 s, three pictures needed, enemy mode 1
/// with two enemies) with an interaction ray on the player: the examine point half a unit in front of
/// the camera, the counter point up right and turned, the inventory point up left. <c>build</c> adds
/// what a test needs to the scene before it wakes.
/// </summary>
internal sealed class PictureRoom : IDisposable
{
    public const float MoveSpeed = 6f;
    public const float ShowTime = 1f;

    public PictureRoom(Action<Scene, GameControll>? build = null, Action<PreferenceStore>? prefs = null)
    {
        Spine = new SpineFixture(
            prefs: p =>
            {
                p.SetInt(PrefKeys.EnemyMode, 1);
                prefs?.Invoke(p);
            },
            configure: g =>
            {
                var scene = g.Scene;
                var camera = scene.Find("Camera")!.Transform;
                var obj = scene.CreateObject("Interact", camera.Position);
                Ray = obj.AddBehaviour<Ray>();
                Ray.m_examineTransform = scene.CreateObject("Examine point", new Vector3(0f, 0f, 0.5f), camera).Transform;
                var counter = scene.CreateObject("Counter point", new Vector3(1.6f, 0.95f, 1.4f), camera);
                counter.Transform.LocalRotation = MathX.Euler(0f, 0f, 30f);
                Ray.m_paperScreenTransform = counter.Transform;
                Ray.m_itemScreenTransform = scene.CreateObject("Inventory point", new Vector3(-1.6f, 0.95f, 1.4f), camera).Transform;
                Ray.m_moveSpeed = MoveSpeed;
                Ray.m_paperShowTime = ShowTime;
                Ray.m_itemShowTime = ShowTime;
                g.m_currentPicture = scene.CreateObject("Picture icon").AddBehaviour<Image>();
                build?.Invoke(scene, g);
            });
    }

    public SpineFixture Spine { get; }

    public Ray Ray { get; private set; } = null!;

    public GameControll Game => Spine.Game;

    public Scene Scene => Spine.Scene;

    public void Step(int frames = 1) => Spine.Step(frames);

    public List<string> Sounds()
    {
        var names = new List<string>();
        foreach (var s in ((NullAudioDevice)Spine.Engine.Audio).Started)
        {
            names.Add(s.Clip);
        }
        return names;
    }

    /// <summary>One of the game's own photographs, on the wall two units ahead of the player.</summary>
    public static PicturePaper Photo(Scene scene, int index, PicturePaper.effectType effect, Vector3? at = null)
    {
        var obj = scene.Instantiate(PictureTemplates.Picture(index, effect, "Interactable"), at ?? new Vector3(0.3f, 1.6f, 2f), MathX.Euler(0f, 180f, 0f));
        return obj.GetBehaviour<PicturePaper>()!;
    }

    /// <summary>What a tap on the paper does: the dispatch on its object.</summary>
    public void Pick(PicturePaper paper) => Ray.CheckRaycastedObject(paper.SceneObject, -1);

    public void Dispose() => Spine.Dispose();
}
