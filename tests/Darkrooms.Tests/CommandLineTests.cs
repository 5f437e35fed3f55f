namespace Darkrooms.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, "\"--bogus\" is not an option of Darkrooms.")]
    [InlineData(new[] { "--width" }, "--width needs a value.")]
    [InlineData(new[] { "--width", "wide" }, "--width takes a whole number from 320 to 7680, not \"wide\".")]
    [InlineData(new[] { "--render-scale", "2" }, "--render-scale takes a number from 0.5 to 1, not \"2\".")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a value.")]
    public void ABadOptionGivesOnePlainSentence(string[] args, string expected)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void GoodOptionsAreRead()
    {
        Assert.True(CommandLine.TryParse(
            ["--fullscreen", "--width", "1600", "--height", "900", "--render-scale", "0.5", "--touch", "--seed", "-3",
             "--data-dir", "/tmp/x", "--scene", "Sandbox", "--headless", "--autoplay", "--screenshot", "a.png", "--at-frame", "30"],
            out var o, out var error), error);
        Assert.True(o.Fullscreen && o.Touch && o.Headless && o.Autoplay);
        Assert.Equal((1600, 900, 0.5f, -3), (o.Width, o.Height, o.RenderScale, o.Seed));
        Assert.Equal(("/tmp/x", "Sandbox", "a.png", 30), (o.DataDir, o.Scene, o.Screenshot, o.AtFrame));
        Assert.Equal(30, o.Frames);
    }

    [Fact]
    public void TheProgramExitsWithTwoOnABadOptionAndRunsHeadlessWithAnUnknownScene()
    {
        Assert.Equal(2, Program.Main(["--frames", "0"]));
        var dir = Path.Combine(Path.GetTempPath(), "darkrooms-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--frames", "30", "--scene", "Nowhere", "--data-dir", dir]));
            var log = File.ReadAllText(Path.Combine(dir, "darkrooms.log"));
            Assert.Contains("There is no scene named \"Nowhere\"", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AnAutoplayRunPlaysTheFirstLevelToItsEndAndQuitsByItself()
    {
        var dir = Path.Combine(Path.GetTempPath(), "darkrooms-autoplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, Program.Main(["--headless", "--autoplay", "--seed", "2", "--data-dir", dir]));
            var log = File.ReadAllText(Path.Combine(dir, "darkrooms.log"));
            Assert.Contains("Darkrooms starting in \"Level1\"", log, StringComparison.Ordinal);
            Assert.Contains("Autoplay won \"Level1\"", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
