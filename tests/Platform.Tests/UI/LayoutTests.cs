/*
 * Tests how widgets get from anchors, sizes and offsets in canvas units to pixels on the screen,
 * and back from a screen point to a widget's own coordinates. Most tests place widgets through the
 * fixture and compare their screen rectangles with sums done by hand. Canvas and local y run up
 * while screen y runs down, so many expected values subtract from the window height. The row and
 * grid tests step the engine after a change, because the groups place their children during a
 * frame.
 */
using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The reference size is 1280 × 720. Shrink takes the smaller of the two ratios: 800 / 1280 =
    /// 0.625 against 720 / 720 = 1 gives 0.625, and the canvas is then 720 / 0.625 = 1152 units
    /// high. MatchHeight looks at the height alone and stays at 1.
    /// </summary>
    public static TheoryData<CanvasScaleMode, float, float, float, float> Screens => new()
    {
        // mode, window width, height, expected scale, expected canvas height in reference units
        { CanvasScaleMode.Shrink, 1280f, 720f, 1f, 720f },
        { CanvasScaleMode.Shrink, 1920f, 1080f, 1.5f, 720f },
        { CanvasScaleMode.Shrink, 1280f, 1024f, 1f, 1024f },
        { CanvasScaleMode.Shrink, 800f, 720f, 0.625f, 1152f },
        { CanvasScaleMode.MatchHeight, 800f, 720f, 1f, 720f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Reference_resolution_scales_to_the_window_and_anchors_follow_its_edges(
        CanvasScaleMode mode, float width, float height, float scale, float canvasHeight)
    {
        var ui = new UiFixture(new Vector2(width, height));
        ui.Canvas.ScaleMode = mode;
        // Anchored to the upper-right corner, so the left edge lies one scaled width in from the
        // window's edge: 1920 - 150 = 1770 at scale 1.5.
        var corner = ui.Widget("Corner", new Vector2(1f, 1f), new Vector2(100f, 50f), Vector2.Zero);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasHeight, ui.Canvas.RectTransform.Height, 2);
        AssertRect(new Rect(width - 100f * scale, 0f, 100f * scale, 50f * scale), corner.ScreenRect);
    }

    [Fact]
    public void A_window_resize_moves_anchored_widgets_without_touching_them()
    {
        var ui = new UiFixture();
        var corner = ui.Widget("Corner", new Vector2(0f, 0f), new Vector2(100f, 50f), new Vector2(10f, 10f));
        AssertRect(new Rect(10f, 720f - 60f, 100f, 50f), corner.ScreenRect);

        // No frame runs between the resize and the check, so ScreenRect must follow the new size
        // as soon as it is read. At scale 1.5 the margin of 10 becomes 15 and the top edge is 1080
        // - 15 - 75 = 990.
        ui.Engine.ScreenSize = new Vector2(1920f, 1080f);

        AssertRect(new Rect(15f, 1080f - 90f, 150f, 75f), corner.ScreenRect);
        Assert.Equal(new Vector2(10f, 10f), corner.AnchoredPosition);
    }

    [Fact]
    public void In_the_overlay_a_widgets_world_position_is_its_screen_position()
    {
        var ui = new UiFixture(new Vector2(1920f, 1080f));
        var panel = ui.Widget("Panel", new Vector2(0.5f), new Vector2(400f, 200f), new Vector2(100f, 50f));
        var icon = ui.Widget("Icon", new Vector2(0.5f), new Vector2(40f, 40f), Vector2.Zero, panel);

        // Anchored 100 right and 50 up of the centre, at 1.5 pixels a unit; screen y runs down.
        AssertClose(new Vector2(960f + 150f, 540f - 75f), Xy(icon.Transform.Position));

        // Code that drags the icon re-parents it and puts it at the pointer, as the inventory does.
        icon.Transform.SetParent(ui.Canvas.Transform);
        icon.Transform.Position = new Vector3(300f, 200f, 0f);
        AssertClose(new Vector2(300f, 200f), icon.ScreenRect.Center);
        // The anchor is still the canvas centre, (960, 540), so the offset is (-660, 340) pixels,
        // or (-440, 226.7) units after dividing by 1.5.
        AssertClose(new Vector2((300f - 960f) / 1.5f, (540f - 200f) / 1.5f), icon.AnchoredPosition);

        // Back home: local position zero puts it on its parent's pivot.
        icon.Transform.SetParent(panel.Transform);
        // Set after the re-parenting, because a local position counts from the current parent.
        // Before it, zero would mean the canvas's pivot.
        icon.Transform.LocalPosition = Vector3.Zero;
        AssertClose(panel.ScreenRect.Center, icon.ScreenRect.Center);
    }

    [Fact]
    public void Widgets_built_by_a_scene_builder_lay_out_and_take_clicks_from_the_first_frame()
    {
        var engine = new Engine(new EngineSetup { Log = new Log { EchoToConsole = false } });
        var clicks = 0;
        // The builder runs when the scene is loaded, so the widgets must have their places without
        // a frame having passed.
        engine.Scenes.Register("Menu", scene =>
        {
            var canvasObject = scene.CreateObject("Canvas");
            canvasObject.AddBehaviour<RectTransform>();
            canvasObject.AddBehaviour<Canvas>();
            var play = scene.CreateObject("Play", canvasObject.Transform);
            play.AddBehaviour<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(200f, 80f), new Vector2(-20f, 20f));
            play.AddBehaviour<Image>();
            play.AddBehaviour<Button>().Click.AddListener(() => clicks++);
        });
        engine.Scenes.LoadNow("Menu");
        var play = engine.Scene.Find("Play")!.GetBehaviour<RectTransform>()!;
        // Anchored to the lower-right corner with a margin of 20, the button covers x from 1060 to
        // 1260 and y from 620 to 700. The click at (1200, 650) falls inside.
        AssertRect(new Rect(1280f - 220f, 720f - 100f, 200f, 80f), play.ScreenRect);

        var input = (ScriptedInputSource)engine.InputSource;
        input.SetMousePosition(new Vector2(1200f, 650f));
        // Press and release each get a frame of their own. If both came before a single frame, the
        // input might never be seen as held.
        input.HoldMouseButton(MouseButton.Left);
        engine.Frame(UiFixture.Dt);
        input.ReleaseMouseButton(MouseButton.Left);
        engine.Frame(UiFixture.Dt);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void Screen_to_local_is_relative_to_a_centred_pivot_with_y_up(float width, float height)
    {
        var ui = new UiFixture(new Vector2(width, height));
        var border = ui.Widget("Border", new Vector2(0.5f), new Vector2(200f, 100f), Vector2.Zero);
        // Screen offsets are multiplied by this scale, so the expected local values are the same
        // for both windows.
        var s = ui.Canvas.ScaleFactor;
        var centre = new Vector2(width, height) * 0.5f;

        // The right edge is half the width from the pivot: a joystick reads 100 / 200 = 0.5 there.
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(border, centre + new Vector2(100f * s, 0f), out var right));
        AssertClose(new Vector2(100f, 0f), right);
        // Up the screen (smaller y) is up in the widget.
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(border, centre - new Vector2(0f, 50f * s), out var top));
        AssertClose(new Vector2(0f, 50f), top);
        // Far outside the rectangle still converts: the point is on its plane.
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(border, new Vector2(0f, 0f), out var corner));
        // The upper-left corner of the screen is (-640, 360) in local units for both windows, as
        // 960 / 1.5 is 640 as well.
        AssertClose(new Vector2(-centre.X / s, centre.Y / s), corner);
    }

    [Fact]
    public void Screen_to_local_fails_on_a_widget_turned_edge_on()
    {
        var ui = new UiFixture();
        var border = ui.Widget("Border", new Vector2(0.5f), new Vector2(200f, 100f), Vector2.Zero);
        // A quarter turn about the vertical axis leaves the widget's plane parallel to the line of
        // sight, so even the point at its centre has no single place on it and the call must
        // return false.
        border.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        Assert.False(RectUtility.ScreenPointToLocalPointInRectangle(border, new Vector2(640f, 360f), out _));
    }

    [Fact]
    public void Horizontal_layout_places_children_in_sibling_order_and_closes_gaps()
    {
        var ui = new UiFixture();
        var content = ui.Widget("Content", new Vector2(0f, 1f), new Vector2(600f, 100f), Vector2.Zero);
        var row = content.SceneObject.AddBehaviour<HorizontalLayoutGroup>();
        row.PaddingLeft = 5f;
        row.PaddingTop = 5f;
        row.Spacing = new Vector2(10f, 0f);
        // The offset of (300, 300) is there to be overruled: the row decides the position,
        // whatever the child had before.
        var a = ui.Widget("A", new Vector2(0.5f), new Vector2(50f, 40f), new Vector2(300f, 300f), content);
        var b = ui.Widget("B", new Vector2(0.5f), new Vector2(80f, 40f), Vector2.Zero, content);
        var c = ui.Widget("C", new Vector2(0.5f), new Vector2(50f, 40f), Vector2.Zero, content);
        // The content hangs from the canvas's upper-left corner.
        var left = 0f;
        ui.Step();

        // Each child starts where the last one ended plus the spacing: 5, then 5 + 50 + 10 = 65,
        // then 65 + 80 + 10 = 155.
        Assert.Equal(new[] { left + 5f, left + 65f, left + 155f }, new[] { a.ScreenRect.X, b.ScreenRect.X, c.ScreenRect.X });
        Assert.Equal(5f, a.ScreenRect.Y, 3);

        b.Transform.SetAsFirstSibling();
        ui.Step();
        // With the wider B first, A starts at 5 + 80 + 10 = 95. C stays at 155, since the widths
        // before it add up to the same.
        Assert.Equal(new[] { left + 5f, left + 95f, left + 155f }, new[] { b.ScreenRect.X, a.ScreenRect.X, c.ScreenRect.X });

        a.SceneObject.Destroy();
        // Two steps leave time for the object to go and for the row to be laid out without it,
        // which moves C from 155 to 95.
        ui.Step(2);
        Assert.Equal(new[] { left + 5f, left + 95f }, new[] { b.ScreenRect.X, c.ScreenRect.X });
    }

    [Fact]
    public void Grid_layout_fills_rows_of_cells_that_fit_the_width()
    {
        var ui = new UiFixture();
        // Three cells need 3 × 100 + 2 × 10 = 320 of the 340 units, and a fourth would need 430,
        // so the five children fill a row of three and a row of two.
        var content = ui.Widget("Content", new Vector2(0.5f), new Vector2(340f, 400f), Vector2.Zero);
        var grid = content.SceneObject.AddBehaviour<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 10f);
        var cells = new RectTransform[5];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = ui.Widget($"Cell{i}", new Vector2(0.5f), new Vector2(30f, 30f), Vector2.Zero, content);
        }
        ui.Step();

        var origin = content.ScreenRect.Position;
        var expected = new[] { (0, 0), (110, 0), (220, 0), (0, 110), (110, 110) };
        for (var i = 0; i < cells.Length; i++)
        {
            AssertClose(origin + new Vector2(expected[i].Item1, expected[i].Item2), cells[i].ScreenRect.Position);
            // The children were made 30 × 30, so this shows that the grid sets their size as well
            // as their place.
            AssertClose(new Vector2(100f, 100f), cells[i].ScreenRect.Size);
        }
    }

    /// <summary>
    /// Shared with the drawing tests. Corner and size are compared separately, each within the
    /// tolerance.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        AssertClose(expected.Position, actual.Position);
        AssertClose(expected.Size, actual.Size);
    }

    /// <summary>
    /// The tolerance limits the distance between the points, so errors in x and y count together.
    /// It absorbs float rounding from the scaling.
    /// </summary>
    internal static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);
}
