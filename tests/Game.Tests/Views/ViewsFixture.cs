using System.Numerics;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Game.Tests.Level;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Views;

/// <summary>
/// The small level of <see cref="SpineFixture"/> with a head camera on every enemy, the camera
/// view's room label and sounds, and security cameras at x = 10, 20, 30 named by <c>rooms</c>.
/// </summary>
internal sealed class ViewsFixture : IDisposable
{
    public const string On = "On";
    public const string Off = "Off";
    public const string Change = "Change";

    public ViewsFixture(string[] rooms, Action<PreferenceStore>? prefs = null, Action<GameControll>? configure = null)
    {
        Spine = new SpineFixture(prefs, g =>
        {
            AddHeadCameras(g.Scene);
            AddVidecams(g.Scene, rooms);
            g.m_videcamRoomNameText = g.Scene.CreateObject("RoomName", g.videcamControllPanel!.Transform).AddBehaviour<TextLabel>();
            g.m_videcamOnSound = Clip(On);
            g.m_videcamOffSound = Clip(Off);
            g.m_videcamChangeSound = Clip(Change);
            g.m_maxWatchTime = 1f;
            configure?.Invoke(g);
        });
    }

    public SpineFixture Spine { get; }

    public GameControll Game => Spine.Game;

    public SceneObject PlayerCamera => Spine.Player.cameraTransform!.SceneObject;

    public string RoomLabel => Game.m_videcamRoomNameText!.Text;

    public void Step(int frames = 1) => Spine.Step(frames);

    /// <summary>Index of the single active security camera, or -1 (and a failure when several are on).</summary>
    public int ShownCamera()
    {
        var shown = -1;
        for (var i = 0; i < Game.m_videcams.Length; i++)
        {
            if (Game.m_videcams[i].m_camera!.ActiveSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }
        return shown;
    }

    /// <summary>Each one-shot sound started so far with where it plays, in order (the clips are long enough to still play).</summary>
    public List<(string Clip, Vector3 At)> OneShots()
    {
        var result = new List<(string, Vector3)>();
        foreach (var source in Spine.Scene.FindAll<AudioSource>())
        {
            if (source.SceneObject.Name == "One shot audio" && source.Clip is { } clip)
            {
                result.Add((clip.Name, source.Transform.Position));
            }
        }
        return result;
    }

    public void Dispose() => Spine.Dispose();

    private static void AddHeadCameras(Scene scene)
    {
        foreach (var enemy in scene.FindAll<Game.Scripts.Enemy.Enemy>(includeInactive: true))
        {
            var eyes = scene.CreateObject("Head camera", new Vector3(0f, 1.7f, 0f), enemy.Transform);
            eyes.SetActive(false);
            enemy.m_enemyHeadCamera = eyes;
        }
    }

    private static void AddVidecams(Scene scene, string[] rooms)
    {
        for (var i = 0; i < rooms.Length; i++)
        {
            var cam = scene.CreateObject("Videcam " + rooms[i], new Vector3(10f * (i + 1), 2.5f, 8f)).AddBehaviour<Videcam>();
            cam.m_cameraRoonName = rooms[i];
            cam.m_camera = scene.CreateObject("View", cam.Transform);
            cam.m_camera.SetActive(false);
        }
    }

    private static AudioClip Clip(string name) => new(name, new float[22050 * 5], 1, 22050);
}
