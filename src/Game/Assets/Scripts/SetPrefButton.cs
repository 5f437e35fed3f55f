using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// A button that stores a hub choice: <see cref="setTo"/> under <see cref="prefs"/>. With the default
/// key it picks the outfit the costumes wear; set up with "Outfit2", "Ghost" or "Level" it drives the
/// second outfit, the ghost button or the stage variant.
/// </summary>
public sealed class SetPrefButton : Behaviour
{
    public string prefs = PrefKeys.Outfit;

    public int setTo = 1;

    public void SetPref() => Prefs.SetInt(prefs, setTo);
}
