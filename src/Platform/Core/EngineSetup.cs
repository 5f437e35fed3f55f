using Darkrooms.Platform.Adverts;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Core;

/// <summary>What an engine is made of: its backends and stores. Anything left out gets its null form.</summary>
public sealed class EngineSetup
{
    public Log? Log { get; init; }

    public int Seed { get; init; } = 1;

    public IInputSource? InputSource { get; init; }

    public IRenderBackend? Renderer { get; init; }

    public IAudioDevice? Audio { get; init; }

    public IAdvertService? Adverts { get; init; }

    public PreferenceStore? Prefs { get; init; }
}
