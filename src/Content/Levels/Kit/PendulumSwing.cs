using Darkrooms.Platform.Core;

namespace Darkrooms.Content.Levels.Kit;

/// <summary>A pendulum: its object swings about its own z axis, <see cref="Amplitude"/> degrees either side, one full swing every <see cref="Period"/> seconds of game time.</summary>
public sealed class PendulumSwing : Behaviour
{
    public float Amplitude { get; set; } = 6f;

    public float Period { get; set; } = 2f;

    private float _time;

    protected override void Update()
    {
        _time += Time.DeltaTime;
        Transform.LocalRotation = MathX.Euler(0f, 0f, Amplitude * MathF.Sin(_time * MathF.Tau / Period));
    }
}
