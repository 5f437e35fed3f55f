using System.Runtime.CompilerServices;

// TEMPORARY stand-ins for the int parameters and cross-fades of the animation kinds, until they land
// on main; deleted at that merge (the real instance members take over the same calls).
namespace Darkrooms.Platform.Animation;

public static class AnimationStandIns
{
    private static readonly ConditionalWeakTable<ParameterAnimator, Dictionary<string, int>> Ints = new();
    private static readonly ConditionalWeakTable<ClipPlayer, StrongBox<float>> Fades = new();

    public static void SetInteger(this ParameterAnimator animator, string name, int value) => Ints.GetOrCreateValue(animator)[name] = value;

    public static int GetInteger(this ParameterAnimator animator, string name) =>
        Ints.TryGetValue(animator, out var d) && d.TryGetValue(name, out var v) ? v : 0;

    public static void CrossFade(this ClipPlayer player, string name, float seconds)
    {
        Fades.GetOrCreateValue(player).Value = seconds;
        player.Play(name);
    }

    /// <summary>The fade time of the last cross-fade (stand-in only).</summary>
    public static float LastFadeTime(this ClipPlayer player) => Fades.TryGetValue(player, out var f) ? f.Value : 0f;
}
