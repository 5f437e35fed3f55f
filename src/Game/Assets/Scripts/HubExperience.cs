using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>The add step the two experience behaviours share: store the count under "EXP" and say so.</summary>
internal static class HubExperience
{
    public static void Store(Behaviour owner, int count)
    {
        owner.Prefs.SetInt(PrefKeys.Exp, count);
        owner.Log.Info("Game saved!");
        owner.Log.Info("Game normally saved ");
    }
}
