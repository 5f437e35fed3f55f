using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Game.Shaders.ScanlinesEffect;

/// <summary>
/// A scanline screen filter on a camera: after the camera renders, its picture is copied to where it
/// goes through a material made from <see cref="shader"/>, with the line width, hardness and
/// scrolling speed set as "_LineWidth", "_Hardness" and "_Speed", and the game's clock as "time": the bands drift
/// and the grain changes with the game's time, so the filtered view stands still while the game is paused. Without
/// a shader nothing is copied.
/// The material is made on first use, belongs to this behaviour alone and is destroyed when the
/// behaviour is disabled.
/// </summary>
public sealed class ScanlinesEffect : Behaviour
{
    public const string LineWidthProperty = "_LineWidth";
    public const string HardnessProperty = "_Hardness";
    public const string SpeedProperty = "_Speed";
    public const string TimeProperty = "time";

    public Shader? shader;

    private Material? _material;

    public float lineWidth = 2f;

    public float hardness = 0.9f;

    public float displacementSpeed = 0.1f;

    /// <summary>The filter's own material, made from <see cref="shader"/> on first use.</summary>
    private Material FilterMaterial => _material ??= new Material(shader!, "ScanlinesEffect (runtime)");

    protected override void OnPostRender(RenderImage source, RenderImage destination)
    {
        if (shader is null)
        {
            return;
        }

        var material = FilterMaterial;
        material.SetFloat(LineWidthProperty, lineWidth);
        material.SetFloat(HardnessProperty, hardness);
        material.SetFloat(SpeedProperty, displacementSpeed);
        material.SetFloat(TimeProperty, (float)Time.Time);
        source.CopyTo(destination, material);
    }

    protected override void OnDisable()
    {
        if (_material is not null)
        {
            _material.Destroy();
            _material = null;
        }
    }
}
