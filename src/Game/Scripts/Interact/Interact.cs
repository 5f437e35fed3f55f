using System.Collections;
using System.Numerics;
using Darkrooms.Game.Scripts.General;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Interact.Videcam;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Game.Scripts.Mobile;
using Darkrooms.Game.Scripts.Player;
using Darkrooms.Platform.Audio;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Input;
using Darkrooms.Platform.Physics;
using Darkrooms.Platform.Rendering;
using Darkrooms.Platform.UI;

namespace Darkrooms.Game.Scripts.Interact;

/// <summary>
/// The interaction ray. A tap (touch mode) or a press of "Interact" (desktop) casts a ray from the
/// main camera through the pointer; a hit on an object with <see cref="interactTag"/> runs the
/// dispatch on it: scripted objects, items, the security computer, papers, doors and automatic doors,
/// in that order. A dragged inventory icon let go over the world runs the same dispatch with its item
/// id (<see cref="DropItemCheck"/>). It also advances the two examine flights it starts: a paper
/// flies to the examine point, is read, and flies to the picture counter; an item flies to the
/// examine point, names itself, and flies into the inventory (an eye pill to the pill counter, when
/// <see cref="m_pillScreenTransform"/> is set).
/// <para>On desktop, while the mouse looks (the cursor is captured), the ray goes through the middle
/// of the screen, where the crosshair is; with a free cursor it goes through the mouse pointer.</para>
/// </summary>
public sealed class Interact : Behaviour
{
    private const float ExamineDistanceTolerance = 0.5f;
    private const float ExamineAngleTolerance = 0.5f;
    private const float ScreenDistanceTolerance = 1f;
    private const float ScreenAngleTolerance = 1f;

    /// <summary>
    /// Radius of the forgiving second cast, in metres: a ray that just misses a small thing (the crosshair a
    /// finger's width above a picture) still reaches it, as long as nothing stands nearer along the line.
    /// </summary>
    public const float AimTolerance = 0.07f;

    /// <summary>
    /// Radius within which a thing once aimed at stays aimed: the breathing bob moves the eye a few centimetres
    /// while the player stands still, and with the crosshair on a picture's edge the line under it must not blink
    /// on and off, nor a press land on a frame where it is off.
    /// </summary>
    public const float HoldTolerance = 0.14f;

    /// <summary>
    /// Radius, in metres, round the point where the line meets a floor or a shelf, within which a loose thing to take
    /// (a box of pills, a key) is reached: a few centimetres across, it lies where the crosshair lands a hand's width
    /// short of it or beside it, and the thin cast along the line stops at the floor before it.
    /// </summary>
    public const float LooseItemTolerance = 0.2f;

    public GameControll? m_gameController;

    public float rayDistance = 3f;

    public LayerMask interactLayers = LayerMask.DefaultRaycastLayers;

    public string interactTag = "Interactable";

    private PlayerController? player;

    public Transform? m_examineTransform;

    public Transform? m_paperScreenTransform;

    public Transform? m_itemScreenTransform;

    /// <summary>
    /// Where a taken eye pill flies instead of <see cref="m_itemScreenTransform"/>: toward the pill counter, which
    /// changes as the pill arrives, so the eye follows the pill to the number it adds to. None: the item point.
    /// </summary>
    public Transform? m_pillScreenTransform;

    public float m_moveSpeed = 5f;

    public float m_paperShowTime = 2f;

    public float m_itemShowTime = 1.5f;

    private bool m_readPaper;

    private bool m_takeItem;

    private PicturePaper? m_paper;

    private SceneObject? _held;
    private readonly List<Collider> _nearby = new();

    private Item? m_item;

    private int m_readState;

    private int m_itemTakeState;

    private Camera? _camera;

    private readonly List<Collider> _colliders = new();

    internal bool IsReadingPaper => m_readPaper;

    internal bool IsTakingItem => m_takeItem;

    internal PicturePaper? ExaminedPaper => m_paper;

    internal Item? ExaminedItem => m_item;

    internal int ReadState => m_readState;

    internal int ItemTakeState => m_itemTakeState;

    // ---- set-up and every frame ---------------------------------------------------------------

    protected override void Start()
    {
        m_gameController = Scene.FindFirst<GameControll>(includeInactive: true);
        if (m_gameController is null)
        {
            Log.Warning("The interaction ray found no level controller; taps do nothing.");
            return;
        }
        player = m_gameController.player;
    }

    protected override void Update()
    {
        if (player is not null && !player.locked)
        {
            HandleInput();
        }
        if (m_readPaper)
        {
            ReadPaper();
        }
        if (m_takeItem)
        {
            TakingItem();
        }
    }

