using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Items;

/// <summary>
/// A takeable world item: its item id (0 is the eye pill), how many one pick-up gives, a name kept
/// in the data and the sound the interaction ray plays when it picks it up. The examine flight that
/// follows is run by the interaction ray.
/// </summary>
public sealed class Item : Behaviour
{
    public int itemID;

    public int itemCount = 1;

    /// <summary>Kept in the data; tips take the name from the items database.</summary>
    public string itemName = "";

    public AudioClip? pickupSound;
}
