using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// Shows <see cref="muncul"/> before the first frame when the int stored under <see cref="prefs"/> is
/// 1 or more. It reads the key once, so a later change shows on the next creation of the scene, and
/// it never hides anything.
/// </summary>
public sealed class SetActivePref : Behaviour
{
    public SceneObject? muncul;

    public string prefs = PrefKeys.Eliselove;

    /// <summary>A scene-set number no step reads.</summary>
    public int cinta = 1;

    protected override void Start()
    {
        SceneFields.Expect(this, muncul, nameof(muncul));
        if (Prefs.GetInt(prefs) >= 1)
        {
            muncul?.SetActive(true);
        }
    }
}
