using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.Storage;

// Placeholder until the preference store lands.
public sealed class PreferenceStore
{
    public PreferenceStore(string? filePath, Log log)
    {
    }

    public void Save()
    {
    }
}
