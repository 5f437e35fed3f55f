using Darkrooms.Content;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Enemies;

/// <summary>A level played from the start of its night in an enemy mode: the intro skipped and a second gone, the enemies out.</summary>
internal static class LevelNight
{
    public static HeadlessDriver Start(string level, int mode)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, false), delta: EnemyArena.Dt);
        d.Engine.Prefs.SetInt(PrefKeys.EnemyMode, mode);
        Assert.True(d.Load(level));
        d.Step();
        d.Scene.FindFirst<GameControll>()!.SkipCutscene();
        d.StepSeconds(1.1f);
        return d;
    }
}