    private void HandleInput()
    {
        if (m_gameController!.m_mobileTouchInput)
        {
            var raw = Input.Raw;
            for (var i = 0; i < raw.TouchCount; i++)
            {
                var touch = raw.GetTouch(i);
                if (touch.Phase != TouchPhase.Began || IsOverInterface(touch.Position))
                {
                    continue;
                }
                CastAndDispatch(touch.Position, -1);
            }
            // The on-screen Interact button (or a key on a touch laptop) aims where the view points.
            if (Input.GetButtonDown(DefaultBindings.Interact))
            {
                CastAndDispatch(Engine.ScreenSize * 0.5f, -1);
            }
            return;
        }
        if (!Input.GetButtonDown(DefaultBindings.Interact))
        {
            return;
        }
        var pointer = DesktopPointer();
        if (!IsOverInterface(pointer))
        {
            CastAndDispatch(pointer, -1);
        }
    }

    /// <summary>
    /// Whether a widget takes the pointer at this point. The touch look area (the invisible right half
    /// of the screen that turns the view) is the world seen through, not a widget: a tap there still
    /// reaches what it shows.
    /// </summary>
    private bool IsOverInterface(Vector2 point)
    {
        var widget = Scene.Ui().Raycast(point);
        return widget is not null && widget.GetBehaviour<TouchLookArea>() is null;
    }

    /// <summary>The middle of the screen while the mouse looks (the cursor is captured), else the mouse pointer.</summary>
    private Vector2 DesktopPointer() => Input.MouseLookEnabled ? Engine.ScreenSize * 0.5f : Input.Raw.MousePosition;

    /// <summary>Called by an inventory icon at the end of its drag: the dispatch at the pointer with the slot's item id.</summary>
    public void DropItemCheck(int id)
    {
        if (player is null || player.locked || m_gameController is null)
        {
            return;
        }
        var point = m_gameController.m_mobileTouchInput ? Input.Raw.GetTouch(0).Position : DesktopPointer();
        CastAndDispatch(point, id);
    }

    private void CastAndDispatch(Vector2 screenPoint, int dragID)
    {
        var camera = MainCamera();
        if (camera is null)
        {
            return;
        }
        if (Aim(camera.ScreenPointToRay(screenPoint), out var target))
        {
            CheckRaycastedObject(target, dragID);
        }
    }

    /// <summary>
    /// What a press through <paramref name="ray"/> would act on: the tagged object the ray meets within
    /// <see cref="rayDistance"/> on <see cref="interactLayers"/>; when the ray meets nothing tagged, a tagged
    /// object a thin sphere (<see cref="AimTolerance"/>) along the same line meets no farther than the ray's
    /// own hit, so nothing is reached through a wall; a loose thing to take lying near where the ray meets a floor
    /// (<see cref="LooseItemTolerance"/>); and the object aimed at last while a wider sphere
    /// (<see cref="HoldTolerance"/>) still meets it first.
    /// </summary>
    internal bool Aim(Ray ray, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneObject? target)
    {
        var physics = Scene.Physics();
        var rayHit = physics.Raycast(ray, rayDistance, interactLayers, out var hit);
        if (rayHit && hit.SceneObject is { } direct && direct.CompareTag(interactTag))
        {
            return Held(direct, out target);
        }
        var reach = rayHit ? hit.Distance + AimTolerance : rayDistance;
        if (physics.SphereCast(ray.Origin, AimTolerance, ray.Direction, MathF.Min(reach, rayDistance), interactLayers, out var near)
            && near.SceneObject is { } close && close.CompareTag(interactTag))
        {
            return Held(close, out target);
        }
        if (rayHit && LooseItemNear(ray, hit.Point, out var loose))
        {
            return Held(loose, out target);
        }
        // Still the thing aimed at last, if a wider sphere meets it before anything else on the line.
        if (_held is { IsDestroyed: false, ActiveInHierarchy: true } held
            && physics.SphereCast(ray.Origin, HoldTolerance, ray.Direction, rayDistance, interactLayers, out var wide)
            && ReferenceEquals(wide.SceneObject, held))
        {
            target = held;
            return true;
        }
        _held = null;
        target = null;
        return false;
    }

