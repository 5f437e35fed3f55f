using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Shaders.DangerVignette;

/// <summary>
/// The danger look on the player's camera: the picture drains of colour and darkens from the edges in
/// as <see cref="amount"/> rises (0 none, 1 full), throbbing a little with <see cref="pulse"/> (the
/// heartbeat). The copy goes through a material made from <see cref="shader"/> with "_Amount" and
/// "_Pulse" set. <see cref="Show"/> switches the behaviour off at no danger, so a calm view costs no
/// extra pass; the material is made once and kept for the behaviour's life.
/// </summary>
public sealed class DangerVignette : Behaviour
{
    public const string AmountProperty = "_Amount";
    public const string PulseProperty = "_Pulse";

    /// <summary>Below this the look is invisible and the pass is switched off.</summary>
    public const float Threshold = 0.002f;

    public Shader? shader;

    public float amount;

    public float pulse;

    private Material? _material;

    /// <summary>Sets the look for the next frames; the pass runs only while the amount shows.</summary>
    public void Show(float amount, float pulse)
    {
        this.amount = amount;
        this.pulse = pulse;
        Enabled = amount > Threshold;
    }

    protected override void OnPostRender(RenderImage source, RenderImage destination)
    {
        if (shader is null)
        {
            source.CopyTo(destination);
            return;
        }
        _material ??= new Material(shader, "DangerVignette (runtime)");
        _material.SetFloat(AmountProperty, amount);
        _material.SetFloat(PulseProperty, pulse);
        source.CopyTo(destination, _material);
    }

    protected override void OnDestroy()
    {
        _material?.Destroy();
        _material = null;
    }
}
