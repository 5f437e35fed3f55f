using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Scripts.General;

/// <summary>Stores 1 under <see cref="prefs"/> each time a scene that holds it starts.</summary>
public sealed class SetPref : Behaviour
{
    public string prefs = PrefKeys.Stellalove;

    /// <summary>A scene-set number no step reads; the value stored is always 1.</summary>
    public int cinta = 1;

    protected override void Start() => Prefs.SetInt(prefs, 1);
}
