using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Helpers;

/// <summary>
/// The check the small show/hide behaviours make once, before their first frame: an object field the
/// scene left empty is a scene fault, written to the log once; the behaviour then skips that object.
/// </summary>
public static class SceneFields
{
    public static void Expect(Behaviour owner, SceneObject? target, string field)
    {
        if (target is null)
        {
            owner.Log.Warning($"{owner.GetType().Name} on {owner.Name} has no {field} set; it is skipped.");
        }
    }
}
