using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>Shows <see cref="muncul"/> when a button calls <see cref="munculah"/>.</summary>
public sealed class SetActiveB : Behaviour
{
    public SceneObject? muncul;

    public void munculah()
    {
        SceneFields.Expect(this, muncul, nameof(muncul));
        muncul?.SetActive(true);
    }
}
