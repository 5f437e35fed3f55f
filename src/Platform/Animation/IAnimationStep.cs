namespace Darkrooms.Platform.Animation;

/// <summary>Something the animation system steps once per frame after Update and the timed routines.</summary>
internal interface IAnimationStep
{
    int AnimationSlot { get; set; }

    void StepAnimation(float deltaTime, float unscaledDeltaTime);
}
