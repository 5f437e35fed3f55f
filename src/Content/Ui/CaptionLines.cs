using System.Numerics;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Ui;

/// <summary>
/// The HUD's captions, while the option is on: up to three lines low in the middle of the screen, well under the
/// crosshair and its prompt, each saying what is heard and where from the listener ("Heavy footsteps (behind, left)"),
/// dimmer the farther and the older it is; none while the game is paused. A line's words are made once per caption and direction and kept, so a
/// turn of the head only swaps one kept string for another.
/// </summary>
public sealed class CaptionLines : Behaviour
{
    public const float LineGap = 36f;
    public const float LowestLine = 178f;

    private static readonly Color Text = new(0.95f, 0.93f, 0.88f);
    private readonly Dictionary<(string, CaptionDirection), string> _words = new();

    public TextLabel[] Lines { get; set; } = [];

    public Image[] Backs { get; set; } = [];

    public static CaptionLines Build(Scene scene, SceneObject canvas)
    {
        var group = UiFactory.Group(scene, "Captions", canvas);
        var captions = group.AddBehaviour<CaptionLines>();
        var lines = new TextLabel[CaptionSystem.MaxShown];
        var backs = new Image[CaptionSystem.MaxShown];
        for (var i = 0; i < lines.Length; i++)
        {
            var at = new Vector2(0f, LowestLine + (lines.Length - 1 - i) * LineGap);
            backs[i] = UiFactory.Box(scene, "Caption back " + i, group, new Vector2(0.5f, 0f), new Vector2(560f, 32f), at, new Color(0f, 0f, 0f, 0.55f));
            backs[i].RaycastTarget = false;
            lines[i] = UiFactory.Label(scene, "Caption " + i, group, new Vector2(0.5f, 0f), new Vector2(560f, 32f), at, "", 21f);
            backs[i].SceneObject.SetActive(false);
            lines[i].SceneObject.SetActive(false);
        }
        captions.Lines = lines;
        captions.Backs = backs;
        return captions;
    }

    protected override void LateUpdate()
    {
        var shown = 0;
        // Held time (the pause) holds the sounds, so their lines leave the screen until play goes on.
        if (Engine.AudioSettings.Captions && Time.TimeScale > 0f && Scene.TryGetSystem<CaptionSystem>(out var captions))
        {
            Scene.Audio().ListenerPose(out var listener, out var facing);
            shown = captions.Count;
            for (var i = 0; i < shown && i < Lines.Length; i++)
            {
                ref readonly var line = ref captions[i];
                var where = line.Spatial ? CaptionDirections.Of(listener, facing, line.Position) : CaptionDirection.None;
                Show(i, WordsFor(line.Text, where), captions.Strength(i, listener));
            }
        }
        for (var i = shown; i < Lines.Length; i++)
        {
            Hide(i);
        }
    }

    private string WordsFor(string text, CaptionDirection where)
    {
        if (!_words.TryGetValue((text, where), out var words))
        {
            words = where == CaptionDirection.None ? text : text + " " + CaptionDirections.WordsOf(where);
            _words.Add((text, where), words);
        }
        return words;
    }

    private void Show(int i, string words, float strength)
    {
        var label = Lines[i];
        if (!label.SceneObject.ActiveSelf)
        {
            label.SceneObject.SetActive(true);
            Backs[i].SceneObject.SetActive(true);
        }
        if (!ReferenceEquals(label.Text, words))
        {
            label.Text = words;
        }
        label.Color = new Color(Text.R, Text.G, Text.B, strength);
        Backs[i].Color = new Color(0f, 0f, 0f, 0.55f * strength);
    }

    private void Hide(int i)
    {
        if (Lines[i].SceneObject.ActiveSelf)
        {
            Lines[i].SceneObject.SetActive(false);
            Backs[i].SceneObject.SetActive(false);
        }
    }
}
