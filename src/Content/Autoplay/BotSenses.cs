using System.Numerics;
using Darkrooms.Content.Enemies;
using Darkrooms.Content.Ui;
using Darkrooms.Game.Scripts.Enemy;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.Storage;
using Darkrooms.Platform.UI;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// What the bot sees and remembers of a level, read and never written: where the player stands and looks,
/// the pictures, pills, items, machines and shut doors it has found (<see cref="BotSearch"/>), the enemies as far as its eyes and ears tell (<see cref="BotEyes"/>, <see cref="KnownEnemy"/>), the inventory and the level's
/// windows as the screen shows them, the floor plan (the nav mesh) to plan on, and what lies under the
/// crosshair. Every query that casts a ray uses the level's own physics in read-only form.
/// </summary>
public sealed class BotSenses
{
    private readonly List<PicturePaper> _papers = new();
    private readonly List<Item> _items = new();
    private readonly List<InteractObject> _machines = new();
    private readonly List<AutomaticDoor> _doors = new();
    private readonly List<Door> _plainDoors = new();
    private readonly List<Vector3> _hidingPlaces = new();
    private readonly List<Button> _buttons = new();
    private readonly List<KnownEnemy> _all = new();
    private readonly List<KnownEnemy> _known = new();
    private readonly BotEyes _eyes;
    private static readonly string CallText = EffectTexts.Started(PicturePaper.effectType.EnemyCall);
    private static readonly string MarkText = EffectTexts.Mark(PicturePaper.effectType.EnemyAlwaysSeePlayer);
    private readonly EffectMark? _mark;
    private float _now;

    // The head's eyes over the enemy's origin, for one known only by where it stood.
    private const float EyeOverOrigin = 0.9f;

    public BotSenses(Scene scene)
    {
        Scene = scene;
        Game = scene.FindFirst<GameControll>(includeInactive: true);
        Player = Game?.player ?? scene.FindFirst<PlayerController>(includeInactive: true);
        Ray = scene.FindFirst<Interact>(includeInactive: true);
        Camera = scene.FindWithTag("MainCamera")?.GetBehaviour<Camera>();
        Exit = scene.FindFirst<GameEndTrigger>(includeInactive: true)?.SceneObject;
        scene.FindAll(_doors, includeInactive: true);
        scene.FindAll(_plainDoors, includeInactive: true);
        _mark = scene.FindFirst<EffectMark>(includeInactive: true);
        Mesh = IsLevel ? CrouchedPlan(scene, Player!) : scene.Navigation().Mesh;
        foreach (var e in Game?.enemy ?? [])
        {
            _all.Add(new KnownEnemy(e));
        }
        _eyes = new BotEyes(scene, Camera);
        Search = new BotSearch(scene, Mesh, _eyes, _doors, Exit, IsLevel ? Feet : Vector3.Zero);
        RememberHidingPlaces();
    }

    public Scene Scene { get; }

    public GameControll? Game { get; }

    public PlayerController? Player { get; }

    public Interact? Ray { get; }

    public Camera? Camera { get; }

    public SceneObject? Exit { get; }

    /// <summary>A level the bot can play: a level controller, a player, a view and an interaction ray.</summary>
    public bool IsLevel => Game is not null && Player is not null && Camera is not null && Ray is not null;

    /// <summary>
    /// The floor plan the bot walks by: baked for its own body, crouched, from the level's static solids, so it
    /// knows the passages only a crouching player gets through (which the enemies' plan leaves out).
    /// </summary>
    public NavMesh Mesh { get; }

    /// <summary>The enemies' floor plan, to judge how far they have to go.</summary>
    public NavMesh EnemyMesh => Scene.Navigation().Mesh;

    public IReadOnlyList<AutomaticDoor> Doors => _doors;

    /// <summary>The doors that open and shut with a press (a player sees whether one stands open).</summary>
    public IReadOnlyList<Door> PlainDoors => _plainDoors;

    /// <summary>What the bot has found by looking, and the places it has still to look from.</summary>
    public BotSearch Search { get; }

    /// <summary>Places on the floor known from walking the level: the enemies' rounds and the walls pictures hang on.</summary>
    public IReadOnlyList<Vector3> HidingPlaces => _hidingPlaces;

    /// <summary>The player's feet on the floor: the floor under the body first, never the roof a storey up (see <see cref="FloorUnder"/>).</summary>
    public Vector3 Feet
    {
        get
        {
            var body = Player!.Transform.Position;
            return Mesh.SamplePosition(body with { Y = body.Y - 1f }, 1f, out var feet) || Mesh.SamplePosition(body, 2f, out feet) ? feet : Mesh.ClampToMesh(body);
        }
    }

