using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Assets.Scripts;

/// <summary>Shows an event's object when a button or a bound event calls <see cref="EventStart"/>.</summary>
public sealed class Muncul : Behaviour
{
    public SceneObject? Event;

    public void EventStart()
    {
        SceneFields.Expect(this, Event, nameof(Event));
        Event?.SetActive(true);
    }
}
