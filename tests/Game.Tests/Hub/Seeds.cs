using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Tests.Hub;

/// <summary>Seeds for steering the engine's random in tests.</summary>
internal static class Seeds
{
    /// <summary>A seed whose first integer draw from 0 (inclusive) to 100 (exclusive) is <paramref name="r"/>.</summary>
    public static int Drawing(int r)
    {
        for (var seed = 0; ; seed++)
        {
            if (new GameRandom(seed).Range(0, 100) == r)
            {
                return seed;
            }
        }
    }
}
