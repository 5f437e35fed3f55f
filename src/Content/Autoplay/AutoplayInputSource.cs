using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// The input source of an autoplay run (the <c>--autoplay</c> option): before each poll the bot looks at the
/// engine's scene and moves its scripted keys and mouse, which then fill the frame like any device. When the
/// level is won or lost the result goes to the log, and the run ends a few seconds later.
/// </summary>
public sealed class AutoplayInputSource : IInputSource
{
    private const int FramesAfterTheEnd = 240;

    private readonly ScriptedInputSource _script = new();
    private int _framesSinceEnd = -1;

    public AutoplayInputSource() => Bot = new AutoplayBot(_script);

    public AutoplayBot Bot { get; }

    /// <summary>The engine whose scene the bot plays; set once the engine exists.</summary>
    public Engine? Engine { get; set; }

    public void Poll(InputFrame frame)
    {
        if (Engine is { } engine)
        {
            Bot.Think(engine.Scene, MathF.Max(engine.Time.UnscaledDeltaTime, 1e-3f));
            Finish(engine);
        }
        _script.Poll(frame);
    }

    private void Finish(Engine engine)
    {
        if (Bot.Outcome == AutoplayOutcome.Playing)
        {
            return;
        }
        if (_framesSinceEnd < 0)
        {
            var verb = Bot.Outcome == AutoplayOutcome.Won ? "won" : "lost";
            engine.Log.Info(FormattableString.Invariant($"Autoplay {verb} \"{engine.Scenes.ActiveName}\" after {Bot.PlaySeconds:F1} s of play."));
        }
        if (++_framesSinceEnd >= FramesAfterTheEnd)
        {
            engine.Quit();
        }
    }
}
