using System.Numerics;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;

namespace Darkrooms.Platform.Adverts;

/// <summary>
/// The in-game advert card on the screen: it stands in front of <see cref="InGameAdvertService"/> as the engine's
/// advert service, draws the card over everything at full window resolution and takes the player's input for it.
/// <para>
/// Controls: the Close control appears once the interstitial may be closed (2 s); a click or touch on it, "Interact"
/// (E or the gamepad; a click counts only on the control) or "Pause" closes it, and nothing does before then. The rewarded card shows its countdown with a Skip control;
/// a click or touch on Skip or "Pause" skips it (answering false). "Interact" does not skip, so a stray press does not
/// throw the reward away.
/// </para>
/// <para>
/// While a card is up the game stands still and cannot be touched: the time scale is held at 0 (an interstitial at
/// game over or in the pause menu must not let an enemy take a step), the mouse is let go so the card can be
/// clicked, and every frame's input is swallowed after the card has read it, so the press that closes the card does
/// not also open the pause menu or press a button behind it. When the card goes the time scale and mouse look come
/// back as they were — unless game code changed them while the card was up, which then wins.
/// </para>
/// Attach it to the engine once it exists (<see cref="Attach"/>): that registers the card as a screen layer.
/// </summary>
public sealed class AdvertOverlay : IAdvertService, IScreenLayer
{
    /// <summary>Drawn over the interface, fades and everything else.</summary>
    public const int Order = 100_000;

    public static readonly Color Backdrop = new(0.01f, 0.01f, 0.012f, 0.96f);
    public static readonly Color CardColor = new(0.055f, 0.05f, 0.047f);
    public static readonly Color EdgeColor = new(0.45f, 0.32f, 0.17f);
    public static readonly Color TitleColor = new(0.93f, 0.9f, 0.82f);
    public static readonly Color TextColor = new(0.74f, 0.71f, 0.65f);
    public static readonly Color DimColor = new(0.48f, 0.46f, 0.42f);
    public static readonly Color ControlColor = new(0.2f, 0.14f, 0.08f);

    private const string StudioLine = "AN ANNOUNCEMENT FROM THE STUDIO";
    private const string CloseLabel = "Close";
    private const string SkipLabel = "Skip";
    private const string CloseSoon = "You can close this in ";
    private const string RewardIn = "Your reward in ";
    private const string CloseHint = "Click Close or press E to go back to the game";
    private const string SkipHint = "Skip (Esc): a smaller prize";

    private Engine? _engine;
    private bool _holding;
    private float _heldTimeScale = 1f;
    private bool _heldMouseLook;

    public AdvertOverlay(InGameAdvertService service) => Service = service;

    public InGameAdvertService Service { get; }

    public int SortOrder => Order;

    public bool IsShowing => Service.IsShowing;

    /// <summary>True while the overlay holds the game still for a card.</summary>
    public bool IsHoldingGame => _holding;

    /// <summary>Connects the card to the engine's input, time and screen.</summary>
    public void Attach(Engine engine)
    {
        _engine = engine;
        engine.Renderer.AddScreenLayer(this);
    }

    public AdvertCardLayout Layout() => AdvertCardLayout.For(_engine?.ScreenSize ?? new Vector2(1280f, 720f));

    public void Initialize() => Service.Initialize();

    public void ShowInterstitial() => Service.ShowInterstitial();

    public void ShowRewarded(Action<bool> onCompleted) => Service.ShowRewarded(onCompleted);

