namespace Darkrooms.Platform.Input;

// Placeholder until the input registry lands.
public sealed class InputFrame
{
}
