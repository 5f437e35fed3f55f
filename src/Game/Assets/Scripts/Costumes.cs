/*
 * Each button method hands its own field to one shared switch, which activates that outfit and
 * deactivates the other two.
 */
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>Three outfits of one character switched by buttons; nothing is stored.</summary>
public sealed class Costumes : Behaviour
{
    public SceneObject? outfitsatu;

    public SceneObject? outfitdua;

    public SceneObject? outfittiga;

    public void Gantisatu() => Wear(outfitsatu);

    public void Gantidua() => Wear(outfitdua);

    public void Gantitiga() => Wear(outfittiga);

    /// <summary>
    /// When the chosen field is null, no assigned outfit equals it, so the character ends up with
    /// none active.
    /// </summary>
    private void Wear(SceneObject? outfit)
    {
        outfitsatu?.SetActive(outfit == outfitsatu);
        outfitdua?.SetActive(outfit == outfitdua);
        outfittiga?.SetActive(outfit == outfittiga);
    }
}