    /// <summary>
    /// The floor under a thing that stands or hangs at most 1.6 above its own floor, on whichever storey it is. Floor
    /// at or below the thing comes first: the roof over an upper storey lies within a wider search's reach of a
    /// picture high on that storey's wall, where the floor right under the picture is the wall's edge and not walkable.
    /// </summary>
    public static Vector3 FloorUnder(NavMesh mesh, Vector3 at) =>
        mesh.SamplePosition(at with { Y = at.Y - 1.3f }, 1.3f, out var onMesh) || mesh.SamplePosition(at with { Y = at.Y - 1f }, 2.5f, out onMesh)
            ? onMesh
            : mesh.ClampToMesh(at);

    public Vector3 Eye => Camera!.Transform.Position;

    public float Yaw => BotHands.Heading(Player!.Transform.Forward);

    /// <summary>How far the view looks up, in degrees.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Camera!.Transform.Forward.Y, -1f, 1f)) * MathX.Rad2Deg;

    public float Sensitivity => Player!.mouseSensetivity;

    /// <summary>The player's own setting: run while the key is held (else each press switches).</summary>
    public bool HoldToRun => Scene.Engine.Prefs.GetInt(PrefKeys.OptionsHoldToRun, OptionDefaults.HoldToRun) != 0;

    /// <summary>The player's own setting: crouch while the key is held (else each press switches).</summary>
    public bool HoldToCrouch => Scene.Engine.Prefs.GetInt(PrefKeys.OptionsHoldToCrouch, OptionDefaults.HoldToCrouch) != 0;

    public bool Won => Game!.gameWinPanel is { ActiveInHierarchy: true };

    public bool Lost => Player!.lockedByDying || Game!.gameOverPanel is { ActiveInHierarchy: true };

    public bool AllPicturesFound => Game!.m_currenPicturestCount >= Game.m_needPicturesCount;

    /// <summary>Breathing comes up while an enemy sees the player.</summary>
    public bool Seen => Player!.m_enemySeePlayer;

    public Vector2 ScreenMiddle => Scene.Engine.ScreenSize * 0.5f;

    /// <summary>The tip line says a picture has just called the enemies to where the player stands.</summary>
    public bool CallShown => Game!.m_TipText is { SceneObject.ActiveInHierarchy: true } tip && tip.Text == CallText;

    /// <summary>The HUD's mark says the enemies know where the player is, wherever that is, until the next picture.</summary>
    public bool Marked => _mark?.m_mark is { SceneObject.ActiveInHierarchy: true } mark && mark.Text == MarkText;

    /// <summary>The intro's skip control while the intro plays, else null.</summary>
    public RectTransform? SkipControl() =>
        Game!.m_cutsceneEnded || Game.m_cutscenePanel is not { ActiveInHierarchy: true } panel ? null : ActiveButton(panel);

    /// <summary>The screen shows the view through an enemy's eyes (an eye pill swallowed).</summary>
    public bool EyesOpen => Game!.m_isOnEnemyEyesView;

    /// <summary>The eyes view's close control while the view is open, else null.</summary>
    public RectTransform? CloseEyesControl() =>
        EyesOpen && Game!.enemyEyesControllPanel is { ActiveInHierarchy: true } panel ? ActiveButton(panel) : null;

    private RectTransform? ActiveButton(SceneObject panel)
    {
        _buttons.Clear();
        panel.GetBehavioursInChildren(_buttons);
        foreach (var b in _buttons)
        {
            if (b.SceneObject.ActiveInHierarchy && b.Interactable)
            {
                return b.SceneObject.GetBehaviour<RectTransform>();
            }
        }
        return null;
    }

    /// <summary>Pictures the bot has seen still on the walls.</summary>
    public IReadOnlyList<PicturePaper> Pictures()
    {
        Scene.FindAll(_papers);
        _papers.RemoveAll(p => !Found(p.SceneObject));
        return _papers;
    }

    /// <summary>Pill bottles, keys and other things the bot has seen lying about that can be picked up.</summary>
    public IReadOnlyList<Item> Items()
    {
        Scene.FindAll(_items);
        _items.RemoveAll(i => !Found(i.SceneObject));
        return _items;
    }

    /// <summary>Machines and drawers the bot has seen, not yet used, that work once, with an item or with a press.</summary>
    public IReadOnlyList<InteractObject> Machines()
    {
        Scene.FindAll(_machines);
        _machines.RemoveAll(m => m.m_used || !m.m_useOneTime || !Found(m.SceneObject));
        return _machines;
    }

    private bool Found(SceneObject obj) => Search.Knows(obj) && Takeable(obj);

