/*
 * Checks the prompt line under the crosshair: its wording for each kind of target, how far and
 * past what it reaches, and the plate and glow that go with it. RoomWith builds a room with one
 * target, lets a callback dress it before play starts and runs a frame, so the prompt is already
 * filled in when it returns. PromptOf reads the text, where an empty string means that nothing is
 * offered. Tests that change the state afterwards must run frames again, through Step or
 * PressInteract, before reading it.
 */
using System.Numerics;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Tests.Interact;

/// <summary>The line under the crosshair, the glow on what it names, and the ray's tolerance for small things.</summary>
public class PromptTests
{
    /// <summary>
    /// The label is looked up by name on each call. A missing label throws here, so it cannot be
    /// mistaken for an empty prompt.
    /// </summary>
    private static string PromptOf(InteractRoom room) => room.Scene.Find("Interact prompt")!.GetBehaviour<TextLabel>()!.Text;

    /// <summary>
    /// The caller owns the returned room and has to dispose it. The dress callback runs while the
    /// scene is being built, and more runs after it for anything else the scene needs, such as a
    /// wall.
    /// </summary>
    private static InteractRoom RoomWith(Action<SceneObject> dress, float up = 0f, float size = 0.4f, Action<Scene>? more = null)
    {
        var room = new InteractRoom(build: scene =>
        {
            var target = InteractRoom.Target(scene, "Target", up: up);
            // The box is a thin square around the target's centre, so its top edge lies size / 2
            // above it. With size 0.4 and up -0.24 that edge is at -0.24 + 0.2 = -0.04, just under
            // the crosshair.
            target.GetBehaviour<BoxCollider>()!.Size = new Vector3(size, size, 0.05f);
            dress(target);
            more?.Invoke(scene);
        });
        room.StartPlay();
        room.Step();
        return room;
    }

