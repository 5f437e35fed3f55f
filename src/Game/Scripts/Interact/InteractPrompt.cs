using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>
/// The line under the crosshair that says what a press of "Interact" would do to what the ray is on ("E  Read",
/// "E  Take key", "Locked"), with a faint glow on that object. It asks the interaction ray every frame; the text
/// is rebuilt only when the target or what it offers changes, and the key shown is the one bound to "Interact"
/// (the pad's button while the pad was the last device used). A shut door that opens by itself takes no press, so
/// it is named from farther off ("Door: walk up to it"), within <see cref="m_walkUpReach"/>.
/// </summary>
public sealed class InteractPrompt : Behaviour
{
    /// <summary>Added to the emission of the aimed-at object's materials.</summary>
    public static readonly Color HighlightGlow = new(0.07f, 0.065f, 0.05f);

    public Interact? m_interact;

    public TextLabel? m_promptText;

    /// <summary>The plate behind the words, sized to them and hidden while there are none.</summary>
    public Image? m_promptBacking;

    /// <summary>
    /// How far off a shut self-opening door is named: across a room, well past the reach of a press (which does nothing
    /// to it), so that a player who stands back from it still learns it is the way on.
    /// </summary>
    public float m_walkUpReach = 6f;

    /// <summary>Width of a character of the prompt's face, as a share of its size: enough to size the plate by.</summary>
    private const float CharacterWidth = 0.55f;

    private readonly List<MeshRenderer> _lit = new();
    private readonly List<Material> _litOriginals = new();
    private readonly Dictionary<Material, Material> _glowing = new();
    private SceneObject? _target;
    private PromptKind _kind;
    private string _noun = "";
    private string _label = "";

    /// <summary>What the prompt offers now (read by tests and the debug overlay).</summary>
    public PromptKind Kind => _kind;

    protected override void Start()
    {
        m_interact ??= Scene.FindFirst<Interact>(includeInactive: true);
    }

    protected override void LateUpdate()
    {
        SceneObject? target = null;
        var kind = PromptKind.None;
        var noun = "";
        if (m_interact is not null && m_interact.AimAtPointer(out var aimed))
        {
            (kind, noun) = KindOf(aimed, m_interact.m_gameController);
            target = kind == PromptKind.None ? null : aimed;
        }
        else if (m_interact is not null && m_interact.LookAtPointer(m_walkUpReach, out var seen)
            && KindOf(seen, m_interact.m_gameController).Kind == PromptKind.WalkUp)
        {
            kind = PromptKind.WalkUp;
            target = seen;
        }
        if (target != _target)
        {
            Highlight(target);
        }
        // The key's label is one cached string per binding, so a rebinding on the options screen shows at once; with
        // the pad last used it is the pad's button.
        var label = Input.KeyLabel(DefaultBindings.Interact, Input.Raw.PadLastUsed);
        if (target != _target || kind != _kind || !ReferenceEquals(noun, _noun) || !ReferenceEquals(label, _label))
        {
            _target = target;
            _kind = kind;
            _noun = noun;
            _label = label;
            if (m_promptText is not null)
            {
                m_promptText.Text = TextOf(kind, noun, label, Input.KeyLabel(DefaultBindings.Inventory, Input.Raw.PadLastUsed));
                FitBacking(m_promptText);
            }
        }
    }

    protected override void OnDisable() => Highlight(null);

    private void FitBacking(TextLabel text)
    {
        if (m_promptBacking is null)
        {
            return;
        }
        var length = text.Text.Length;
        m_promptBacking.Enabled = length > 0;
        var rect = m_promptBacking.RectTransform;
        rect.SizeDelta = rect.SizeDelta with { X = (length * text.FontSize * CharacterWidth) + 24f };
    }

