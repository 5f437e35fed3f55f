using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Interact.Videcam;

/// <summary>A security camera spot: the camera object shown by the camera view and its room name.</summary>
public sealed class Videcam : Behaviour
{
    /// <summary>The camera that renders this spot; inactive except while shown.</summary>
    public SceneObject? m_camera;

    /// <summary>Room name shown with the view, after "Camera ".</summary>
    public string m_cameraRoonName = "";
}
