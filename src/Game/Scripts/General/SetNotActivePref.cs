using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// Hides <see cref="hilang"/> whenever the int stored under <see cref="prefs"/> is 1 or more: before
/// the first frame and again every frame, so setting the key while the scene runs hides it on the next
/// frame. It never shows anything.
/// </summary>
public sealed class SetNotActivePref : Behaviour
{
    public SceneObject? hilang;

    public string prefs = PrefKeys.Bikini;

    /// <summary>A scene-set number no step reads.</summary>
    public int cinta = 1;

    protected override void Start()
    {
        SceneFields.Expect(this, hilang, nameof(hilang));
        HideWhenSet();
    }

    protected override void Update() => HideWhenSet();

    private void HideWhenSet()
    {
        if (Prefs.GetInt(prefs) >= 1)
        {
            hilang?.SetActive(false);
        }
    }
}