    /// <summary>What a press would do to <paramref name="target"/>, in the order the ray's dispatch checks it.</summary>
    public static (PromptKind Kind, string Noun) KindOf(SceneObject target, GameControll? game)
    {
        if (target.TryGetBehaviour<InteractObject>(out var use) && !(use.m_used && use.m_useOneTime))
        {
            return use.m_itemToInteractId == -1 ? (PromptKind.Use, "")
                : (Carries(game, use.m_itemToInteractId) ? PromptKind.NeedsCarried : PromptKind.Needs, ItemName(game, use.m_itemToInteractId));
        }
        if (target.TryGetBehaviour<Item>(out var item))
        {
            return (PromptKind.Take, item.itemName);
        }
        if (target.TryGetBehaviour<SecurityComputer>(out _))
        {
            return (PromptKind.Cameras, "");
        }
        if (target.TryGetBehaviour<PicturePaper>(out _))
        {
            return (PromptKind.Read, "");
        }
        if (target.TryGetBehaviour<Door>(out var door))
        {
            return (door.IsOpen ? PromptKind.Close : PromptKind.Open, "");
        }
        if (target.TryGetBehaviour<AutomaticDoor>(out var auto))
        {
            if (auto.m_jamned)
            {
                return (PromptKind.Jammed, "");
            }
            if (auto.m_locked)
            {
                return auto.m_keyId == -1 ? (PromptKind.Unlock, "")
                    : (Carries(game, auto.m_keyId) ? PromptKind.LockedCarried : PromptKind.Locked, ItemName(game, auto.m_keyId));
            }
            if (auto.m_needPower)
            {
                return (PromptKind.NoPower, "");
            }
            if (auto.State == 0)
            {
                return (PromptKind.WalkUp, "");
            }
        }
        if (target.TryGetBehaviour<ExitDoor>(out _) && game is not null)
        {
            return (PromptKind.WayOut, ExitDoor.Line(game.m_needPicturesCount - game.m_currenPicturestCount));
        }
        return (PromptKind.None, "");
    }

    /// <summary>The prompt's words: the bound key and the action, or a plain state where a press does nothing.</summary>
    /// <param name="inventoryKey">The key that frees the cursor for dragging from the inventory ("" when none is bound).</param>
    public static string TextOf(PromptKind kind, string noun, string key, string inventoryKey = "Tab")
    {
        var drag = inventoryKey.Length == 0 ? "drag the " : inventoryKey + ", then drag the ";
        var thing = noun.Length == 0 ? "" : noun.ToLowerInvariant();
        return kind switch
        {
            PromptKind.Use => key + "  Use",
            PromptKind.Take => key + "  Take " + thing,
            PromptKind.Cameras => key + "  Watch the cameras",
            PromptKind.Read => key + "  Read",
            PromptKind.Open => key + "  Open",
            PromptKind.Close => key + "  Close",
            PromptKind.Unlock => key + "  Unlock",
            PromptKind.Needs => thing.Length == 0 ? "Needs something" : "Needs the " + thing,
            PromptKind.NeedsCarried => "Needs the " + thing + ": " + drag + thing + " here",
            PromptKind.Locked => "Locked",
            PromptKind.LockedCarried => "Locked: " + drag + thing + " here",
            PromptKind.Jammed => "Jammed",
            PromptKind.NoPower => "No power",
            PromptKind.WayOut => noun,
            PromptKind.WalkUp => "Door: walk up to it",
            _ => "",
        };
    }

    private static bool Carries(GameControll? game, int id) => game?.inventory is { } inventory && inventory.GetSlotWithSameItem(id) >= 0;

    private static string ItemName(GameControll? game, int id)
    {
        var items = game?.inventory?.m_itemsDatabase?.Items;
        return items is not null && (uint)id < (uint)items.Count ? items[id].name : "";
    }

    /// <summary>Gives the target's renderers a faintly glowing copy of their material, and the last target its own back.</summary>
    private void Highlight(SceneObject? target)
    {
        for (var i = 0; i < _lit.Count; i++)
        {
            if (!_lit[i].IsDestroyed)
            {
                _lit[i].Material = _litOriginals[i];
            }
        }
        _lit.Clear();
        _litOriginals.Clear();
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        target.GetBehavioursInChildren(_lit);
        for (var i = _lit.Count - 1; i >= 0; i--)
        {
            if (_lit[i].IsStatic || _lit[i].Material is null)
            {
                _lit.RemoveAt(i);
            }
        }
        foreach (var renderer in _lit)
        {
            var original = renderer.Material!;
            _litOriginals.Add(original);
            renderer.Material = Glowing(original);
        }
    }

    private Material Glowing(Material original)
    {
        if (!_glowing.TryGetValue(original, out var glow))
        {
            var e = original.Emission;
            glow = new Material(original, original.Name + " (aimed at)")
            {
                Emission = new Color(e.R + HighlightGlow.R, e.G + HighlightGlow.G, e.B + HighlightGlow.B),
            };
            _glowing.Add(original, glow);
        }
        return glow;
    }
}