    /// <summary>Called by the engine after input is read and before any behaviour runs.</summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        Service.Tick(unscaledDeltaSeconds);
        if (_engine is null)
        {
            return;
        }
        if (Service.IsShowing)
        {
            HoldGame();
            TakeInput(_engine.Input);
            _engine.Input.SwallowFrame();
        }
        if (!Service.IsShowing)
        {
            ReleaseGame();
        }
    }

    public void Draw(IDraw2D draw)
    {
        if (!Service.IsShowing)
        {
            return;
        }
        // A card asked for during this frame's steps stops the game from the frame it first appears.
        HoldGame();
        var layout = AdvertCardLayout.For(new Vector2(draw.Width, draw.Height));
        var s = layout.Scale;
        draw.FillRect(layout.Screen, Backdrop);
        draw.FillRect(layout.Card, CardColor);
        draw.DrawRectOutline(layout.Card, MathF.Max(1f, 2f * s), EdgeColor);
        var card = layout.Card;
        draw.DrawText(StudioLine, new Vector2(layout.Title.X, card.Y + 34f * s), 18f * s, DimColor);
        draw.DrawText(Service.Title, layout.Title.Position, 44f * s, TitleColor);
        DrawWrapped(draw, Service.Text, layout.Body, 26f * s, TextColor);
        if (Service.Kind == AdvertKind.Interstitial)
        {
            DrawInterstitialControls(draw, layout);
        }
        else
        {
            DrawRewardedControls(draw, layout);
        }
    }

    private void TakeInput(InputRegistry input)
    {
        var layout = Layout();
        var raw = input.Raw;
        var pressedClose = PressedIn(raw, layout.Close);
        var pressedSkip = PressedIn(raw, layout.Skip);
        // A click counts only on a control; "Interact" from the keyboard or the gamepad closes from anywhere.
        var interact = input.GetButtonDown(DefaultBindings.Interact) && !raw.GetMouseButtonDown(MouseButton.Left);
        var pause = input.GetButtonDown(DefaultBindings.Pause);
        if (Service.Kind == AdvertKind.Interstitial)
        {
            if (Service.CanClose && (pressedClose || interact || pause))
            {
                Service.Close();
            }
        }
        else if (Service.CanSkip && (pressedSkip || pause))
        {
            Service.Skip();
        }
    }

    /// <summary>A left click or a new touch in the rectangle this frame.</summary>
    private static bool PressedIn(RawInput raw, Rect rect)
    {
        if (raw.GetMouseButtonDown(MouseButton.Left) && rect.Contains(raw.MousePosition))
        {
            return true;
        }
        for (var i = 0; i < raw.TouchCount; i++)
        {
            var touch = raw.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && rect.Contains(touch.Position))
            {
                return true;
            }
        }
        return false;
    }

    private void HoldGame()
    {
        if (_engine is null)
        {
            return;
        }
        if (!_holding)
        {
            _holding = true;
            _heldTimeScale = _engine.Time.TimeScale;
            _heldMouseLook = _engine.Input.MouseLookEnabled;
        }
        else
        {
            // The game set these while the card was up (a level asked for from the menu starts its clock on its
            // first frame): keep what it wants for when the card goes, and go on holding.
            if (_engine.Time.TimeScale != 0f)
            {
                _heldTimeScale = _engine.Time.TimeScale;
            }
            if (_engine.Input.MouseLookEnabled)
            {
                _heldMouseLook = true;
            }
        }
        _engine.Time.TimeScale = 0f;
        _engine.Input.MouseLookEnabled = false;
    }

    private void ReleaseGame()
    {
        if (!_holding || _engine is null)
        {
            return;
        }
        _holding = false;
        if (_engine.Time.TimeScale == 0f)
        {
            _engine.Time.TimeScale = _heldTimeScale;
        }
        if (!_engine.Input.MouseLookEnabled)
        {
            _engine.Input.MouseLookEnabled = _heldMouseLook;
        }
    }

    private void DrawInterstitialControls(IDraw2D draw, in AdvertCardLayout layout)
    {
        var s = layout.Scale;
        if (Service.CanClose)
        {
            DrawControl(draw, layout.Close, CloseLabel, s);
            DrawCentred(draw, CloseHint, layout.Hint, 18f * s, DimColor);
            return;
        }
        Span<char> line = stackalloc char[48];
        var n = Compose(line, CloseSoon, (int)MathF.Ceiling(Service.SecondsLeft));
        var size = 18f * s;
        var measured = draw.MeasureText(line[..n], size);
        var at = new Vector2(layout.Close.XMax - measured.X, layout.Close.Center.Y - measured.Y * 0.5f);
        draw.DrawText(line[..n], at, size, DimColor);
    }

    private void DrawRewardedControls(IDraw2D draw, in AdvertCardLayout layout)
    {
        var s = layout.Scale;
        var bar = layout.Countdown;
        var done = 1f - Service.SecondsLeft / InGameAdvertService.RewardedSeconds;
        draw.FillRect(bar, new Color(0.12f, 0.11f, 0.1f));
        draw.FillRect(new Rect(bar.X, bar.Y, bar.Width * MathX.Clamp01(done), bar.Height), EdgeColor);
        Span<char> line = stackalloc char[48];
        var n = Compose(line, RewardIn, (int)MathF.Ceiling(Service.SecondsLeft));
        draw.DrawText(line[..n], new Vector2(bar.X, bar.Y - 30f * s), 20f * s, TextColor);
        DrawControl(draw, layout.Skip, SkipLabel, s);
        DrawCentred(draw, SkipHint, layout.Hint, 18f * s, DimColor);
    }

    private static void DrawControl(IDraw2D draw, Rect rect, string label, float s)
    {
        draw.FillRect(rect, ControlColor);
        draw.DrawRectOutline(rect, MathF.Max(1f, 2f * s), EdgeColor);
        DrawCentred(draw, label, rect, 24f * s, TitleColor);
    }

    private static void DrawCentred(IDraw2D draw, ReadOnlySpan<char> text, Rect rect, float size, Color color)
    {
        var measured = draw.MeasureText(text, size);
        draw.DrawText(text, rect.Center - measured * 0.5f, size, color);
    }

    /// <summary>Draws text broken at spaces so each line fits the rectangle's width; lines past its bottom are left out.</summary>
    private static void DrawWrapped(IDraw2D draw, string text, Rect rect, float size, Color color)
    {
        var y = rect.Y;
        var start = 0;
        while (start < text.Length && y + size <= rect.YMax + 0.5f)
        {
            var end = LineEnd(draw, text, start, rect.Width, size);
            var line = text.AsSpan(start, end - start).TrimEnd();
            draw.DrawText(line, new Vector2(rect.X, y), size, color);
            y += draw.MeasureText(line.Length > 0 ? line : "M", size).Y * 1.25f;
            start = end;
            while (start < text.Length && text[start] == ' ')
            {
                start++;
            }
        }
    }

    private static int LineEnd(IDraw2D draw, string text, int start, float width, float size)
    {
        var lastBreak = -1;
        for (var i = start; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                return i + 1;
            }
            if (text[i] != ' ' && i + 1 < text.Length && text[i + 1] != ' ')
            {
                continue;
            }
            var candidate = i + 1;
            if (draw.MeasureText(text.AsSpan(start, candidate - start).TrimEnd(), size).X > width && lastBreak > start)
            {
                return lastBreak;
            }
            lastBreak = candidate;
        }
        return text.Length;
    }

    private static int Compose(Span<char> buffer, string prefix, int number)
    {
        prefix.AsSpan().CopyTo(buffer);
        number.TryFormat(buffer[prefix.Length..], out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        return prefix.Length + written;
    }
}
