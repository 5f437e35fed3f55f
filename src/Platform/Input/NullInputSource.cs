namespace Darkrooms.Platform.Input;

/// <summary>The source of a run without devices: nothing is ever held, moved or touched.</summary>
public sealed class NullInputSource : IInputSource
{
    public static readonly NullInputSource Instance = new();

    public void Poll(InputFrame frame)
    {
    }
}
