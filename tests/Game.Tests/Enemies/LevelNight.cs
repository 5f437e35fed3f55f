using Darkrooms.Content;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Tests.Enemies;

/// <summary>
/// A level played from the start of its night in an enemy mode: the intro skipped and a second gone, the enemies out
/// — all of them, the ones that would come in later in the night too.
/// </summary>
internal static class LevelNight
{
    /// <summary>
    /// Keeps every enemy of the night that would come in later in the level from the start, for tests of what
    /// enemies do once in; called on the loaded level before its intro ends.
    /// </summary>
    public static void BringEveryoneIn(HeadlessDriver d)
    {
        foreach (var late in d.Scene.FindAll<LateArrival>())
        {
            late.ArriveNow();
        }
    }

    public static HeadlessDriver Start(string level, int mode, bool everyoneIn = true)
    {
        var d = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes, false), delta: EnemyArena.Dt);
        d.Engine.Prefs.SetInt(PrefKeys.EnemyMode, mode);
        Assert.True(d.Load(level));
        if (everyoneIn)
        {
            BringEveryoneIn(d);
        }
        d.Step();
        d.Scene.FindFirst<GameControll>()!.SkipCutscene();
        d.StepSeconds(1.1f);
        return d;
    }
}
