using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// A takeable world item: what kind (<see cref="itemID"/>, 0 the eye pill), how many it gives and the
/// sound of its pick-up. The interaction ray picks it up; the item sequence shows it, names it in a tip
/// and puts it into the inventory.
/// </summary>
public sealed class Item : Behaviour
{
    public int itemID;

    public int itemCount;

    /// <summary>Kept with the item; tips take the name from the items database.</summary>
    public string itemName = "";

    public AudioClip? pickupSound;
}
