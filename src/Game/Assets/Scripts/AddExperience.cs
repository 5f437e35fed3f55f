using Darkrooms.Platform.Core;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// Raises the hub's experience count by one each time its scene starts. Its add button, like the
/// display's, stores its own press count since creation.
/// </summary>
public sealed class AddExperience : Behaviour
{
    /// <summary>Presses of <see cref="AddExp"/> since creation.</summary>
    private int exp;

    /// <summary>A scene-set step no code reads.</summary>
    public int addexp = 1;

    protected override void Start() => Prefs.SetInt(PrefKeys.Exp, ExperienceMath.Credit(Prefs.GetInt(PrefKeys.Exp), 1));

    public void AddExp()
    {
        exp++;
        HubExperience.Store(this, exp);
    }
}
