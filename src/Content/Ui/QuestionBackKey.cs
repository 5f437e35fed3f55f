using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Content.Ui;

/// <summary>"Pause" (Escape, Start) or the pad's East button closes the question window it sits on, as its Cancel does.</summary>
public sealed class QuestionBackKey : Behaviour
{
    protected override void Update()
    {
        if (Input.GetButtonDown(DefaultBindings.Pause) || Input.Raw.GetGamepadButtonDown(GamepadButton.East))
        {
            SceneObject.SetActive(false);
            Input.SwallowFrame();
        }
    }
}
