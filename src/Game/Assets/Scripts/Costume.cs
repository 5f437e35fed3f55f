using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>
/// Dresses one character in the outfit stored under <see cref="prefs"/>: 0 the uniform, 1 casual,
/// 2 the swimsuit, 3 the maid outfit, 4 the bikini, 5 underwear. The outfit is applied before the
/// first frame and again every frame, so a choice stored elsewhere shows at once; any other number
/// leaves the six outfits as they are.
/// </summary>
public sealed class Costume : Behaviour
{
    public SceneObject? seragam;

    public SceneObject? casual;

    public SceneObject? maid;

    public SceneObject? swimsuit;

    public SceneObject? bikini;

    public SceneObject? underwear;

    /// <summary>The key of the outfit index.</summary>
    public string prefs = PrefKeys.Outfit;

    /// <summary>A scene-set number no step reads.</summary>
    public int cinta;

    protected override void Start()
    {
        SceneFields.Expect(this, seragam, nameof(seragam));
        SceneFields.Expect(this, casual, nameof(casual));
        SceneFields.Expect(this, maid, nameof(maid));
        SceneFields.Expect(this, swimsuit, nameof(swimsuit));
        SceneFields.Expect(this, bikini, nameof(bikini));
        SceneFields.Expect(this, underwear, nameof(underwear));
        Wear();
    }

    protected override void Update() => Wear();

    private void Wear()
    {
        var index = Prefs.GetInt(prefs);
        if (index < 0 || index > 5)
        {
            return;
        }
        seragam?.SetActive(index == 0);
        casual?.SetActive(index == 1);
        swimsuit?.SetActive(index == 2);
        maid?.SetActive(index == 3);
        bikini?.SetActive(index == 4);
        underwear?.SetActive(index == 5);
    }
}
