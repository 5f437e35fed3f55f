/*
 * Exercises rebinding of controls from the player's choice to its effect. Assign changes a slot of
 * a ControlScheme and returns a message; Save and Load carry the scheme through a PreferenceStore;
 * ApplyTo pushes it into an InputRegistry, where labels and polled input must follow. Other tests
 * feed in incomplete or bad stored preferences and expect defaults. Actions are addressed by their
 * position in ControlScheme.Actions, looked up by id through Index.
 */
using System.Numerics;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.Tests.Storage;

namespace Darkrooms.Platform.Tests.Input;

public class ControlSchemeTests
{
    /// <summary>
    /// These are positions in the action list, found once when the class is initialised; an id
    /// missing from the list fails there, before a test body runs.
    /// </summary>
    private static readonly int Interact = Index("Interact");
    private static readonly int Eyes = Index("Eyes");
    private static readonly int Crouch = Index("Crouch");
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the warning count starts at
    /// zero every time.
    /// </summary>
    private readonly Log _log = new() { EchoToConsole = false };

    [Fact]
    public void A_taken_key_is_swapped_as_the_message_says_and_the_swap_survives_the_store()
    {
        var scheme = new ControlScheme();
        // By default Interact has E and Eyes has Q in slot 0. Taking Q hands E to Eyes in the same
        // slot, so neither action loses its key.
        var result = scheme.Assign(Interact, 0, ButtonBinding.Of(Key.Q));

        Assert.True(result.Accepted);
        Assert.Equal("Q was on Eye pill: swapped. Interact is now Q; Eye pill takes E.", result.Message);
        Assert.Equal((ButtonBinding.Of(Key.Q), ButtonBinding.Of(Key.E)), (scheme.Get(Interact, 0), scheme.Get(Eyes, 0)));

        // With a null path the store is used purely through its values here: Save writes to it and
        // Load reads the same instance.
        var prefs = new PreferenceStore(null, _log);
        scheme.Save(prefs);
        // The slots are stored in order, separated by commas, with the pad slot last. Only the
        // first entry differs from the default, E.
        Assert.Equal("Q,MouseLeft,PadSouth", prefs.GetString("Options.Bind.Interact"));
        var loaded = new ControlScheme();
        loaded.Load(prefs, _log);
        // Comparing every slot of every action also covers Eyes, the other half of the swap, and
        // the slots left empty.
        for (var a = 0; a < ControlScheme.Actions.Count; a++)
        {
            for (var s = 0; s < ControlScheme.SlotCount; s++)
            {
                Assert.Equal(scheme.Get(a, s), loaded.Get(a, s));
            }
        }
        Assert.Equal(0, _log.WarningCount);
    }

    [Theory]
    [InlineData(Key.Escape, "Esc is kept by the game; choose another.")]
    [InlineData(Key.F11, "F11 is kept by the game; choose another.")]
    public void Reserved_keys_are_refused_and_nothing_changes(Key key, string message)
    {
        var scheme = new ControlScheme();
        var result = scheme.Assign(Interact, 0, ButtonBinding.Of(key));
        Assert.Equal((false, message), (result.Accepted, result.Message));
        Assert.Equal(ButtonBinding.Of(Key.E), scheme.Get(Interact, 0));
    }

    [Fact]
    public void A_pad_slot_takes_only_pad_buttons_and_a_swap_into_an_empty_slot_leaves_it_unbound()
    {
        var scheme = new ControlScheme();
        // The refusal must leave Crouch on its pad button East, because the next assignment takes
        // that button from it.
        Assert.False(scheme.Assign(Crouch, ControlScheme.PadSlot, ButtonBinding.Of(Key.K)).Accepted);
        // Inventory's pad slot is empty by default, so the swap has nothing to give back and
        // Crouch ends up with none.
        var result = scheme.Assign(Index("Inventory"), ControlScheme.PadSlot, ButtonBinding.Of(GamepadButton.East));
        Assert.Equal("B was on Crouch: swapped. Inventory / free cursor is now B; Crouch is now unbound there.", result.Message);
        Assert.True(scheme.Get(Crouch, ControlScheme.PadSlot).IsNone);
    }

