/*
 * Checks how the program reads its options and how it refuses a start that cannot work. The parser
 * tests call CommandLine.TryParse directly and compare its error sentence or parsed values. The
 * start tests call Program.Main inside the test process and check for exit code 2, with stderr
 * captured for the cases in RefusedStarts. Since the environment and the console are shared by the
 * whole process, that test puts both back before it ends.
 */
namespace Darkrooms.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "\"--bogus\" is not an option of Darkrooms.")]
    [InlineData(new[] { "--width" }, "--width needs a value.")]
    [InlineData(new[] { "--width", "wide" }, "--width takes a whole number from 320 to 7680, not \"wide\".")]
    [InlineData(new[] { "--render-scale", "2" }, "--render-scale takes a number from 0.5 to 1, not \"2\".")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value.")]
    [InlineData(new[] { "--render-scale", "NaN" }, "--render-scale takes a number from 0.5 to 1, not \"NaN\".")]
    [InlineData(new[] { "--render-scale", "-Infinity" }, "--render-scale takes a number from 0.5 to 1, not \"-Infinity\".")]
    [InlineData(new[] { "--adverts", "popups" }, "--adverts takes none or cards, not \"popups\".")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs the window, so it cannot be used with --headless.")]
    [InlineData(new[] { "--replay", "a.replay", "--autoplay" }, "--replay plays the recorded run's own level and input, so it cannot be used with --scene or --autoplay.")]
    public void ABadOptionGivesOnePlainSentence(string[] args, string expected)
    {
        // The whole sentence is compared, so a change to an option's range or wording must be made
        // here too.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void GoodOptionsAreRead()
    {
        // The parser's own error is the assertion message, so a failure says which option was
        // refused. "-3" must be taken as the seed's value, although "--headless" after --scene
        // counts as a missing value.
        Assert.True(CommandLine.TryParse(
            ["--fullscreen", "--width", "1600", "--height", "900", "--render-scale", "0.5", "--touch", "--seed", "-3",
             "--data-dir", "/tmp/x", "--scene", "Sandbox", "--adverts", "cards", "--autoplay", "--screenshot", "a.png", "--at-frame", "30", "--dev"],
            out var o, out var error), error);
        Assert.True(o.Fullscreen == true && o.Touch && !o.Headless && o.Autoplay && o.Dev);
        // Parsed on its own because the list above has --screenshot, which is refused together
        // with --headless.
        Assert.True(CommandLine.TryParse(["--headless"], out var headless, out _) && headless.Headless);
        Assert.Equal((1600, 900, 0.5f, -3), (o.Width, o.Height, o.RenderScale, o.Seed));
        Assert.Equal(("/tmp/x", "Sandbox", "a.png", 30), (o.DataDir, o.Scene, o.Screenshot, o.AtFrame));
        // No --frames was given, yet Frames must be 30, the same number as --at-frame.
        Assert.Equal(30, o.Frames);
        Assert.Equal("cards", o.Adverts);
        Assert.True(CommandLine.TryParse([], out var plain, out _));
        Assert.Equal("none", plain.Adverts);
        Assert.False(plain.Dev);
    }

    /// <summary>
    /// DISPLAY is cleared for every row, so the screenshot rows, which lack --headless, also fix an
    /// order: a bad screenshot path is reported ahead of the missing display. In the data folder
    /// row, "file" is an ordinary file, so no folder can be made beneath it.
    /// </summary>
    public static TheoryData<string, string[], string> RefusedStarts => new()
    {
        // case, arguments ({dir} is a fresh folder holding a file "file"), start of the one sentence on stderr
        { "unknown scene", ["--headless", "--scene", "Nowhere", "--data-dir", "{dir}"], "There is no scene named \"Nowhere\"; the scenes are Sandbox, Splash, MainMenu, " },
        { "data folder under a file", ["--headless", "--data-dir", "{dir}/file/saves"], "The data folder {dir}/file/saves/ cannot be written (" },
        { "screenshot folder missing", ["--screenshot", "{dir}/missing/shot.png", "--data-dir", "{dir}"], "The screenshot's folder {dir}/missing does not exist." },
        { "screenshot path a folder", ["--screenshot", "{dir}", "--data-dir", "{dir}"], "The screenshot cannot be written to {dir} because it is a folder." },
        { "replay not there", ["--headless", "--replay", "{dir}/none.replay", "--data-dir", "{dir}"], "The replay \"{dir}/none.replay\" cannot be played: there is no file" },
        { "replay not a replay", ["--headless", "--replay", "{dir}/file", "--data-dir", "{dir}"], "The replay \"{dir}/file\" cannot be played: it is not a Darkrooms replay." },
        { "no display", ["--frames", "1", "--data-dir", "{dir}"], "Darkrooms needs a display for its window and found none (DISPLAY is not set); run it on a desktop, or pass --headless." },
    };

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void A_start_that_cannot_work_is_refused_in_one_sentence_with_exit_code_two(string name, string[] args, string expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "darkrooms-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The content is just the case's name, which makes it a file that exists but is not a
        // replay.
        File.WriteAllText(Path.Combine(dir, "file"), name);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var error = Console.Error;
        var captured = new StringWriter();
        try
        {
            // Cleared so that the "no display" row behaves the same on a desktop as on a machine
            // without a screen.
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Console.SetError(captured);
            // Main runs in this process, so its return value is the exit code and its stderr goes
            // to the captured writer.
            Assert.Equal(2, Program.Main([.. args.Select(a => a.Replace("{dir}", dir, StringComparison.Ordinal))]));
            Assert.StartsWith(expected.Replace("{dir}", dir, StringComparison.Ordinal), captured.ToString());
            // The sentence must be the only line: a stack trace or second message after it would
            // pass StartsWith but fail here.
            Assert.Single(captured.ToString().TrimEnd().Split('\n'));
            Assert.False(File.Exists(Path.Combine(dir, "darkrooms.log")), "a refused start wrote a log");
        }
        finally
        {
            // The shared state is restored before the folder is deleted, so a failing delete
            // cannot leave later tests with a redirected console or no DISPLAY.
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheProgramExitsWithTwoOnABadOption()
    {
        // Zero is not an accepted frame count, so Main returns before a game is run.
        Assert.Equal(2, Program.Main(["--frames", "0"]));
    }
}
