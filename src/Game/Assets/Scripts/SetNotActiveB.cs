using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>Hides <see cref="hilang"/> when a button calls <see cref="hilanglah"/>.</summary>
public sealed class SetNotActiveB : Behaviour
{
    public SceneObject? hilang;

    public void hilanglah()
    {
        SceneFields.Expect(this, hilang, nameof(hilang));
        hilang?.SetActive(false);
    }
}