    [Fact]
    public void Rebinding_reaches_the_registry_and_the_prompt_label_follows_it()
    {
        var registry = DefaultBindings.Apply(new InputRegistry(_log));
        Assert.Equal(("E", "A"), (registry.KeyLabel(DefaultBindings.Interact), registry.KeyLabel(DefaultBindings.Interact, pad: true)));
        var scheme = new ControlScheme();
        scheme.Assign(Interact, 0, ButtonBinding.Of(Key.F));
        scheme.Assign(Index("MoveForward"), 0, ButtonBinding.Of(Key.I)); // taken from Inventory's second key
        // The registry keeps its earlier bindings until the scheme is applied to it, so both
        // assignments come first.
        scheme.ApplyTo(registry, DefaultBindings.DefaultSensitivity);
        Assert.Equal("F", registry.KeyLabel(DefaultBindings.Interact));

        var source = new ScriptedInputSource();
        source.HoldKey(Key.I);
        source.HoldKey(Key.E);
        registry.Poll(source, 1f / 60f);
        Assert.Equal(1f, registry.GetAxis(DefaultBindings.Vertical));
        Assert.False(registry.GetButton(DefaultBindings.Inventory)); // I moves now; it no longer frees the cursor
        Assert.False(registry.GetButton(DefaultBindings.Interact)); // E is on nothing after the swap chain
    }

    [Fact]
    public void A_file_with_only_the_first_keys_loads_with_every_option_at_its_default()
    {
        // Declared before the engine, the folder is disposed after it, since using declarations
        // are released in reverse order.
        using var folder = new TempFolder();
        File.WriteAllText(folder.PrefsFile,
            """{"version":1,"ints":{"XP":120,"EnemyMode":0},"floats":{"Volume":0.5,"Sensitivity":7.5},"strings":{"GameLevel":"Level1"}}""");
        using var engine = new Engine(new EngineSetup { Prefs = new PreferenceStore(folder.PrefsFile, _log), Log = _log });

        Assert.Equal(0, _log.WarningCount);
        Assert.Equal((0.5f, 7.5f, 120), (engine.Prefs.GetFloat(PrefKeys.Volume), engine.Prefs.GetFloat(PrefKeys.Sensitivity), engine.Prefs.GetInt(PrefKeys.Xp)));
        var defaults = new ControlScheme();
        // Only slot 0 is compared, against the default key that each action itself declares.
        for (var a = 0; a < ControlScheme.Actions.Count; a++)
        {
            Assert.Equal(ControlScheme.Actions[a].Key, engine.Controls.Get(a, 0));
        }
        Assert.Equal((false, false, OptionDefaults.PadLookSpeed, OptionDefaults.StickDeadZone),
            (engine.Controls.InvertMouseY, engine.Controls.InvertPadY, engine.Controls.PadLookSpeed, engine.Input.StickDeadZone));
        Assert.Equal((1f, 1f, 1f, false), (engine.AudioSettings.GetChannelVolume(AudioChannel.Music),
            engine.AudioSettings.GetChannelVolume(AudioChannel.Effects), engine.AudioSettings.GetChannelVolume(AudioChannel.Voices), engine.AudioSettings.Mono));
        Assert.Equal(defaults.PadLookSpeed, engine.Controls.PadLookSpeed);
        Assert.False(engine.Prefs.IsDirty); // loading wrote nothing back
    }

    [Fact]
    public void An_unknown_or_doubled_stored_binding_keeps_the_default_and_says_so_once()
    {
        var prefs = new PreferenceStore(null, _log);
        // The first entry names no known key, so slot 0 falls back to E; the second is empty,
        // which is a valid unbound slot.
        prefs.SetString("Options.Bind.Interact", "Banana,,PadSouth");
        prefs.SetString("Options.Bind.Eyes", "Q,Escape,PadSouth"); // South is Interact's; Escape is the game's
        var scheme = new ControlScheme();
        scheme.Load(prefs, _log);
        // Three entries are rejected across the two strings, yet the whole load logs a single
        // warning.
        Assert.Equal(1, _log.WarningCount);
        Assert.Equal((ButtonBinding.Of(Key.E), ButtonBinding.None), (scheme.Get(Interact, 0), scheme.Get(Interact, 1)));
        Assert.True(scheme.Get(Eyes, 1).IsNone && scheme.Get(Eyes, ControlScheme.PadSlot).IsNone);
    }

    private static int Index(string id)
    {
        for (var i = 0; i < ControlScheme.Actions.Count; i++)
        {
            if (ControlScheme.Actions[i].Id == id)
            {
                return i;
            }
        }
        // Throwing beats returning -1, which would surface later as a confusing index error.
        throw new ArgumentException(id);
    }
}
