using Darkrooms.Game.Scripts.General;

namespace Darkrooms.Content.Levels;

/// <summary>Development aid: opens the security cameras' view as the security computer would.</summary>
public sealed class OpenCamerasOnStart : OpenViewOnStart
{
    protected override void Open(GameControll game) => game.SetSecurityCameras();
}
