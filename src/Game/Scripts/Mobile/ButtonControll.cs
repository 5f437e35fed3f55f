using Darkrooms.Platform.Core;

namespace Darkrooms.Game.Scripts.Mobile;

/// <summary>An on-screen button relay: presses and releases one named button of the input registry.</summary>
public sealed class ButtonControll : Behaviour
{
    /// <summary>The registry button this control drives ("Run", "Crouch", "Interact", "Pause").</summary>
    public new string Name = "";

    public void SetDownState() => Input.SetButtonDown(Name);

    public void SetUpState() => Input.SetButtonUp(Name);
}
