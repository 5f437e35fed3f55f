/*
 * Tests Slider and Button through scripted pointer input and direct property changes. Listeners on
 * the widgets' own events collect values, counts or journal entries, which are checked with the
 * final state, such as value, fill width or tint. Panels are built without a recorder, so the
 * journal holds only what the listeners write.
 */
using System.Numerics;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Tests.UI;

public class WidgetTests
{
    private static readonly Vector2 Centre = new(640f, 360f);

    public static TheoryData<bool, SliderDirection, float[], float> Drags => new()
    {
        // whole numbers, direction, values reported (press 45 left of centre, nudge 3 px, drag far right), final
        { false, SliderDirection.LeftToRight, new[] { 2.75f, 2.9f, 10f }, 10f },
        { true, SliderDirection.LeftToRight, new[] { 3f, 10f }, 10f },
        { false, SliderDirection.RightToLeft, new[] { 7.25f, 7.1f, 0f }, 0f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Slider_press_and_drag_set_the_value_along_the_track(bool whole, SliderDirection direction, float[] reported, float final)
    {
        var ui = new UiFixture(new Vector2(1920f, 1080f));
        var track = ui.Panel("Volume", new Vector2(200f, 20f), Vector2.Zero, record: false);
        var fill = ui.Widget("Fill", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, track.RectTransform);
        var slider = track.SceneObject.AddBehaviour<Slider>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = whole;
        slider.Direction = direction;
        slider.Fill = fill;
        var values = new List<float>();
        slider.ValueChanged.AddListener(values.Add);
        ui.Step();
        var centre = new Vector2(960f, 540f);
        // Screen pixels per canvas unit at 1920 by 1080: the 200-unit track is 300 px wide, so
        // offsets given in track units are multiplied by this.
        const float s = 1.5f;

        ui.MouseDown(centre + new Vector2(-45f * s, 0f));
        ui.MouseTo(centre + new Vector2(-42f * s, 0f)); // under the drag threshold, and still followed
        // Beyond the track's half width of 150 px and also below or above it; the drag still holds
        // the slider and the value stops at the end of its range.
        ui.MouseTo(centre + new Vector2(500f, 30f));
        ui.MouseUp();

        Assert.Equal(reported, values.ToArray(), new FloatComparer(1e-4f));
        Assert.Equal(final, slider.Value);
        // The fill covers the track up to the value.
        Assert.Equal(direction == SliderDirection.LeftToRight ? 200f * s : 0f, fill.ScreenRect.Width, 3);
    }

    [Fact]
    public void Slider_value_is_clamped_and_quiet_when_unchanged_or_set_without_notice()
    {
        var ui = new UiFixture();
        var slider = ui.Panel("Sensitivity", new Vector2(200f, 20f), Vector2.Zero, record: false).SceneObject.AddBehaviour<Slider>();
        slider.MinValue = 1f;
        slider.MaxValue = 5f;
        var count = 0;
        slider.ValueChanged.AddListener(_ => count++);

        // Clamped to 5 and reported once. Assigning 5 again changes nothing, and the last call is
        // silent, so the count stays at 1. The value 2 then normalises to (2 - 1) / (5 - 1) =
        // 0.25.
        slider.Value = 9f;
        slider.Value = 5f;
        slider.SetValueWithoutNotify(2f);

        Assert.Equal(2f, slider.Value);
        Assert.Equal(1, count);
        Assert.Equal(0.25f, slider.NormalizedValue, 4);
    }

    [Fact]
    public void Button_fires_down_up_and_click_only_while_interactable()
    {
        var ui = new UiFixture();
        var image = ui.Panel("Run", new Vector2(100f, 100f), Vector2.Zero, record: false);
        var button = image.SceneObject.AddBehaviour<Button>();
        button.PointerDown.AddListener(() => ui.Journal.Add("down"));
        button.PointerUp.AddListener(() => ui.Journal.Add("up"));
        button.Click.AddListener(() => ui.Journal.Add("click"));
        ui.Step();

        ui.MouseDown(Centre);
        // Checked between press and release, since the pressed tint applies only while the button
        // is held.
        Assert.Equal(button.PressedTint, image.Tint);
        ui.MouseUp();
        button.Interactable = false;
        ui.Click(Centre);

        Assert.Equal(new[] { "down", "up", "click" }, ui.Journal);
        Assert.Equal(button.DisabledTint, image.Tint);
    }

    [Fact]
    public void A_held_button_that_is_switched_off_lets_go()
    {
        var ui = new UiFixture();
        var image = ui.Panel("Crouch", new Vector2(100f, 100f), Vector2.Zero, record: false);
        var button = image.SceneObject.AddBehaviour<Button>();
        button.PointerUp.AddListener(() => ui.Journal.Add("up"));
        ui.Step();

        ui.Input.BeginTouch(0, Centre);
        ui.Step();
        // Deactivating the held button must itself raise PointerUp, or its listeners would think
        // it still pressed. Lifting the finger afterwards must not add a second "up".
        image.SceneObject.SetActive(false);
        ui.Input.EndTouch(0);
        ui.Step();

        Assert.Equal(new[] { "up" }, ui.Journal);
    }

    private sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within tolerance count as equal and so must share a hash code; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
