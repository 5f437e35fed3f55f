using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;

namespace Darkrooms.Platform.UI;

/// <summary>
/// Settings for a whole panel and everything under it: an alpha multiplied into every widget drawn below it,
/// whether its buttons and sliders react, and whether it catches the pointer at all.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAnimatable
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on the object or above it turns interaction off.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetBehaviour<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled && !group.Interactable)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Clip channel "alpha": the group's alpha.</summary>
    int IAnimatable.ResolveChannel(string name) => name == AnimChannels.Alpha ? 0 : -1;

    float IAnimatable.GetChannel(int id) => Alpha;

    void IAnimatable.SetChannel(int id, float value) => Alpha = value;
}
