namespace Darkrooms.Platform.Input;

/// <summary>
/// Joins two reports of the same mouse button's presses: the window library's (a press it saw as a change of state
/// at a poll) and the X server's queue (every press). Each press is reported once, in the poll where the first of the
/// two saw it; a press only the queue saw (pressed and let go between two polls) is reported from the queue. A report
/// the other side never matches is forgotten after <see cref="MatchPolls"/> polls.
/// </summary>
public sealed class PressMatcher
{
    public const int MatchPolls = 2;

    private int _queueAhead;
    private int _queueAge;
    private int _libraryAhead;
    private int _libraryAge;

    /// <summary>Whether this poll brings a new press, from the library's press flag and the queue's count of presses.</summary>
    public bool Poll(bool libraryPressed, int queuedPresses)
    {
        if (_queueAhead > 0 && ++_queueAge > MatchPolls)
        {
            _queueAhead = 0;
        }
        if (_libraryAhead > 0 && ++_libraryAge > MatchPolls)
        {
            _libraryAhead = 0;
        }
        var pressed = false;
        if (libraryPressed)
        {
            if (_queueAhead > 0)
            {
                _queueAhead--;
            }
            else
            {
                pressed = true;
                _libraryAhead++;
                _libraryAge = 0;
            }
        }
        for (var i = 0; i < queuedPresses; i++)
        {
            if (_libraryAhead > 0)
            {
                _libraryAhead--;
            }
            else
            {
                pressed = true;
                _queueAhead++;
                _queueAge = 0;
            }
        }
        return pressed;
    }
}
