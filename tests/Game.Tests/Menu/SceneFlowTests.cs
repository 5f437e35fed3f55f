/*
 * Checks the timing and order of scene changes: the loading scene and its bar, the splash and its
 * fades, the fader alone, and the menu's flying pictures. Each test registers small scenes built
 * by the helpers at the bottom, loads one and steps the engine frame by frame while sampling what
 * is on screen. Times are compared with a tolerance of a few frames, because a change shows only
 * at a frame boundary. Components are configured inside the scene builder, so their settings are
 * in place before the first step.
 */
using Darkrooms.Game.fader;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Platform.Animation;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Headless;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Menu;

public sealed class SceneFlowTests
{
    /// <summary>
    /// The length of one driver step in seconds; the time tolerances below are multiples of it.
    /// </summary>
    private const float Frame = HeadlessDriver.DefaultDelta;

    /// <summary>
    /// The second case stores a level that could be loaded and still expects the menu, so the
    /// start-scene flag has to win over the stored name.
    /// </summary>
    [Theory]
    [InlineData(false, "Level", "Level")]
    [InlineData(true, "Level", "Menu")]
    public void The_loading_scene_loads_the_stored_level_or_the_menu_when_it_starts_the_program(bool isStartScene, string stored, string expected)
    {
        using var driver = new HeadlessDriver(scenes =>
        {
            scenes.Register("Loading", scene => Loader(scene, isStartScene));
            scenes.Register("Level", _ => { });
            scenes.Register("Menu", _ => { });
        });
        driver.Engine.Prefs.SetString(PrefKeys.GameLevel, stored);
        driver.Load("Loading");
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName != "Loading", 30));
        Assert.Equal(expected, driver.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_bar_follows_the_background_load_and_is_full_when_progress_holds_at_nine_tenths()
    {
        using var driver = new HeadlessDriver(scenes =>
        {
            scenes.Register("Loading", scene => Loader(scene, false));
            scenes.Register(new SceneDefinition("Level", _ => { }, _ => Steps()));
        });
        // With no time budget the load advances one yielded step per frame, which lets the test
        // see each progress value separately. A larger budget could run several steps in one frame
        // and skip values.
        driver.Engine.Scenes.SliceBudgetMilliseconds = 0;
        driver.Engine.Prefs.SetString(PrefKeys.GameLevel, "Level");
        driver.Load("Loading");
        // The bar is fetched once and kept, because the last sample is read after the step in
        // which Level has replaced the loading scene.
        var bar = driver.Scene.FindFirst<SceneLoader>()!.loadingBar!;
        var fills = new List<float>();
        // The limit of 20 samples ends the loop if the load never finishes.
        while (driver.Engine.Scenes.ActiveName == "Loading" && fills.Count < 20)
        {
            driver.Step();
            fills.Add(bar.FillAmount);
        }
        Assert.Equal("Level", driver.Engine.Scenes.ActiveName);
        // Five frames are expected: an empty bar, one for each yielded value, then a full bar on
        // the frame that switches scenes. Rounding to four places hides float error from scaling
        // the progress.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], fills.Select(f => MathF.Round(f, 4)));

        static IEnumerable<float> Steps()
        {
            yield return 0.25f;
            yield return 0.5f;
            yield return 0.75f;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("Nowhere")]
    public void A_name_the_engine_cannot_load_leaves_the_loading_scene_up_with_an_empty_bar(string stored)
    {
        using var driver = new HeadlessDriver(scenes => scenes.Register("Loading", scene => Loader(scene, false)));
        // A name of zero length is not written, so the loader then meets a missing key and not a
        // stored blank.
        if (stored.Length > 0)
        {
            driver.Engine.Prefs.SetString(PrefKeys.GameLevel, stored);
        }
        driver.Load("Loading");
        driver.Step(30);
        Assert.Equal("Loading", driver.Engine.Scenes.ActiveName);
        Assert.Equal(0f, driver.Scene.FindFirst<SceneLoader>()!.loadingBar!.FillAmount);
    }

    [Fact]
    public void The_splash_fades_in_holds_fades_out_and_loads_the_next_scene_on_time()
    {
        using var driver = new HeadlessDriver(scenes =>
        {
            scenes.Register("Splash", Splash);
            scenes.Register("Menu", _ => { });
        });
        driver.Load("Splash");
        var fader = driver.Scene.FindFirst<ScreenFader>()!;
        var image = fader.FadeImage!;
        var samples = new List<(float Time, float Alpha, bool Shown, string Scene)>();
        // Samples are taken after each step, so sample i belongs to time i × Frame. The loop stops
        // on the first sample taken in the next scene, or after 260 steps if the load never comes.
        for (var i = 1; i <= 260 && driver.Engine.Scenes.ActiveName == "Splash"; i++)
        {
            driver.Step();
            samples.Add((i * Frame, image.Color.A, image.SceneObject.ActiveSelf, driver.Engine.Scenes.ActiveName));
        }

        Assert.Equal(1f, samples[0].Alpha);
        // At returns the first sample at or after the given time, with a small slack for rounding
        // in i × Frame. Here 0.75 s is halfway through the 1.5 s opening fade, so the alpha should
        // be near one half.
        Assert.InRange(At(0.75f).Alpha, 0.45f, 0.55f);
        // The timeline is a fade in until 1.5 s, a hold with the image hidden until 2 s, then a
        // fade out until 3.5 s. The upper bounds allow extra frames for the change to take effect.
        var hidden = samples.First(s => !s.Shown).Time;
        Assert.InRange(hidden, 1.5f - Frame, 1.5f + 2 * Frame);
        var shownAgain = samples.First(s => s.Time > hidden && s.Shown).Time;
        Assert.InRange(shownAgain, 2f - Frame, 2f + 2 * Frame);
        // Halfway through the second fade: 2 s plus 0.75 s.
        Assert.InRange(At(2.75f).Alpha, 0.45f, 0.55f);
        var loaded = samples.First(s => s.Scene == "Menu").Time;
        Assert.InRange(loaded, 3.5f - Frame, 3.5f + 3 * Frame);

        (float Time, float Alpha, bool Shown, string Scene) At(float t) => samples.First(s => s.Time >= t - 1e-4f);
    }

    [Fact]
    public void The_splash_builds_the_menu_behind_it_and_fades_out_onto_it()
    {
        // The menu's steps, each noting the scene on screen and the time it ran at.
        var steps = new List<(string Active, double Time)>();
        // The menu's steps need the driver, but the lambdas are passed to its constructor before
        // the variable is assigned. This second variable is filled before the load, and the steps
        // read it only when they run.
        HeadlessDriver? running = null;
        IEnumerable<float> MenuSteps(Scene scene)
        {
            for (var i = 1; i <= 4; i++)
            {
                steps.Add((running!.Engine.Scenes.ActiveName, running.Engine.Time.Time));
                scene.CreateObject("Part " + i);
                yield return i / 4f;
            }
        }

        using var driver = new HeadlessDriver(scenes =>
        {
            scenes.Register("Splash", Splash);
            scenes.Register(new SceneDefinition("Menu", MenuSteps));
        });
        running = driver;
        driver.Load("Splash");
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == "Menu", 400));

        Assert.Equal(4, steps.Count);
        // The background build must not switch scenes early: all four steps run while the splash
        // is active, and the switch still waits for the fade to end at about 3.5 s.
        Assert.All(steps, s => Assert.Equal("Splash", s.Active));
        Assert.True(steps[^1].Time < 3f, "the menu was built while the splash still showed");
        Assert.InRange(driver.Engine.Time.Time, 3.5f - Frame, 3.5f + 3 * Frame);
        // Finding the object made by the last step shows that the scene built in the background is
        // the one now active.
        Assert.NotNull(driver.Scene.Find("Part 4"));
    }

    /// <summary>
    /// Despite its name, fadeSpeed acts as a duration: a value of 3 makes each fade last about 3 s,
    /// so a larger value is slower.
    /// </summary>
    [Fact]
    public void A_slower_fader_takes_its_own_seconds_per_fade()
    {
        using var driver = new HeadlessDriver(scenes =>
        {
            scenes.Register("Room", scene => Fader(scene, 3f));
            scenes.Register("Next", _ => { });
        });
        driver.Load("Room");
        var fader = driver.Scene.FindFirst<ScreenFader>()!;
        Assert.True(driver.StepUntil(() => fader.sceneStarted, 400));
        Assert.InRange(driver.Engine.Time.Time, 3f - Frame, 3f + 2 * Frame);

        // The second fade is timed from here, because the clock already holds the seconds spent on
        // the opening one.
        var from = driver.Engine.Time.Time;
        fader.EndScene("Next");
        Assert.True(fader.FadeImage!.SceneObject.ActiveSelf);
        Assert.True(driver.StepUntil(() => driver.Engine.Scenes.ActiveName == "Next", 400));
        Assert.InRange(driver.Engine.Time.Time - from, 3f - Frame, 3f + 3 * Frame);
    }

    [Fact]
    public void A_fade_out_asked_for_during_the_opening_fade_stays_on_screen_until_the_load()
    {
        using var driver = new HeadlessDriver(scenes =>
        {
            scenes.Register("Room", scene => Fader(scene, 1.5f));
            scenes.Register("Next", _ => { });
        });
        driver.Load("Room");
        var fader = driver.Scene.FindFirst<ScreenFader>()!;
        var image = fader.FadeImage!;
        // The fade out is requested 0.5 s into a 1.5 s opening fade. It still takes its full 1.5
        // s, so the load is due at about 2 s.
        driver.StepSeconds(0.5f);
        fader.EndScene("Next");

        var lastAlpha = 0f;
        while (driver.Engine.Scenes.ActiveName == "Room" && driver.Engine.Time.Time < 5f)
        {
            // The end of the opening fade would normally hide the image, so the image is checked
            // on each frame to show that the interrupted fade does not do so. The alpha is read
            // before the step, which leaves the last value seen before the load.
            Assert.True(image.SceneObject.ActiveSelf, $"the fade image went away at {driver.Engine.Time.Time:0.00} s");
            lastAlpha = image.Color.A;
            driver.Step();
        }
        Assert.Equal("Next", driver.Engine.Scenes.ActiveName);
        Assert.InRange(driver.Engine.Time.Time, 2f - Frame, 2f + 3 * Frame);
        Assert.True(lastAlpha > 0.9f, $"the screen was only {lastAlpha:0.00} black before the load");
    }

    [Fact]
    public void Pictures_fly_in_order_with_whole_second_pauses_and_the_first_follows_the_last_at_once()
    {
        const float flyTime = 1f;
        // The fixed seed makes the drawn pauses the same on every run.
        using var driver = new HeadlessDriver(scenes => scenes.Register("Menu", scene => Cutscene(scene, 3, flyTime)), seed: 7);
        driver.Load("Menu");
        var pictures = driver.Scene.FindFirst<MainMenuCutscene>()!.m_pictures;
        var starts = new List<(int Picture, float Time)>();
        var was = new bool[pictures.Length];
        for (var frame = 1; frame <= 60 * 40 && starts.Count < 10; frame++)
        {
            driver.Step();
            for (var p = 0; p < pictures.Length; p++)
            {
                // A picture counts as started when its clip plays and its time is still under half
                // a frame. The remembered flag keeps one start from being counted twice.
                var playing = pictures[p].IsPlayingClip("Fly") && pictures[p].GetTime("Fly") < Frame * 0.5f;
                if (playing && !was[p])
                {
                    starts.Add((p, frame * Frame));
                }
                was[p] = playing;
            }
        }

        Assert.Equal([0, 1, 2, 0, 1, 2, 0, 1, 2, 0], starts.Select(s => s.Picture));
        var pauses = new HashSet<int>();
        for (var i = 1; i < starts.Count; i++)
        {
            // The pause is the time between two starts less the flight itself: starts at 0 s and 4
            // s with a 1 s flight give a pause of 3 s. After the last picture no pause is
            // expected, so that gap is only checked to be near zero.
            var gap = starts[i].Time - starts[i - 1].Time - flyTime;
            if (starts[i - 1].Picture == 2)
            {
                Assert.InRange(gap, 0f, 1.5f * Frame);
                continue;
            }
            var whole = MathF.Round(gap);
            Assert.InRange(whole, 1f, 5f);
            Assert.InRange(gap - whole, -1.5f * Frame, 1.5f * Frame);
            pauses.Add((int)whole);
        }
        // Ten starts give nine gaps, three of them after the last picture, so six drawn pauses
        // remain and at least two must differ.
        Assert.True(pauses.Count > 1, "the pauses are drawn, not fixed");
    }

    /// <summary>
    /// The bar starts empty, so a fill of zero at the end of a test means that the loader never
    /// moved it.
    /// </summary>
    private static void Loader(Scene scene, bool isStartScene)
    {
        var loader = scene.CreateObject("Loader").AddBehaviour<SceneLoader>();
        loader.isStartScene = isStartScene;
        loader.mainMenuSceneName = "Menu";
        var bar = scene.CreateObject("Bar").AddBehaviour<Image>();
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0f;
        loader.loadingBar = bar;
    }

    private static ScreenFader Fader(Scene scene, float fadeSpeed)
    {
        var image = scene.CreateObject("FadeImage").AddBehaviour<Image>();
        image.Color = Color.Black;
        var fader = scene.CreateObject("Fader").AddBehaviour<ScreenFader>();
        fader.FadeImage = image;
        fader.fadeSpeed = fadeSpeed;
        return fader;
    }

    /// <summary>
    /// Leaves fadeSpeed at the fader's default; the splash tests' times rest on that default being
    /// 1.5 s.
    /// </summary>
    private static void Splash(Scene scene)
    {
        var fader = scene.CreateObject("FadeImage").AddBehaviour<Image>();
        fader.Color = Color.Black;
        var screenFader = scene.CreateObject("Fader").AddBehaviour<ScreenFader>();
        screenFader.FadeImage = fader;
        var splash = scene.CreateObject("Splash").AddBehaviour<SplashScreen>();
        splash.screenFader = screenFader;
        splash.levelToLoad = "Menu";
    }

    /// <summary>
    /// Automatic play is off so that only the cutscene starts the clips. The clip length and
    /// m_flyTime share one value, which the gap sums above depend on.
    /// </summary>
    private static void Cutscene(Scene scene, int count, float flyTime)
    {
        var pictures = new ClipPlayer[count];
        for (var i = 0; i < count; i++)
        {
            var player = scene.CreateObject("Picture " + i).AddBehaviour<ClipPlayer>();
            player.PlayAutomatically = false;
            player.AddClip("Fly", flyTime).Animate(AnimProperty.PositionX, Curve.Line(0f, 0f, flyTime, 1f));
            pictures[i] = player;
        }
        var cutscene = scene.CreateObject("Cutscene").AddBehaviour<MainMenuCutscene>();
        cutscene.m_pictures = pictures;
        cutscene.m_flyAnim = "Fly";
        cutscene.m_flyTime = flyTime;
    }
}
