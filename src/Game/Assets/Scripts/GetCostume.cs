using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// Two outfits of one character chosen by the int under <see cref="prefs"/>: 0 the first, 1 or more the
/// second, a negative number neither changed. Applied before the first frame and every frame after.
/// </summary>
public sealed class GetCostume : Behaviour
{
    public SceneObject? outfitsatu;

    public SceneObject? outfitdua;

    /// <summary>The key of the outfit choice.</summary>
    public string prefs = PrefKeys.Outfit2;

    /// <summary>A scene-set number no step reads.</summary>
    public int cinta;

    protected override void Start()
    {
        SceneFields.Expect(this, outfitsatu, nameof(outfitsatu));
        SceneFields.Expect(this, outfitdua, nameof(outfitdua));
        Wear();
    }

    protected override void Update() => Wear();

    private void Wear()
    {
        var value = Prefs.GetInt(prefs);
        if (value < 0)
        {
            return;
        }
        outfitsatu?.SetActive(value == 0);
        outfitdua?.SetActive(value >= 1);
    }
}