    /// <summary>
    /// The kind strings are more than labels: Dress matches them exactly, and the test reads their
    /// beginning and end to decide which item to carry. A new kind needs a case in Dress as well.
    /// </summary>
    public static TheoryData<string, string> Targets => new()
    {
        { "paper", "E  Read" },
        { "key", "E  Take key" },
        { "door", "E  Open" },
        { "open door", "E  Close" },
        { "locked door", "Locked" },
        { "locked door, key carried", "Locked: Tab, then drag the key here" },
        { "jammed door", "Jammed" },
        { "unpowered door", "No power" },
        { "shut self-opening door", "Door: walk up to it" },
        { "self-opening door standing open", "" },
        { "machine", "E  Use" },
        { "fuse box", "Needs the fuse" },
        { "fuse box, fuse carried", "Needs the fuse: Tab, then drag the fuse here" },
        { "spent fuse box", "" },
        { "computer", "E  Watch the cameras" },
        { "plain", "" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_prompt_names_what_a_press_would_do_with_the_key_bound_to_Interact(string kind, string expected)
    {
        using var room = RoomWith(target => Dress(target, kind));
        // A kind ending in "carried" gets its item only after play has started: the key if it
        // begins with "locked", otherwise the fuse. The extra Step lets the prompt take the new
        // inventory into account.
        if (kind.EndsWith("carried"))
        {
            room.Game.inventory!.AddItem(kind.StartsWith("locked") ? InteractRoom.Key : InteractRoom.Fuse, 1);
            room.Step();
        }
        Assert.Equal(expected, PromptOf(room));
    }

    /// <summary>
    /// A kind without a case adds no behaviour. "plain" relies on this to get an empty prompt, and
    /// a misspelt kind would slip through the same way.
    /// </summary>
    private static void Dress(SceneObject target, string kind)
    {
        switch (kind)
        {
            case "paper": target.AddBehaviour<PicturePaper>(); break;
            case "key": target.AddBehaviour<Item>().itemName = "Key"; break;
            case "door": target.AddBehaviour<Door>(); break;
            // One Interact call on a newly added door opens it while the scene is still being
            // built, hence the expected "Close".
            case "open door": target.AddBehaviour<Door>().Interact(); break;
            case "locked door" or "locked door, key carried": Auto(target, locked: true); break;
            // The door is locked as well as jammed, so the expected "Jammed" also shows that the
            // jam is named ahead of the lock.
            case "jammed door": Auto(target, locked: true, jammed: true); break;
            case "unpowered door": Auto(target, power: true); break;
            case "shut self-opening door": Auto(target); break;
            // The trigger method is called directly, so the door opens without anyone walking up
            // to it.
            case "self-opening door standing open": Auto(target).ActorEnterOnTrigger(0); break;
            case "machine": target.AddBehaviour<InteractObject>(); break;
            case "fuse box" or "fuse box, fuse carried": target.AddBehaviour<InteractObject>().m_itemToInteractId = InteractRoom.Fuse; break;
            case "spent fuse box":
                // The box is marked as already used and usable only once, which gives the spent
                // state without dragging a fuse onto it.
                var box = target.AddBehaviour<InteractObject>();
                (box.m_itemToInteractId, box.m_useOneTime, box.m_used) = (InteractRoom.Fuse, true, true);
                break;
            case "computer": target.AddBehaviour<SecurityComputer>(); break;
        }
    }

    /// <summary>
    /// With no flags set this is a shut door that opens by itself. The key id is set in every case
    /// but matters to the prompt only when the door is locked.
    /// </summary>
    private static AutomaticDoor Auto(SceneObject target, bool locked = false, bool jammed = false, bool power = false)
    {
        var door = target.AddBehaviour<AutomaticDoor>();
        (door.m_locked, door.m_jamned, door.m_needPower, door.m_keyId) = (locked, jammed, power, InteractRoom.Key);
        return door;
    }

    [Theory]
    // past the press's reach (5 here) a shut self-opening door is still named, out to the prompt's own reach (6)
    [InlineData("shut self-opening door", 5.5f, "Door: walk up to it")]
    [InlineData("shut self-opening door", 6.5f, "")]
    // nothing else is named from that far: it would offer a press that cannot land
    [InlineData("door", 5.5f, "")]
    [InlineData("locked door", 5.5f, "")]
    public void A_shut_self_opening_door_is_named_from_across_a_room_and_nothing_else_is(string kind, float distance, string expected)
    {
        using var room = RoomWith(target =>
        {
            Dress(target, kind);
            // This replaces the place that Target chose. It happens before play starts, so the
            // first prompt is already worked out for the new distance.
            target.Transform.Position = new Vector3(0f, InteractRoom.EyeHeight, distance);
        });
        Assert.Equal(expected, PromptOf(room));

        // A wall across the line hides it.
        var wall = room.Scene.CreateObject("Wall", new Vector3(0f, InteractRoom.EyeHeight, 4f));
        wall.AddBehaviour<BoxCollider>().Size = new Vector3(3f, 3f, 0.1f);
        room.Step(2);
        Assert.Equal("", PromptOf(room));
    }

    [Fact]
    public void The_prompt_changes_with_the_state_and_clears_when_the_thing_is_taken()
    {
        using var room = RoomWith(target => target.AddBehaviour<Door>());
        var backing = room.Scene.Find("Interact prompt backing")!.GetBehaviour<Image>()!;
        Assert.True(backing.Enabled);
        // Measured while the shorter "E  Open" is showing, to be compared with the width under "E
        // Close".
        var openWidth = backing.RectTransform.SizeDelta.X;
        room.PressInteract();
        room.Step(3);
        Assert.Equal("E  Close", PromptOf(room));
        Assert.True(backing.RectTransform.SizeDelta.X > openWidth, "the plate behind the words follows their length");

        // Taking the key removes what the prompt named, so the words and the plate behind them
        // must both go.
        using var keyRoom = RoomWith(target => target.AddBehaviour<Item>().itemName = "Key");
        keyRoom.PressInteract();
        Assert.Equal("", PromptOf(keyRoom));
        Assert.False(keyRoom.Scene.Find("Interact prompt backing")!.GetBehaviour<Image>()!.Enabled);
    }

    [Fact]
    public void The_way_out_counts_the_pictures_still_to_find_and_says_walk_through_with_all()
    {
        using var room = RoomWith(target => target.AddBehaviour<Darkrooms.Game.Scripts.General.ExitDoor>());
        room.Game.m_needPicturesCount = 5;
        // With five pictures needed, 3 found leaves 2 and the plural, 4 leaves 1 and the singular,
        // and 5 leaves none, which changes the line altogether.
        foreach (var (found, line) in new[] { (3, "Way out: 2 more pictures to find"), (4, "Way out: 1 more picture to find"), (5, "Way out: walk through") })
        {
            room.Game.m_currenPicturestCount = found;
            room.Step();
            Assert.Equal(line, PromptOf(room));
        }
    }

    [Fact]
    public void The_prompt_names_the_pads_button_while_the_pad_was_the_last_device_used()
    {
        using var room = RoomWith(target => target.AddBehaviour<Door>());
        // The pad press also opens the door, so the prompt changes both its button and its verb.
        // The later PressInteract closes the door and brings the keyboard's E back.
        room.Driver.Tap(Darkrooms.Platform.Input.GamepadButton.South);
        room.Step(3);
        Assert.Equal("A  Close", PromptOf(room));
        room.PressInteract();
        room.Step(3);
        Assert.Equal("E  Open", PromptOf(room));
    }

    [Fact]
    public void What_the_prompt_names_glows_faintly_and_gets_its_own_look_back_when_the_view_leaves_it()
    {
        // The material starts with black emission, so any red above zero must come from the glow.
        var plain = new Material(Shader.Lit, "plain") { Emission = Color.Black };
        MeshRenderer? renderer = null;
        using var room = RoomWith(target =>
        {
            target.AddBehaviour<PicturePaper>();
            renderer = target.AddBehaviour<MeshRenderer>();
            renderer.Material = plain;
        });
        // The glow is shown on a different material object. That is why Assert.Same can later
        // demand the very instance that was set here.
        Assert.NotSame(plain, renderer!.Material);
        Assert.True(renderer.Material!.Emission.R > 0f);

        // A quarter turn about the vertical axis takes the target out of the view's line.
        room.Player.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
        room.Step(2);
        Assert.Same(plain, renderer.Material);
        Assert.Equal("", PromptOf(room));
    }

    [Theory]
    // a picture-sized target whose top edge is 4 cm under the crosshair, the wall well behind it: reached
    [InlineData(false, "E  Read", true)]
    // the same, with a wall across the line in front of it: the tolerance does not reach through it
    [InlineData(true, "", false)]
    public void A_crosshair_just_above_a_small_thing_still_reaches_it_but_not_through_a_wall(bool wallInFront, string prompt, bool reads)
    {
        using var room = RoomWith(target => target.AddBehaviour<PicturePaper>(), up: -0.24f, more: scene =>
        {
            // At 2.3 the wall comes before the target on the line of sight, and at 4 it comes
            // after it. Nothing else differs between the two rows.
            var wall = scene.CreateObject("Wall", new Vector3(0f, InteractRoom.EyeHeight, wallInFront ? 2.3f : 4f));
            wall.AddBehaviour<BoxCollider>().Size = new Vector3(3f, 3f, 0.1f);
        });
        Assert.Equal(prompt, PromptOf(room));

        room.PressInteract();
        Assert.Equal(reads, room.Ray.IsReadingPaper);
    }

    [Fact]
    public void A_picture_once_aimed_at_stays_aimed_while_the_eye_drifts_just_off_its_edge()
    {
        // Its top edge 11 cm under the crosshair: out of reach of a fresh aim...
        using var fresh = RoomWith(target => target.AddBehaviour<PicturePaper>(), up: -0.31f);
        Assert.Equal("", PromptOf(fresh));

        // ...but aimed at first and then drifted to, it stays aimed, and a press there reads it.
        using var room = RoomWith(target => target.AddBehaviour<PicturePaper>());
        Assert.Equal("E  Read", PromptOf(room));
        var picture = room.Scene.Find("Target")!;
        for (var step = 1; step <= 10; step++)
        {
            // Each step lowers the picture by 3.1 cm, and the tenth reaches 0.031 × 10 = 0.31, the
            // same offset at which the fresh aim above found nothing. Only the aim already held
            // explains the different result.
            picture.Transform.Position = picture.Transform.Position with { Y = InteractRoom.EyeHeight - (0.031f * step) };
            room.Step();
            Assert.Equal("E  Read", PromptOf(room));
        }
        room.PressInteract();
        Assert.True(room.Ray.IsReadingPaper);
    }

    [Fact]
    public void Eyes_without_a_pill_and_a_starting_picture_effect_say_so_on_the_tip_line()
    {
        using var room = RoomWith(_ => { });
        // With an enemy in the list and no eyes left, SetEnemyEyes has to refuse: it shows the tip
        // and leaves the view as it was.
        room.Game.enemy.Add(room.Scene.CreateObject("Enemy stand-in").AddBehaviour<Darkrooms.Game.Scripts.Enemy.Enemy>());
        room.Game.m_eyesCount = 0;
        room.Game.SetEnemyEyes();
        Assert.Equal(Darkrooms.Game.Scripts.General.GameControll.NoEyePillsMessage, room.Tip);
        Assert.False(room.Game.m_isOnEnemyEyesView);

        room.Game.SetEffect(PicturePaper.effectType.UnlimitedStamina);
        Assert.Equal(EffectTexts.Started(PicturePaper.effectType.UnlimitedStamina), room.Tip);
        // The mark is looked up from m_currentEffect, so this shows that the effect was stored as
        // well as announced.
        Assert.Equal("ENDLESS STAMINA", EffectTexts.Mark(room.Game.m_currentEffect));

        // A quiet picture ends the lasting effect and says so; another one after it just says nothing happens.
        room.Game.SetEffect(PicturePaper.effectType.Null);
        Assert.Equal("A quiet picture. Your legs feel heavy again.", room.Tip);
        room.Game.SetEffect(PicturePaper.effectType.Null);
        Assert.Equal("A quiet picture. Nothing happens.", room.Tip);
    }
}