    /// <summary>
    /// The nearest thing to take (an <see cref="Item"/>) lying within <see cref="LooseItemTolerance"/> of
    /// <paramref name="point"/>, in reach and in plain sight from the eye: the line from the eye to it meets it first.
    /// </summary>
    private bool LooseItemNear(Ray ray, Vector3 point, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneObject? item)
    {
        item = null;
        var physics = Scene.Physics();
        var best = float.MaxValue;
        physics.OverlapSphere(point, LooseItemTolerance, interactLayers, _nearby);
        foreach (var collider in _nearby)
        {
            var candidate = collider.SceneObject;
            if (!candidate.CompareTag(interactTag) || !candidate.TryGetBehaviour<Item>(out _))
            {
                continue;
            }
            var toward = collider.Bounds.Center - ray.Origin;
            var distance = toward.Length();
            if (distance > rayDistance || distance >= best
                || !physics.Raycast(new Ray(ray.Origin, toward), rayDistance, interactLayers, out var sight)
                || !ReferenceEquals(sight.SceneObject, candidate))
            {
                continue;
            }
            best = distance;
            item = candidate;
        }
        _nearby.Clear();
        return item is not null;
    }

    private bool Held(SceneObject aimed, out SceneObject target)
    {
        _held = aimed;
        target = aimed;
        return true;
    }

