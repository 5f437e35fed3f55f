namespace Darkrooms.Platform.Tests;

/// <summary>Tests that read or flip the debug overlay's process-wide switch run one after another, never in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DebugOverlayCollection
{
    public const string Name = "Debug overlay switch";
}
