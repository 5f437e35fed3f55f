using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>Development aid: presses the level's skip control on the first frame, as a player would.</summary>
public sealed class SkipIntroOnStart : Behaviour
{
    protected override void Start() => Scene.FindFirst<GameControll>()?.SkipCutscene();
}