    /// <summary>What a press of "Interact" would act on now (desktop: through the crosshair or the free pointer).</summary>
    internal bool AimAtPointer([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneObject? target)
    {
        target = null;
        return PointerRay(out var ray) && Aim(ray, out target);
    }

    /// <summary>
    /// The tagged object the same line meets first within <paramref name="distance"/>, however far that is from a
    /// press's reach: what the prompt may name from across a room. Nothing when the line meets an untagged thing first.
    /// </summary>
    internal bool LookAtPointer(float distance, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SceneObject? target)
    {
        target = null;
        if (!PointerRay(out var ray) || !Scene.Physics().Raycast(ray, distance, interactLayers, out var hit)
            || hit.SceneObject is not { } seen || !seen.CompareTag(interactTag))
        {
            return false;
        }
        target = seen;
        return true;
    }

    /// <summary>The line a press would cast now, while the player may act at all.</summary>
    private bool PointerRay(out Ray ray)
    {
        ray = default;
        var camera = MainCamera();
        if (camera is null || player is null || player.locked || m_readPaper || m_takeItem)
        {
            return false;
        }
        var pointer = m_gameController is { m_mobileTouchInput: true } ? Engine.ScreenSize * 0.5f : DesktopPointer();
        ray = camera.ScreenPointToRay(pointer);
        return true;
    }

    private Camera? MainCamera()
    {
        if (_camera is null || _camera.IsDestroyed)
        {
            _camera = Scene.FindWithTag("MainCamera")?.GetBehaviour<Camera>() ?? Scene.FindFirst<Camera>(includeInactive: true);
        }
        return _camera;
    }

    // ---- the dispatch -------------------------------------------------------------------------

    /// <summary>Runs the six checks in order on the target object itself (not its parents or children).</summary>
    internal void CheckRaycastedObject(SceneObject target, int dragID)
    {
        if (target.TryGetBehaviour<InteractObject>(out var interactObject))
        {
            UseInteractObject(interactObject, dragID);
        }
        if (target.TryGetBehaviour<Item>(out var item) && !m_takeItem && !m_readPaper)
        {
            PlayPickup(item.pickupSound);
            m_takeItem = true;
            m_item = item;
            TakeUp(target);
        }
        if (target.TryGetBehaviour<SecurityComputer>(out _))
        {
            m_gameController?.SetSecurityCameras();
        }
        if (target.TryGetBehaviour<PicturePaper>(out var paper) && !m_readPaper && !m_takeItem)
        {
            paper.ShowPaper();
            PlayPickup(paper.m_pickupSound);
            m_readPaper = true;
            m_paper = paper;
            TakeUp(target);
        }
        if (target.TryGetBehaviour<Door>(out var door))
        {
            door.Interact();
        }
        if (target.TryGetBehaviour<AutomaticDoor>(out var automaticDoor))
        {
            AnswerAutomaticDoor(automaticDoor, dragID);
        }
    }

    private void UseInteractObject(InteractObject obj, int dragID)
    {
        var needed = obj.m_itemToInteractId;
        if (needed == -1)
        {
            obj.Interact();
        }
        else if (needed == dragID)
        {
            // A spent object does nothing with the item, so it keeps it: the player is not charged a
            // key or a fuse (and told "Used a ...") for a use that fires nothing.
            var spent = obj.m_used;
            obj.Interact();
            if (obj.m_removeItemAfterUse && !spent)
            {
                m_gameController?.inventory?.RemoveItem(needed, 1);
            }
        }
        else if (!(obj.m_used && obj.m_useOneTime))
        {
            m_gameController?.ShowTip(needed, 0);
        }
    }

    private void AnswerAutomaticDoor(AutomaticDoor door, int dragID)
    {
        if (door.m_jamned)
        {
            m_gameController?.ShowTip(-1, 1);
        }
        else if (door.m_locked)
        {
            if (dragID == door.m_keyId)
            {
                m_gameController?.inventory?.RemoveItem(door.m_keyId, 1);
                door.Unlock();
            }
            else
            {
                m_gameController?.ShowTip(door.m_keyId, 0);
            }
        }
        else if (door.m_needPower)
        {
            m_gameController?.ShowTip(-1, 5);
        }
    }

    /// <summary>
    /// Hangs a picked-up object under the examine point, keeping its world pose. Its colliders stop
    /// taking part in the world: carried in front of the camera it must neither shove the player's
    /// body back nor catch the rays of later presses meant for what stands behind it.
    /// </summary>
    private void TakeUp(SceneObject target)
    {
        target.Transform.SetParent(m_examineTransform, worldPositionStays: true);
        _colliders.Clear();
        target.GetBehavioursInChildren(_colliders, includeInactive: true);
        foreach (var c in _colliders)
        {
            c.Enabled = false;
        }
        _colliders.Clear();
    }

    private void PlayPickup(AudioClip? clip)
    {
        if (clip is not null)
        {
            Scene.Audio().PlayClipAtPoint(clip, Transform.Position);
        }
    }

    // ---- the examine flights ------------------------------------------------------------------

    /// <summary>One frame of the paper's flight: to the examine point, rest, then to the picture counter.</summary>
    private void ReadPaper()
    {
        if (m_paper is null || m_paper.IsDestroyed || m_paper.SceneObject.IsDestroyed)
        {
            return;
        }
        var t = m_paper.Transform;
        if (m_readState == 0 && m_examineTransform is not null
            && Fly(t, m_examineTransform, ExamineDistanceTolerance, ExamineAngleTolerance))
        {
            t.SetPositionAndRotation(m_examineTransform.Position, m_examineTransform.Rotation);
            m_readState = 1;
            m_paper.ReadPaper();
            StartRoutine(WaitForPaperShow());
            m_gameController?.SetEffect(m_paper.m_pictureEffectType);
        }
        if (m_readState == 2 && m_paperScreenTransform is not null
            && Fly(t, m_paperScreenTransform, ScreenDistanceTolerance, ScreenAngleTolerance))
        {
            if (m_gameController is not null)
            {
                m_gameController.m_nextPicture = m_paper.m_pictureIconUI;
            }
            m_readState = 0;
            m_readPaper = false;
            Scene.Destroy(m_paper.SceneObject);
            m_paper = null;
            m_gameController?.AddPaperPicture();
        }
    }

    /// <summary>One frame of the item's flight: to the examine point, rest, then into the inventory.</summary>
    private void TakingItem()
    {
        if (m_item is null || m_item.IsDestroyed || m_item.SceneObject.IsDestroyed)
        {
            return;
        }
        var t = m_item.Transform;
        if (m_itemTakeState == 0 && m_examineTransform is not null
            && Fly(t, m_examineTransform, ExamineDistanceTolerance, ExamineAngleTolerance))
        {
            t.SetPositionAndRotation(m_examineTransform.Position, m_examineTransform.Rotation);
            m_itemTakeState = 1;
            m_gameController?.ShowTip(m_item.itemID, 6);
            StartRoutine(WaitForItemShow());
        }
        var screen = m_item.itemID == 0 && m_pillScreenTransform is not null ? m_pillScreenTransform : m_itemScreenTransform;
        if (m_itemTakeState == 2 && screen is not null && Fly(t, screen, ScreenDistanceTolerance, ScreenAngleTolerance))
        {
            m_itemTakeState = 0;
            m_gameController?.inventory?.AddItem(m_item.itemID, m_item.itemCount);
            m_takeItem = false;
            Scene.Destroy(m_item.SceneObject);
            m_item = null;
        }
    }

    /// <summary>
    /// Moves the object a share of the remaining way toward the target (position by a spherical
    /// interpolation of the position vectors, rotation by a spherical one) and says whether it is
    /// now within the tolerances.
    /// </summary>
    private bool Fly(Transform obj, Transform target, float distanceTolerance, float angleTolerance)
    {
        var t = MathX.Clamp01(m_moveSpeed * Time.DeltaTime);
        var position = MathX.Slerp(obj.Position, target.Position, t);
        var rotation = MathX.Slerp(obj.Rotation, target.Rotation, t);
        obj.SetPositionAndRotation(position, rotation);
        return Vector3.Distance(position, target.Position) <= distanceTolerance
            && MathX.Angle(rotation, target.Rotation) <= angleTolerance;
    }

    private IEnumerator WaitForPaperShow()
    {
        yield return Wait.Seconds(m_paperShowTime);
        m_readState = 2;
    }

    private IEnumerator WaitForItemShow()
    {
        yield return Wait.Seconds(m_itemShowTime);
        m_itemTakeState = 2;
    }
}
