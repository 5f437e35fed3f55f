/*
 * Checks which widget receives each pointer event and in what order, for the mouse and for several
 * fingers at once. Each test builds panels on a UiFixture, scripts the input, and runs frames with
 * Step so that the input is processed. Recorders on the panels write to the fixture's one journal,
 * which is then compared as an exact sequence, so a missing, extra or reordered event fails the
 * test. Expected positions are screen pixels on the default 1280 by 720 screen.
 */
using System.Numerics;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Middle of the fixture's default screen, so a panel placed at Vector2.Zero is centred here
    /// and offsets can be compared directly with its half size.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void Pointer_over_interface_is_true_over_a_button_and_false_beside_it_per_finger()
    {
        var ui = new UiFixture();
        var image = ui.Panel("Pause", new Vector2(100f, 60f), Vector2.Zero, record: false);
        image.SceneObject.AddBehaviour<Button>();
        ui.Step();

        // The panel reaches 50 px sideways and 30 px vertically from the centre, so (49, 29) is
        // just inside a corner while finger 4, at 60 px, is outside.
        ui.Input.SetMousePosition(Centre + new Vector2(49f, 29f));
        ui.Input.BeginTouch(3, Centre);
        ui.Input.BeginTouch(4, Centre + new Vector2(60f, 0f));
        ui.Step();
        Assert.True(ui.Ui.IsPointerOverUI(EventSystem.MousePointerId));
        Assert.True(ui.Ui.IsPointerOverUI(3));
        Assert.False(ui.Ui.IsPointerOverUI(4));
        Assert.False(ui.Ui.IsPointerOverUI(7)); // no such finger

        // One pixel beyond the 50 px half width, which pins the right edge from the other side.
        ui.Input.SetMousePosition(Centre + new Vector2(51f, 0f));
        ui.Step();
        Assert.False(ui.Ui.IsPointerOverUI());

        // A widget that does not catch the pointer, or is switched off, is not "over the interface".
        ui.Input.SetMousePosition(Centre);
        image.RaycastTarget = false;
        Assert.False(ui.Ui.IsPointerOverUI());
        image.RaycastTarget = true;
        image.SceneObject.SetActive(false);
        Assert.False(ui.Ui.IsPointerOverUI());
    }

    [Fact]
    public void A_click_pressed_and_let_go_between_two_frames_still_clicks_the_button()
    {
        var ui = new UiFixture();
        ui.Panel("Play", new Vector2(100f, 60f), Vector2.Zero);
        ui.Step();

        ui.Input.SetMousePosition(Centre);
        // Press and release both happen before the single Step, so the button is already up when
        // the frame runs; comparing only the held state between frames would lose the click.
        ui.Input.HoldMouseButton(MouseButton.Left);
        ui.Input.ReleaseMouseButton(MouseButton.Left);
        ui.Step();

        Assert.Equal(new[] { "Down:Play", "Up:Play", "Click:Play" }, ui.Journal);
    }

    [Fact]
    public void A_click_goes_to_the_topmost_widget_and_bubbles_up_from_children_without_handlers()
    {
        var ui = new UiFixture();
        var back = ui.Panel("Back", new Vector2(300f, 300f), Vector2.Zero);
        var front = ui.Panel("Front", new Vector2(100f, 100f), Vector2.Zero);
        // An icon inside the front panel catches the pointer but has no handler of its own.
        ui.Panel("Icon", new Vector2(20f, 20f), Vector2.Zero, record: false, parent: front.RectTransform);
        ui.Step();

        // Lands on Icon, whose lack of handlers passes the events up to Front. The next click, 100
        // px to the right, is outside Front's half width of 50 but inside Back's 150.
        ui.Click(Centre);
        ui.Click(Centre + new Vector2(100f, 0f));
        Assert.Equal(new[] { "Down:Front", "Up:Front", "Click:Front", "Down:Back", "Up:Back", "Click:Back" }, ui.Journal);

        // A later canvas with a higher sort order covers both.
        ui.Journal.Clear();
        var top = ui.Scene.CreateObject("Overlay").AddBehaviour<Canvas>();
        top.SortOrder = 5;
        // Dialog's half width is 25, so the centre click hits it, while the click 40 px to the
        // right misses it and falls where Back and Front overlap. Back wins there because it is
        // now the last sibling.
        ui.Panel("Dialog", new Vector2(50f, 50f), Vector2.Zero, parent: top.RectTransform);
        back.Transform.SetAsLastSibling(); // back now draws over front inside the first canvas
        ui.Click(Centre);
        ui.Click(Centre + new Vector2(40f, 0f));
        Assert.Equal(new[] { "Down:Dialog", "Up:Dialog", "Click:Dialog", "Down:Back", "Up:Back", "Click:Back" }, ui.Journal);
    }

    [Fact]
    public void Released_elsewhere_is_no_click_and_switched_off_widgets_receive_nothing()
    {
        var ui = new UiFixture();
        var button = ui.Panel("Button", new Vector2(100f, 100f), Vector2.Zero);
        ui.Step();

        ui.MouseDown(Centre);
        // Moves 300 px, past the drag threshold and off the button, in one frame: BeginDrag and
        // the first Drag, at 640 + 300 = 940, come together. Releasing there gives Up and then
        // EndDrag, but no Click.
        ui.MouseTo(Centre + new Vector2(300f, 0f));
        ui.MouseUp();
        Assert.Equal(new[] { "Down:Button", "BeginDrag:Button", "Drag:Button@940,360", "Up:Button", "EndDrag:Button" }, ui.Journal);

        ui.Journal.Clear();
        // Covers two ways of switching off: first the recorder alone is disabled, then it is
        // enabled again and the whole object deactivated, so each click tests one cause.
        button.SceneObject.GetBehaviour<PointerRecorder>()!.Enabled = false;
        ui.Click(Centre);
        button.SceneObject.GetBehaviour<PointerRecorder>()!.Enabled = true;
        button.SceneObject.SetActive(false);
        ui.Click(Centre);
        Assert.Empty(ui.Journal);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_then_follows_each_move_and_ends_on_release()
    {
        var ui = new UiFixture();
        ui.Panel("Stick", new Vector2(200f, 200f), Vector2.Zero);
        ui.Step();

        ui.Input.BeginTouch(2, Centre);
        ui.Step();
        // Six pixels from the press stays under the drag threshold, so the journal still holds
        // only Down. The next move, 12 px from the press, crosses it and is reported at 640 + 12 =
        // 652.
        ui.Input.MoveTouch(2, Centre + new Vector2(6f, 0f));
        ui.Step();
        Assert.Equal(new[] { "Down:Stick" }, ui.Journal);

        ui.Input.MoveTouch(2, Centre + new Vector2(12f, 0f));
        ui.Step();
        ui.Step(); // resting: no drag report
        ui.Input.MoveTouch(2, Centre + new Vector2(150f, 40f)); // outside the widget: the drag keeps its target
        ui.Step();
        ui.Input.EndTouch(2);
        ui.Step();

        Assert.Equal(new[]
        {
            "Down:Stick", "BeginDrag:Stick", "Drag:Stick@652,360", "Drag:Stick@790,400", "Up:Stick", "EndDrag:Stick",
        }, ui.Journal);
    }

    [Fact]
    public void Fingers_are_routed_separately_and_a_drag_by_another_widget_cancels_the_press()
    {
        var ui = new UiFixture();
        ui.Panel("Left", new Vector2(100f, 100f), new Vector2(-200f, 0f));
        var right = ui.Panel("Right", new Vector2(100f, 100f), new Vector2(200f, 0f), record: false);
        // Right only presses; its parent area drags (a look pad under an on-screen button).
        var pad = ui.Panel("Pad", new Vector2(400f, 400f), new Vector2(200f, 0f));
        // Makes Right a child of Pad, so events that Right doesn't handle can bubble to Pad. Place
        // then runs again because the position is now relative to Pad: zero keeps Right at Pad's
        // centre, 200 px right of the screen centre.
        right.Transform.SetParent(pad.Transform);
        right.RectTransform.Place(new Vector2(0.5f), new Vector2(100f, 100f), Vector2.Zero);
        right.SceneObject.AddBehaviour(new PointerRecorderDownOnly { Journal = ui.Journal });
        ui.Step();

        ui.Input.BeginTouch(0, Centre + new Vector2(-200f, 0f));
        ui.Input.BeginTouch(1, Centre + new Vector2(200f, 0f));
        ui.Step();
        // A 30 px move starts a drag that Right can't handle, so Pad takes it. Right gets Up
        // straight after BeginDrag and loses its Click; lifting finger 1 later yields only
        // EndDrag, while finger 0 still clicks Left.
        ui.Input.MoveTouch(1, Centre + new Vector2(230f, 0f));
        ui.Step();
        ui.Input.EndTouch(0);
        ui.Input.EndTouch(1);
        ui.Step();

        Assert.Equal(new[]
        {
            "Down:Left", "Down:Right", "BeginDrag:Pad", "Up:Right", "Drag:Pad@870,360", "Up:Left", "Click:Left", "EndDrag:Pad",
        }, ui.Journal);
    }

    /// <summary>
    /// Handles press, release and click but implements no drag interface, which is what lets a drag
    /// starting on it go to an ancestor.
    /// </summary>
    private sealed class PointerRecorderDownOnly : Darkrooms.Platform.Core.Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal { get; set; } = new();

        public void OnPointerDown(PointerEventData e) => Journal.Add($"Down:{Name}");

        public void OnPointerUp(PointerEventData e) => Journal.Add($"Up:{Name}");

        public void OnPointerClick(PointerEventData e) => Journal.Add($"Click:{Name}");
    }
}
