using System.Globalization;
using System.Numerics;
using Darkrooms.Content.Menu;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The helpers a page of the options screen is built with: a slider row (caption, track, its value shown beside
/// it), a switch row (a button naming its state), and the page's Defaults. Every control writes its key the moment
/// it changes on the shown screen and applies the engine's stored options at once; positions are from the panel's centre.
/// </summary>
public sealed class OptionsPage
{
    public const float RowHeight = 56f;

    internal OptionsPage(Scene scene, SceneObject page, OptionsMenu menu, OptionsHooks hooks)
    {
        Scene = scene;
        Page = page;
        Menu = menu;
        Hooks = hooks;
    }

    public Scene Scene { get; }

    public SceneObject Page { get; }

    public OptionsMenu Menu { get; }

    public OptionsHooks Hooks { get; }

    private PreferenceStore Prefs => Scene.Engine.Prefs;

    /// <summary>A slider for float <paramref name="key"/>, its value shown by <paramref name="format"/> to its right.</summary>
    public Slider Slider(string caption, string key, float fallback, float min, float max, Func<float, string> format, Vector2 at,
        Action<float>? applied = null)
    {
        Caption(caption, at);
        var slider = MenuWidgets.Slider(Scene, caption + " Slider", Page, MenuWidgets.Middle, new Vector2(200f, 10f), at, min, max);
        var value = MenuWidgets.Label(Scene, caption + " Value", Page, MenuWidgets.Middle, new Vector2(90f, 36f), at + new Vector2(175f, 0f), "", 20f,
            MenuWidgets.TextColor, TextAlignment.MiddleLeft);
        slider.ValueChanged.AddListener(v =>
        {
            value.Text = format(v);
            // Only a player's change stores: a scene setting the slider up while the screen is hidden does not.
            if (!Menu.SceneObject.ActiveInHierarchy)
            {
                return;
            }
            Prefs.SetFloat(key, v);
            Scene.Engine.ApplyStoredOptions();
            applied?.Invoke(v);
        });
        Menu.AddRefresh(() =>
        {
            var v = Math.Clamp(Prefs.GetFloat(key, fallback), min, max);
            slider.SetValueWithoutNotify(v);
            value.Text = format(v);
        });
        return slider;
    }

    /// <summary>A switch for int <paramref name="key"/> (0 or 1): a button reading <paramref name="on"/> or <paramref name="off"/>.</summary>
    public Button Switch(string caption, string key, int fallback, string on, string off, Vector2 at)
    {
        Caption(caption, at);
        TextLabel? text = null;
        var button = MenuWidgets.Button(Scene, caption + " Switch", Page, MenuWidgets.Middle, new Vector2(200f, 40f), at + new Vector2(20f, 0f), off, () =>
        {
            var now = Prefs.GetInt(key, fallback) != 0 ? 0 : 1;
            Prefs.SetInt(key, now);
            Scene.Engine.ApplyStoredOptions();
            text!.Text = now != 0 ? on : off;
        }, 20f);
        text = button.SceneObject.GetBehaviourInChildren<TextLabel>();
        Menu.AddRefresh(() => text!.Text = Prefs.GetInt(key, fallback) != 0 ? on : off);
        return button;
    }

    /// <summary>
    /// A choice among values: "&lt;" and "&gt;" around the value <paramref name="read"/> gives; a press runs
    /// <paramref name="step"/> with -1 or +1 (which stores and applies) and shows the new value.
    /// </summary>
    public TextLabel Choice(string caption, Vector2 at, Action<int> step, Func<string> read)
    {
        Caption(caption, at);
        var value = MenuWidgets.Label(Scene, caption + " Value", Page, MenuWidgets.Middle, new Vector2(150f, 36f), at + new Vector2(20f, 0f), "", 20f,
            MenuWidgets.TextColor);
        void Step(int by)
        {
            step(by);
            Hooks.SettingsApplied?.Invoke();
            value.Text = read();
        }
        MenuWidgets.Button(Scene, caption + " Previous", Page, MenuWidgets.Middle, new Vector2(44f, 40f), at + new Vector2(-80f, 0f), "<", () => Step(-1), 22f);
        MenuWidgets.Button(Scene, caption + " Next", Page, MenuWidgets.Middle, new Vector2(44f, 40f), at + new Vector2(120f, 0f), ">", () => Step(1), 22f);
        Menu.AddRefresh(() => value.Text = read());
        return value;
    }

    /// <summary>The page's Defaults: forgets <paramref name="keys"/> (so they read as their defaults), runs <paramref name="also"/>, shows and applies.</summary>
    public Button Defaults(string[] keys, Action? also = null)
    {
        return MenuWidgets.Button(Scene, Page.Name + " Defaults", Page, new Vector2(0f, 0f), new Vector2(170f, 50f), new Vector2(110f, 44f), "Defaults", () =>
        {
            foreach (var key in keys)
            {
                Prefs.DeleteKey(key);
            }
            also?.Invoke();
            Scene.Engine.ApplyStoredOptions();
            Menu.Refresh();
            Hooks.SettingsApplied?.Invoke();
            Menu.Say("This page is back to its defaults.");
        }, 22f);
    }

    public static string Percent(float share) => MathF.Round(share * 100f).ToString(CultureInfo.InvariantCulture) + " %";

    public static string Degrees(float degrees) => MathF.Round(degrees).ToString(CultureInfo.InvariantCulture) + "°";

    public static string OneDecimal(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    private void Caption(string caption, Vector2 at) =>
        MenuWidgets.Label(Scene, caption + " Caption", Page, MenuWidgets.Middle, new Vector2(230f, 36f), at + new Vector2(-245f, 0f), caption, 20f,
            MenuWidgets.TextColor, TextAlignment.MiddleRight);
}
