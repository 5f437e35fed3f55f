namespace Darkrooms.Platform.Animation;

/// <summary>
/// Poses a figure for one animator state. Called every frame while the state is current or being
/// blended in or out, with the state's blend weight (the weights of the frame sum to 1) and its time in
/// seconds (wrapped for looping states of a length). Drivers usually add weighted offsets to the
/// animator's <see cref="ParameterAnimator.Rig"/> and read parameters from the animator.
/// </summary>
public interface IPoseDriver
{
    void Pose(ParameterAnimator animator, float weight, float time);
}
