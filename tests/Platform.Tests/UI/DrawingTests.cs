/*
 * Tests how the renderer turns images and text labels into draw calls. Each test builds widgets in
 * the fixture's scene, draws it into a recording target and compares the recorded quads, triangles
 * and texts with positions worked out by hand. The recorder also counts text measurements, which
 * shows when a layout was reused. The allocation tests turn recording off and warm the code up
 * first, so that only the cost of the drawing itself is left to measure.
 */
using System.Numerics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Platform.Tests.UI;

public class DrawingTests
{
    private readonly UiFixture _ui = new();
    private readonly RecordingDraw2D _draw = new();
    private readonly UiRenderer _renderer = new();
    private readonly Sprite _sprite = new(new TestTexture(64, 32));

    /// <summary>
    /// A fill cuts the sprite instead of squeezing it, so the screen strip and the UV strip shrink
    /// together. From the right at 0.25 the strip is 50 wide and starts at 100 + 200 - 50 = 250,
    /// with u from 0.75. From the bottom at 0.3 it is 30 high and starts at 100 + 100 - 30 = 170,
    /// with v from 0.7, as v runs down here.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, float[], float[]> LinearFills => new()
    {
        // method, origin, amount, screen rect (x, y, w, h) of a 200 × 100 image at (100, 100), UV rect
        { FillMethod.Horizontal, FillOrigin.Left, 0.25f, new[] { 100f, 100f, 50f, 100f }, new[] { 0f, 0f, 0.25f, 1f } },
        { FillMethod.Horizontal, FillOrigin.Right, 0.25f, new[] { 250f, 100f, 50f, 100f }, new[] { 0.75f, 0f, 0.25f, 1f } },
        { FillMethod.Vertical, FillOrigin.Bottom, 0.3f, new[] { 100f, 170f, 200f, 30f }, new[] { 0f, 0.7f, 1f, 0.3f } },
        { FillMethod.Vertical, FillOrigin.Top, 0.3f, new[] { 100f, 100f, 200f, 30f }, new[] { 0f, 0f, 1f, 0.3f } },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void Linear_fills_draw_the_strip_of_the_sprite_the_amount_covers(FillMethod method, FillOrigin origin, float amount, float[] dest, float[] uv)
    {
        var image = Image(new Vector2(100f, 100f), new Vector2(200f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        _renderer.Draw(_ui.Scene, _draw);

        var quad = Assert.Single(_draw.Quads);
        LayoutTests.AssertRect(new Rect(dest[0], dest[1], dest[2], dest[3]), quad.Dest);
        LayoutTests.AssertRect(new Rect(uv[0], uv[1], uv[2], uv[3]), quad.Uv);
    }

    /// <summary>
    /// The sweep turns about the centre (200, 150), and its angle is stretched to the rectangle, so
    /// an eighth ends exactly at a corner. From the right, clockwise, 0.125 covers the triangle
    /// (200, 150), (300, 150), (300, 200), whose area is 100 × 50 / 2 = 2500, an eighth of 20000. A
    /// true 45° angle would meet the bottom edge at x = 250 instead.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Top, true, 0.25f, 200f, 300f, 100f, 150f)] // upper-right quarter
    [InlineData(FillOrigin.Top, false, 0.25f, 100f, 200f, 100f, 150f)] // upper-left quarter
    [InlineData(FillOrigin.Bottom, true, 0.5f, 100f, 200f, 100f, 200f)] // left half
    [InlineData(FillOrigin.Right, true, 0.125f, 200f, 300f, 150f, 200f)] // from the right, down to the corner
    [InlineData(FillOrigin.Left, true, 0.875f, 100f, 300f, 100f, 200f)] // all but one eighth
    public void Radial_fill_sweeps_its_share_of_the_rectangle(FillOrigin origin, bool clockwise, float amount,
        float minX, float maxX, float minY, float maxY)
    {
        var image = Image(new Vector2(100f, 100f), new Vector2(200f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        _renderer.Draw(_ui.Scene, _draw);

        Assert.Empty(_draw.Quads);
        var area = 0f;
        // The bounds start inside out, so the first triangle replaces both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b, c) in _draw.Triangles)
        {
            // Half the cross product of two sides is the area of a triangle. The absolute value
            // makes the winding irrelevant, and overlapping triangles would push the sum too high.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            min = Vector2.Min(min, Vector2.Min(a, Vector2.Min(b, c)));
            max = Vector2.Max(max, Vector2.Max(a, Vector2.Max(b, c)));
        }
        // At multiples of 45° the swept area is exactly the amount's share.
        Assert.Equal(amount * 200f * 100f, area, 1);
        LayoutTests.AssertClose(new Vector2(minX, minY), min);
        LayoutTests.AssertClose(new Vector2(maxX, maxY), max);
    }

    [Fact]
    public void Text_wraps_between_words_aligns_each_line_and_is_laid_out_only_when_it_changes()
    {
        var rect = _ui.Widget("Tip", new Vector2(0f, 1f), new Vector2(100f, 60f), Vector2.Zero);
        var label = rect.SceneObject.AddBehaviour<TextLabel>();
        label.FontSize = 20f; // 10 px a character: ten fit a line
        label.Alignment = TextAlignment.MiddleCenter;
        // The first sentence has 15 characters, 150 px, so it breaks at its last space into two
        // lines of seven, and that space is not drawn. "No Power!" has nine and fits as it is.
        label.Text = "Door is jamned!\nNo Power!";

        _renderer.Draw(_ui.Scene, _draw);

        Assert.Equal(new[] { "Door is", "jamned!", "No Power!" }, _draw.Texts.Select(t => t.Text));
        // Three 20 px lines centred in 60 px; each line centred in 100 px.
        Assert.Equal(new[] { new Vector2(15f, 0f), new Vector2(15f, 20f), new Vector2(5f, 40f) }, _draw.Texts.Select(t => t.At));

        _draw.Clear();
        // Setting an equal text must not discard the layout, so code may assign its label in every
        // frame. The recorder was cleared just before, so a single new measurement would show.
        label.Text = "Door is jamned!\nNo Power!";
        _renderer.Draw(_ui.Scene, _draw);
        Assert.Equal(0, _draw.Measures);

        label.Text = "Used a Key";
        _renderer.Draw(_ui.Scene, _draw);
        Assert.True(_draw.Measures > 0);
        // The recording was not cleared after the previous draw, so only its last entry belongs to
        // the new text.
        Assert.Equal("Used a Key", _draw.Texts[^1].Text);
    }

    /// <summary>
    /// The first 12 characters are "Door is jamn", too long for a line of ten, so the cut text
    /// wraps by itself and "jamn" is centred as a four-letter line. -1 shows the whole text.
    /// </summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(6, new[] { "Door i" })]
    [InlineData(12, new[] { "Door is", "jamn" })]
    [InlineData(-1, new[] { "Door is", "jamned!", "No Power!" })]
    public void A_visible_count_draws_the_start_of_the_text_laid_out_as_that_text_alone(int visible, string[] lines)
    {
        var rect = _ui.Widget("Intro", new Vector2(0f, 1f), new Vector2(100f, 60f), Vector2.Zero);
        var label = rect.SceneObject.AddBehaviour<TextLabel>();
        label.FontSize = 20f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Text = "Door is jamned!\nNo Power!";
        label.VisibleCharacters = visible;

        _renderer.Draw(_ui.Scene, _draw);
        // ToList copies the result now. Without it the query would run after Clear and see the
        // second drawing instead.
        var shown = _draw.Texts.Select(t => (t.Text, t.At)).ToList();
        _draw.Clear();
        // Draws the same characters as an ordinary, complete text, whose lines and positions the
        // partly shown label must match.
        label.Text = visible < 0 ? label.Text : label.Text[..visible];
        label.VisibleCharacters = -1;
        _renderer.Draw(_ui.Scene, _draw);

        Assert.Equal(lines, shown.Select(t => t.Text));
        Assert.Equal(_draw.Texts.Select(t => (t.Text, t.At)), shown);
    }

    [Fact]
    public void Typing_a_text_onto_more_lines_than_the_last_allocates_nothing()
    {
        var text = string.Join('\n', Enumerable.Range(1, 12).Select(i => $"Line {i} and a second word"));
        // The recorder's own growing lists would otherwise be counted as allocations of the
        // drawing.
        _draw.Recording = false;
        // Another label typed through first, so what the drawing fills once for the whole process (the font's
        // tables, the code itself) is in place whichever test ran before; the label measured starts fresh.
        var warm = _ui.Widget("Warm", new Vector2(0f, 1f), new Vector2(100f, 300f), Vector2.Zero).SceneObject.AddBehaviour<TextLabel>();
        warm.FontSize = 20f;
        warm.Text = text;
        for (var shown = 1; shown <= text.Length; shown++)
        {
            warm.VisibleCharacters = shown;
            _renderer.Draw(_ui.Scene, _draw);
        }
        // Hidden from here on, so that only the fresh label is drawn while bytes are counted.
        warm.SceneObject.SetActive(false);

        var rect = _ui.Widget("Intro", new Vector2(0f, 1f), new Vector2(100f, 300f), Vector2.Zero);
        var label = rect.SceneObject.AddBehaviour<TextLabel>();
        label.FontSize = 20f;
        label.Text = text;
        // The first draw of the new label happens outside the measured loop. From there, Length -
        // 1 steps take the count from 2 to the full text.
        label.VisibleCharacters = 1;
        _renderer.Draw(_ui.Scene, _draw);
        var typed = 1;
        var bytes = Allocations.InSteadyLoop(label.Text.Length - 1, _ =>
        {
            label.VisibleCharacters = ++typed;
            _renderer.Draw(_ui.Scene, _draw);
        }, windows: 1);
        Assert.Equal(0, bytes);
        // Each of the 12 source lines is over 20 characters long and must wrap at ten, so more
        // than 12 lines proves that the line storage was really put to work.
        Assert.True(label.LineCount > 12);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_whose_lines_fit()
    {
        var rect = _ui.Widget("Counter", new Vector2(0f, 1f), new Vector2(100f, 30f), Vector2.Zero);
        var label = rect.SceneObject.AddBehaviour<TextLabel>();
        label.BestFit = true;
        label.Alignment = TextAlignment.MiddleCenter;
        label.BestFitMinSize = 8f;
        label.BestFitMaxSize = 40f;
        label.Text = "12 / 20";

        _renderer.Draw(_ui.Scene, _draw);

        // 7 characters at half the size wide fit 100 px up to size 28, and one 28 px line fits 30 px.
        Assert.Equal(1, label.LineCount);
        // The text is centred, so the box width less twice the left margin is the text width. At
        // size 28 that is 7 × 14 = 98 px with a margin of 1, while size 29 would need 101.5 px and
        // overflow the box.
        Assert.Equal(28f * 7 * 0.5f, 100f - 2f * _draw.Texts[0].At.X, 2);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_children_over_parents_and_hidden_parts_are_skipped()
    {
        // This canvas is created before the panel but must be drawn last, so creation order alone
        // cannot pass the test.
        var top = _ui.Scene.CreateObject("Top").AddBehaviour<Canvas>();
        top.SortOrder = 1;
        // The red value serves as a name tag: the recorded colours tell which image each quad came
        // from.
        Named(Image(new Vector2(0f, 0f), new Vector2(10f, 10f), top.RectTransform), 0.9f);
        var panel = Named(Image(new Vector2(0f, 0f), new Vector2(10f, 10f)), 0.1f);
        Named(Image(new Vector2(0f, 0f), new Vector2(10f, 10f), panel.RectTransform), 0.2f);
        var hidden = Named(Image(new Vector2(0f, 0f), new Vector2(10f, 10f), panel.RectTransform), 0.3f);
        var group = panel.SceneObject.AddBehaviour<CanvasGroup>();
        // The group's alpha reaches the panel it sits on and the panel's child, but not the image
        // on the other canvas, hence 0.5, 0.5 and 1.
        group.Alpha = 0.5f;

        hidden.SceneObject.SetActive(false);
        _renderer.Draw(_ui.Scene, _draw);

        Assert.Equal(new[] { 0.1f, 0.2f, 0.9f }, _draw.Quads.Select(q => q.Color.R));
        Assert.Equal(new[] { 0.5f, 0.5f, 1f }, _draw.Quads.Select(q => q.Color.A));
    }

    [Fact]
    public void Steady_frames_of_routing_and_drawing_allocate_nothing()
    {
        // Covers 540 to 740 across and 260 to 460 down. The touch moves between x = 600 and 649 at
        // y = 360, so it stays on the widget throughout.
        var stick = Image(new Vector2(540f, 260f), new Vector2(200f, 200f));
        stick.SceneObject.AddBehaviour<Slider>();
        var label = _ui.Widget("Tip", new Vector2(0f, 1f), new Vector2(300f, 60f), Vector2.Zero).SceneObject.AddBehaviour<TextLabel>();
        label.Text = "Find every picture before they find you.";
        var bar = Image(new Vector2(0f, 0f), new Vector2(200f, 20f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        _draw.Recording = false;
        _ui.Input.BeginTouch(0, new Vector2(600f, 360f));
        // These frames let caches and buffers reach their final size. The measured loop goes on
        // from frame 40, so the touch keeps moving in the same pattern.
        for (var i = 0; i < 40; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, Allocations.InSteadyLoop(100, i => Frame(40 + i)));
    }

    /// <summary>
    /// One frame in the order routing needs: move the touch, ask what lies under it, step the
    /// engine, then draw.
    /// </summary>
    private void Frame(int i)
    {
        _ui.Input.MoveTouch(0, new Vector2(600f + i % 50, 360f));
        _ui.Ui.IsPointerOverUI(0);
        _ui.Step();
        _renderer.Draw(_ui.Scene, _draw);
    }

    /// <summary>An image with the test sprite, its upper-left corner at a screen point (1280 × 720 canvas, scale 1).</summary>
    private Image Image(Vector2 screenTopLeft, Vector2 size, RectTransform? parent = null)
    {
        // Screen y runs down from the upper-left corner while anchored y runs up, so y changes
        // sign.
        var rect = _ui.Widget("Image", new Vector2(0f, 1f), size, new Vector2(screenTopLeft.X, -screenTopLeft.Y), parent);
        var image = rect.SceneObject.AddBehaviour<Image>();
        image.Sprite = _sprite;
        return image;
    }

    /// <summary>
    /// Drops the sprite so that the quad carries nothing but its colour, whose red part identifies
    /// it.
    /// </summary>
    private static Image Named(Image image, float red)
    {
        image.Color = new Color(red, 0f, 0f);
        image.Sprite = null;
        return image;
    }

    /// <summary>
    /// Has a name and a size but no pixels, which is enough because the drawing ends in a recorder.
    /// </summary>
    private sealed class TestTexture(int width, int height) : Texture("Test", width, height);
}
