using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Platform.Replay;

/// <summary>
/// What a replay needs besides the frames to play its run again: the build that recorded it, the scene, the seed the
/// scene's random source started from, the chosen enemy mode and difficulty (shown to the player), the clock and
/// mouse-look state at the scene's start, whether touch controls were on, and every preference as it stood
/// (bindings, look speed, difficulty).
/// </summary>
public sealed record ReplayHeader(
    string BuildVersion,
    string Scene,
    int Seed,
    int EnemyMode,
    int Difficulty,
    ClockState Clock,
    bool MouseLook,
    bool Touch,
    IReadOnlyList<StoredPreference> Preferences);
