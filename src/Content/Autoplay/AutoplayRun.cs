using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// One headless game of a level played by the bot: the enemy mode and difficulty are stored as the menu
/// stores them, the level opens with its intro (which the bot skips), and frames of the fixed headless
/// delta run until the level is won or lost or the frame budget is spent.
/// </summary>
public static class AutoplayRun
{
    /// <summary>Ten minutes of play at the headless delta.</summary>
    public const int DefaultMaxFrames = 36000;

    public readonly record struct Result(AutoplayOutcome Outcome, float Seconds, int Frames, int Pictures, int Errors);

    public static Result Play(string level, int enemyMode, int difficulty, int seed, int maxFrames = DefaultMaxFrames, Action<string>? trace = null)
    {
        using var driver = new HeadlessDriver(scenes => GameScenes.RegisterAll(scenes), seed);
        driver.Engine.Prefs.SetInt(PrefKeys.EnemyMode, enemyMode);
        driver.Engine.Prefs.SetInt(PrefKeys.GameDifficulty, difficulty);
        var bot = new AutoplayBot(driver.Input);
        if (!driver.Load(level))
        {
            return new Result(AutoplayOutcome.Lost, 0f, 0, 0, 1);
        }
        var frames = 0;
        while (frames < maxFrames && bot.Outcome == AutoplayOutcome.Playing)
        {
            bot.Think(driver.Scene, driver.Delta);
            driver.Step();
            frames++;
            if (trace is not null && frames % 15 == 0)
            {
                trace(bot.Describe(driver.Scene));
            }
        }
        var game = driver.Scene.FindFirst<Game.Scripts.General.GameControll>();
        return new Result(bot.Outcome, bot.PlaySeconds, frames, game?.m_currenPicturestCount ?? 0, driver.Log.ErrorCount);
    }
}
