using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Tests.Input;

/// <summary>A registry with the default bindings, fed by a script, stepped one frame at a time.</summary>
internal sealed class InputFixture
{
    public const float Delta = 1f / 60f;

    public Log Log { get; } = new() { EchoToConsole = false };

    public ScriptedInputSource Source { get; } = new();

    public InputRegistry Registry { get; }

    public InputFixture() => Registry = DefaultBindings.Apply(new InputRegistry(Log));

    public void Step(float delta = Delta) => Registry.Poll(Source, delta);
}
