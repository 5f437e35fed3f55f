using System.Collections;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>Hides <see cref="hilang"/> <see cref="tunggu"/> seconds of game time after the scene's first frame.</summary>
public sealed class HilangOtomatis : Behaviour
{
    /// <summary>The object that vanishes.</summary>
    public SceneObject? hilang;

    /// <summary>Seconds to wait.</summary>
    public int tunggu = 2;

    protected override void Start()
    {
        SceneFields.Expect(this, hilang, nameof(hilang));
        StartRoutine(nunggu());
    }

    private IEnumerator nunggu()
    {
        yield return Wait.Seconds(tunggu);
        hilang?.SetActive(false);
    }
}
