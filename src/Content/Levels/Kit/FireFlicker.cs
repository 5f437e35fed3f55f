using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>
/// The unsteady light of a dying fire: the glow's light and its embers' material breathe together between a
/// low and a full glow, from three slow waves of unrelated lengths and a faster shiver, so it never repeats
/// visibly. The light's intensity at the start is its full glow; the embers' full glow is <see cref="FullGlow"/>
/// (their material may be shared by every load of the level, so it is never read back).
/// </summary>
public sealed class FireFlicker : Behaviour
{
    public LightSource? Glow { get; set; }

    public Material? Embers { get; set; }

    /// <summary>The embers' emission at the full glow.</summary>
    public Color FullGlow { get; set; }

    /// <summary>Offsets the waves, so two fires never breathe alike.</summary>
    public float Phase { get; set; }

    private float _intensity;
    private float _time;

    /// <summary>The share of the full glow now, 0.55 to 1.</summary>
    public float Level { get; private set; } = 1f;

    protected override void Start()
    {
        _intensity = Glow?.Intensity ?? 0f;
    }

    protected override void Update()
    {
        _time += Time.DeltaTime;
        var t = _time + Phase;
        var waves = MathF.Sin(t * 1.3f) * 0.4f + MathF.Sin(t * 2.9f + 1.7f) * 0.3f + MathF.Sin(t * 0.61f + 4.1f) * 0.3f;
        var shiver = MathF.Sin(t * 17.3f) * MathF.Sin(t * 11.1f + 0.4f);
        Level = Math.Clamp(0.8f + 0.15f * waves + 0.05f * shiver, 0.55f, 1f);
        if (Glow is not null)
        {
            Glow.Intensity = _intensity * Level;
        }
        if (Embers is not null)
        {
            Embers.Emission = FullGlow.Scaled(Level);
        }
    }
}
