using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.General;

/// <summary>
/// The options screen over the main menu or the pause window: a row of page tabs (Controls, View, Sound, and any
/// page a scene adds with <see cref="AddPage"/>), one page shown at a time, and a Back control. Every control
/// stores and applies its value the moment it changes, so Back has nothing left to apply and simply closes.
/// "Pause" (Escape, Start) or the pad's East button also goes back, unless a key capture or a question window is up
/// (those take the key themselves). Pages register a refresh for their controls, run when the screen opens and
/// after a page's Defaults, so what is shown is always what is stored.
/// </summary>
public sealed class OptionsMenu : Behaviour
{
    private readonly List<SceneObject> _pages = new();
    private readonly List<Button> _tabs = new();
    private readonly List<Action> _refreshers = new();
    private readonly List<SceneObject> _hidden = new();

    /// <summary>What Back returns to (the start window or the pause window); shown again when the screen closes.</summary>
    public SceneObject? ReturnTo { get; set; }

    /// <summary>Windows over the screen (the key capture, a question) that keep Back for themselves while shown.</summary>
    public SceneObject[] Overlays { get; set; } = [];

    /// <summary>The line under the pages where a control says what it just did ("Q was on Eye pill: swapped...").</summary>
    public TextLabel? Message { get; set; }

    /// <summary>The colour of a tab, and of the tab of the page shown.</summary>
    public Platform.Rendering.Color TabColor { get; set; } = new(0.09f, 0.07f, 0.07f, 0.95f);

    public Platform.Rendering.Color SelectedTabColor { get; set; } = new(0.45f, 0.07f, 0.05f, 0.95f);

    public int PageIndex { get; private set; }

    public int PageCount => _pages.Count;

    /// <summary>Adds a page and the tab button that shows it; the first page added is shown first.</summary>
    public void AddPage(SceneObject page, Button tab)
    {
        var index = _pages.Count;
        _pages.Add(page);
        _tabs.Add(tab);
        tab.Click.AddListener(() => ShowPage(index));
        page.SetActive(index == PageIndex);
    }

    /// <summary>Runs <paramref name="refresh"/> whenever the screen opens and after Defaults.</summary>
    public void AddRefresh(Action refresh) => _refreshers.Add(refresh);

    public void ShowPage(int index)
    {
        if ((uint)index >= (uint)_pages.Count)
        {
            return;
        }
        PageIndex = index;
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].SetActive(i == index);
            if (_tabs[i].TargetGraphic is { } graphic)
            {
                graphic.Color = i == index ? SelectedTabColor : TabColor;
            }
        }
        Say("");
    }

    /// <summary>
    /// Panels of the screen beneath that would show through the options: those shown when the options open are hidden
    /// while they are open and shown again on Back (a level's intro, the menu's experience panel).
    /// </summary>
    public SceneObject[] HiddenWhileOpen { get; set; } = [];

    /// <summary>Shows the screen from <paramref name="from"/> (hidden meanwhile), on its first page, with every control read from the store.</summary>
    public void Open(SceneObject? from)
    {
        ReturnTo = from;
        from?.SetActive(false);
        if (!SceneObject.ActiveSelf)
        {
            _hidden.Clear();
            foreach (var other in HiddenWhileOpen)
            {
                if (other.ActiveSelf)
                {
                    other.SetActive(false);
                    _hidden.Add(other);
                }
            }
        }
        SceneObject.SetActive(true);
        Refresh();
        ShowPage(PageIndex);
    }

    /// <summary>Closes the screen and shows what it was opened from. Every value is already applied and stored.</summary>
    public void Back()
    {
        SceneObject.SetActive(false);
        ReturnTo?.SetActive(true);
        foreach (var other in _hidden)
        {
            other.SetActive(true);
        }
        _hidden.Clear();
        Prefs.Save();
    }

    public void Refresh()
    {
        foreach (var refresh in _refreshers)
        {
            refresh();
        }
    }

    public void Say(string text)
    {
        if (Message is not null && Message.Text != text)
        {
            Message.Text = text;
        }
    }

    protected override void Update()
    {
        foreach (var overlay in Overlays)
        {
            if (overlay.ActiveSelf)
            {
                return;
            }
        }
        if (Input.GetButtonDown(DefaultBindings.Pause) || Input.Raw.GetGamepadButtonDown(GamepadButton.East))
        {
            Back();
            // The press is used up: it must not also close the pause window under the screen.
            Input.SwallowFrame();
        }
    }
}
