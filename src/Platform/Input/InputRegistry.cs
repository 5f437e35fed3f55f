namespace Darkrooms.Platform.Input;

// Placeholder until the input registry lands.
public sealed class InputRegistry
{
    public void BeginFrame(InputFrame frame, float unscaledDelta)
    {
    }
}
