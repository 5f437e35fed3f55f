/*
 * Checks which text the input registry gives for a button on a chosen device, by adding bindings
 * in a known order and reading the labels back without a poll.
 */
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;

namespace Darkrooms.Platform.Tests.Input;

public class BindingLabelTests
{
    [Fact]
    public void A_buttons_label_is_its_first_binding_on_the_device_asked_for()
    {
        var registry = new InputRegistry(new Log());
        registry.BindButton("Interact", ButtonBinding.Of(MouseButton.Left));
        // F is bound before E, so it supplies the keyboard label; the order of these two lines
        // matters.
        registry.BindButton("Interact", ButtonBinding.Of(Key.F));
        registry.BindButton("Interact", ButtonBinding.Of(Key.E));
        registry.BindButton("Interact", ButtonBinding.Of(GamepadButton.South));
        registry.BindButton("Run", ButtonBinding.Of(Key.LeftShift));

        Assert.Equal("F", registry.BindingLabel("Interact", InputDevice.Keyboard));
        Assert.Equal("Left click", registry.BindingLabel("Interact", InputDevice.Mouse));
        Assert.Equal("A", registry.BindingLabel("Interact", InputDevice.Gamepad));
        Assert.Equal("Shift", registry.BindingLabel("Run", InputDevice.Keyboard));
        // A device without a binding gives an empty string, and so does an unknown button name.
        Assert.Equal("", registry.BindingLabel("Run", InputDevice.Gamepad));
        Assert.Equal("", registry.BindingLabel("Nothing", InputDevice.Keyboard));
    }
}
