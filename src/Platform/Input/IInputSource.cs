namespace Darkrooms.Platform.Input;

// Placeholder until the input registry lands.
public interface IInputSource
{
    void Poll(InputFrame frame);
}
