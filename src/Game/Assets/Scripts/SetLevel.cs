using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// Shows one of three variants of a scene by the hub stage stored under <see cref="prefs"/> (0, 1 or 2),
/// once, before the first frame. Other numbers change nothing; a variant left empty is skipped.
/// </summary>
public sealed class SetLevel : Behaviour
{
    public SceneObject? level0;

    public SceneObject? level1;

    public SceneObject? level2;

    /// <summary>The key of the stage number.</summary>
    public string prefs = PrefKeys.Level;

    /// <summary>A scene-set number no step reads.</summary>
    public int level = 1;

    protected override void Start()
    {
        var stage = Prefs.GetInt(prefs);
        if (stage < 0 || stage > 2)
        {
            return;
        }
        level0?.SetActive(stage == 0);
        level1?.SetActive(stage == 1);
        level2?.SetActive(stage == 2);
    }
}
