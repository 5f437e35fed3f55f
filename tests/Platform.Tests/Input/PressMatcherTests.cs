using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Tests.Input;

public class PressMatcherTests
{
    /// <summary>
    /// Each poll as "library pressed / presses queued" ("L", "Q", "LQ", "QQ" or "-"), and the polls that report a new
    /// press ("x") or none (".").
    /// </summary>
    [Theory]
    [InlineData("L - - -", "x . . .")]          // a press the window library saw, no queue (another desktop)
    [InlineData("Q - - -", "x . . .")]          // a click between two polls: only the queue has it
    [InlineData("LQ - -", "x . .")]             // both saw it in the same poll: once
    [InlineData("L Q - -", "x . . .")]          // the queue a poll late: once
    [InlineData("Q L - -", "x . . .")]          // the library a poll late: once
    [InlineData("QQ L -", "x . .")]             // two quick clicks, the library saw one of them
    [InlineData("Q - - - L", "x . . . x")]      // a queued click the library never saw does not swallow a later press
    [InlineData("L - - - Q", "x . . . x")]
    public void Each_press_is_reported_once_in_the_poll_where_either_side_first_saw_it(string polls, string expected)
    {
        var matcher = new PressMatcher();
        var reported = new List<string>();
        foreach (var poll in polls.Split(' '))
        {
            var queued = poll.Count(c => c == 'Q');
            reported.Add(matcher.Poll(poll.Contains('L'), queued) ? "x" : ".");
        }
        Assert.Equal(expected, string.Join(" ", reported));
    }
}
