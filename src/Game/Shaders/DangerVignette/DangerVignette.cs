using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Shaders.DangerVignette;

/// <summary>
/// The danger look on the player's camera: the picture drains of colour and a dark, faintly red rim closes in from
/// the edges as <see cref="amount"/> rises (0 none, 1 full), throbbing a little with <see cref="pulse"/> (the
/// heartbeat). It is the danger part of the view's grade (<see cref="ViewGrade.Danger"/>), which the renderer applies
/// as it shades the view, so the look costs no pass of its own. <see cref="Show"/> switches the behaviour off at no
/// danger, which clears it from the grade.
/// </summary>
public sealed class DangerVignette : Behaviour
{
    /// <summary>Below this the look is invisible and the behaviour is switched off.</summary>
    public const float Threshold = 0.002f;

    public float amount;

    public float pulse;

    /// <summary>Sets the look for the next frames; the behaviour is on only while the amount shows.</summary>
    public void Show(float amount, float pulse)
    {
        this.amount = amount;
        this.pulse = pulse;
        Enabled = amount > Threshold;
        if (Enabled)
        {
            Apply();
        }
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        var grade = Scene.Rendering().Grade;
        grade.Danger = 0f;
        grade.DangerPulse = 0f;
    }

    private void Apply()
    {
        var grade = Scene.Rendering().Grade;
        grade.Danger = amount;
        grade.DangerPulse = pulse;
    }
}