    /// <summary>How far either side of the view's middle it shows things well, in degrees.</summary>
    public float HalfView
    {
        get
        {
            var cam = Camera!;
            var half = MathF.Atan(MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad) * cam.Aspect) * MathX.Rad2Deg;
            return half - 10f;
        }
    }

    /// <summary>Whether the inventory shows at least one of the item.</summary>
    public bool Holds(int itemId) => Icon(itemId) is not null;

    /// <summary>The inventory icon of an item, where the HUD shows it.</summary>
    public RectTransform? Icon(int itemId)
    {
        var inventory = Game!.inventory;
        if (inventory is null || itemId < 0)
        {
            return null;
        }
        foreach (var slot in inventory.m_slots)
        {
            if (slot.m_itemID == itemId && slot.m_itemCount > 0 && !slot.IsDestroyed)
            {
                return slot.SceneObject.GetBehaviourInChildren<ItemDrag>()?.SceneObject.GetBehaviour<RectTransform>();
            }
        }
        return null;
    }

    /// <summary>A door that stays shut whatever the player does at it for now: locked, jammed or without power.</summary>
    public static bool Bars(AutomaticDoor door) => door.m_locked || door.m_jamned || door.m_needPower;

    /// <summary>The middle of a door's opening (its leaf, shut).</summary>
    public static Vector3 Middle(SceneObject obj) => obj.GetBehaviour<Collider>()?.Bounds.Center ?? obj.Transform.Position;

    /// <summary>What lies under the crosshair within the interaction ray's reach.</summary>
    public SceneObject? UnderCrosshair()
    {
        var ray = Camera!.ScreenPointToRay(ScreenMiddle);
        return Scene.Physics().Raycast(ray, Ray!.rayDistance, Ray.interactLayers, out var hit) ? hit.SceneObject : null;
    }

    /// <summary>Whether the enemy, where the bot knows it to be, has a clear line to the player and the player stands where its eyes look, or very close.</summary>
    public bool Threatens(KnownEnemy enemy, float margin)
    {
        var me = Player!.Transform.Position;
        var at = enemy.At;
        var distance = Vector3.Distance(me, at);
        if (Chasing(enemy) && distance < 6f + 2f * margin && !enemy.Stuck)
        {
            return true; // it is after the bot and close enough to matter
        }
        if (distance > enemy.SeeDistance + margin)
        {
            return false;
        }
        var eye = at + new Vector3(0f, EyeOverOrigin, 0f);
        var facing = MathX.Angle(enemy.Facing, me - eye);
        var close = distance < 2.5f + margin * 0.5f;
        if (!close && facing > enemy.Sight + 10f * margin)
        {
            return false;
        }
        return Scene.Physics().Raycast(at, me - at, distance + 0.5f, enemy.Body.searchLayers, out var hit) && hit.SceneObject == Player.SceneObject;
    }

    /// <summary>An enemy in sight or earshot now while the breathing says one of them has seen the player: the one that is after it.</summary>
    public bool Chasing(KnownEnemy enemy) => enemy.Now && Seen;

    /// <summary>The enemies the bot has in mind: seen or heard in the last few seconds.</summary>
    public IReadOnlyList<KnownEnemy> Known => _known;

    /// <summary>
    /// Looks and listens for the enemies, and keeps what it learns (see <see cref="BotEyes"/>): an enemy is known
    /// where the view shows it in light enough to make out (or its eyes glow at the bot), where its steps are heard,
    /// or where the eye pill's view stands, and kept in mind for a while after.
    /// </summary>
    public void Watch(float now)
    {
        _now = now;
        _known.Clear();
        if (!EyesOpen)
        {
            Search.Look(Feet, Eye, Yaw, HalfView, Player!.obstacleLayers);
        }
        foreach (var k in _all)
        {
            k.Forget();
            var e = k.Body;
            if (e.SceneObject.ActiveInHierarchy)
            {
                if (ThroughItsEyes(e) is { } view)
                {
                    // The view stands at its eyes: it is on the floor under them, looking the way the view looks.
                    k.Sense(FloorUnder(EnemyMesh, view.Position with { Y = view.Position.Y - 1f }) + new Vector3(0f, EnemyBuilder.OriginHeight, 0f), view.Forward, now);
                }
                else if (_eyes.Sees(e))
                {
                    k.Sense(e.Transform.Position, (e.head ?? e.Transform).Forward, now);
                }
                else if (BotEyes.Hears(e))
                {
                    k.Sense(e.Transform.Position, null, now);
                }
            }
            if (k.Remembered(now))
            {
                _known.Add(k);
            }
        }
    }

    /// <summary>The eye pill's view when it is open on this enemy, else null.</summary>
    private Transform? ThroughItsEyes(Enemy enemy) => EyesOpen && enemy.m_enemyHeadCamera is { ActiveInHierarchy: true } eyes ? eyes.Transform : null;

    /// <summary>The eye pills the HUD counts.</summary>
    public int EyePills => Game!.m_eyesCount;

    /// <summary>Seconds of play since the bot last saw or heard any enemy (the whole night when never).</summary>
    public float SinceAnyKnown
    {
        get
        {
            var last = float.NegativeInfinity;
            foreach (var k in _all)
            {
                last = MathF.Max(last, k.SensedAt);
            }
            return float.IsNegativeInfinity(last) ? _now : _now - last;
        }
    }

    /// <summary>Where an enemy will be in a few seconds if it keeps walking the way it was last seen walking (on its own floor plan).</summary>
    public Vector3 Ahead(KnownEnemy enemy, float seconds)
    {
        var at = enemy.At;
        if (enemy.Velocity.LengthSquared() < 0.04f)
        {
            return at;
        }
        var from = EnemyMesh.ClampToMesh(at);
        return EnemyMesh.MoveAlongSurface(from, from + enemy.Velocity * seconds) + new Vector3(0f, at.Y - from.Y, 0f);
    }

    /// <summary>Whether the bot standing at a floor point would be right by the enemy or in its view, where it is known to be.</summary>
    public bool Exposed(KnownEnemy enemy, Vector3 floorPoint)
    {
        var at = enemy.At;
        // From the enemy's feet, so one on another storey is as far as it really is, not right overhead.
        var d = Vector3.Distance(at - new Vector3(0f, EnemyBuilder.OriginHeight, 0f), floorPoint);
        if (d < 2.2f)
        {
            return true;
        }
        var stuck = enemy.Stuck;
        if (stuck && Chasing(enemy))
        {
            return false; // it stands where it is whatever it sees: only its reach matters
        }
        // One that stands still is watched closely: its sight is taken as it is; a moving one gets a margin.
        if (d > enemy.SeeDistance + (stuck ? 0f : 1f))
        {
            return false;
        }
        var eye = at + new Vector3(0f, EyeOverOrigin, 0f);
        return MathX.Angle(enemy.Facing, floorPoint + Vector3.UnitY - eye) < enemy.Sight + (stuck ? 3f : 15f) && InSight(at, floorPoint);
    }

    /// <summary>Whether nothing solid stands between an enemy and a place on the floor (both at chest height over their own floors).</summary>
    public bool InSight(Vector3 enemyAt, Vector3 floorPlace)
    {
        var from = enemyAt + new Vector3(0f, 1.2f - EnemyBuilder.OriginHeight, 0f);
        var to = floorPlace with { Y = floorPlace.Y + 1.2f };
        var d = to - from;
        return !Scene.Physics().Raycast(from, d, d.Length(), Player!.obstacleLayers, out _);
    }

    /// <summary>Free height above the floor at a point, up to <paramref name="reach"/>, from <paramref name="from"/> above the floor.</summary>
    public float Clearance(Vector3 floor, float from, float reach)
    {
        var origin = floor + new Vector3(0f, from, 0f);
        var mask = Player!.obstacleLayers;
        return Scene.Physics().Raycast(origin, Vector3.UnitY, reach, mask, out var hit) ? from + hit.Distance : from + reach;
    }

    private bool Takeable(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || !obj.CompareTag(Ray!.interactTag))
        {
            return false;
        }
        var c = obj.GetBehaviour<Collider>();
        return c is not null && c.Enabled;
    }


    private static NavMesh CrouchedPlan(Scene scene, PlayerController player)
    {
        var colliders = new List<Collider>();
        scene.Physics().CollectStaticColliders(colliders);
        var boxes = new List<NavSourceBox>(colliders.Count);
        foreach (var c in colliders)
        {
            if (c is BoxCollider box && !box.IsTrigger)
            {
                boxes.Add(new NavSourceBox(box.WorldCenter, box.WorldSize * 0.5f, box.Transform.Rotation));
            }
        }
        var radius = player.SceneObject.GetBehaviour<CharacterMover>()?.Radius ?? 0.4f;
        return NavMesh.Bake(boxes, new NavBakeSettings { AgentRadius = radius, AgentHeight = player.crouchHeight + 0.1f });
    }

    private void RememberHidingPlaces()
    {
        var mesh = Mesh;
        void Add(Vector3 p)
        {
            if (mesh.SamplePosition(p with { Y = p.Y - 1f }, 2f, out var onMesh) && !_hidingPlaces.Exists(h => Vector3.Distance(h, onMesh) < 2.5f))
            {
                _hidingPlaces.Add(onMesh);
            }
        }
        var wayPoints = Scene.FindFirst<WayPoints>();
        if (wayPoints is not null)
        {
            for (var i = 0; i < wayPoints.Transform.ChildCount; i++)
            {
                Add(wayPoints.Transform.GetChild(i).Position);
            }
        }
        foreach (var place in Scene.FindAll<ItemSpawnPlace>(includeInactive: true))
        {
            Add(place.Transform.Position);
        }
    }
}
