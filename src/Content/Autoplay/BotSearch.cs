using System.Numerics;
using Darkrooms.Content.Levels.Kit;
using Darkrooms.Game.Scripts.Helpers;
using Darkrooms.Game.Scripts.Interact;
using Darkrooms.Game.Scripts.Interact.Doors;
using Darkrooms.Game.Scripts.Items;
using Darkrooms.Platform.Core;
using Darkrooms.Platform.Navigation;
using Darkrooms.Platform.Physics;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// What the bot has found by looking, and where it has still to look. A picture, a pill, a key, a machine or the
/// way out is known once the view has shown it (<see cref="BotEyes.SeesThing"/>): inside the view, with nothing
/// in between, near enough and lit enough to make out. A door is known to stay shut once the bot has walked up to
/// it while it did (and forgotten again when a machine it found is used, since that may have freed it). The
/// places to look are the level's layout, which a player learns by walking it: a spot in each room's floor (large
/// floors get several) and each of the enemies' way points, on the floor the bot can reach. A place is searched
/// once the view has swept all round from near it.
/// </summary>
public sealed class BotSearch
{
    /// <summary>How far off a picture, pill or item is made out.</summary>
    public const float SightReach = 10f;

    /// <summary>How far off the way out's lit sign is made out.</summary>
    public const float SignReach = 20f;

    /// <summary>How near a place the bot stands for its look round to count.</summary>
    public const float LookReach = 4f;

    /// <summary>Directions a look round is told in: eight of 45 degrees, all seen once the mask is full.</summary>
    private const int Sectors = 8;
    private const byte AllSectors = 0xFF;

    /// <summary>A floor longer than this gets more than one place to look from.</summary>
    private const float PlaceSpacing = 10f;

    /// <summary>Places nearer each other than this count as one.</summary>
    private const float SamePlace = 4.5f;

    /// <summary>How near a door the bot finds out whether it opens (a door it has found shut is seen to be open again from further).</summary>
    private const float DoorReach = 2.5f;

    /// <summary>Frames between two glances at what lies about (looking round still counts every frame).</summary>
    private const int GlanceEvery = 3;

    /// <summary>Frames between two lists of what there is to see.</summary>
    private const int ListEvery = 30;

    private static readonly LayerMask Walls = LevelLayers.DefaultMask;

    private readonly Scene _scene;
    private readonly BotEyes _eyes;
    private readonly IReadOnlyList<AutomaticDoor> _doors;
    private readonly SceneObject? _exit;
    private readonly HashSet<SceneObject> _seen = new();
    private readonly HashSet<AutomaticDoor> _barred = new();
    private readonly List<PicturePaper> _papers = new();
    private readonly List<Item> _items = new();
    private readonly List<InteractObject> _machines = new();
    private readonly List<SceneObject> _unseen = new();
    private readonly List<Vector3> _places = new();
    private readonly List<byte> _looked = new();
    private int _frame;
    private int _machinesUsed;

    public BotSearch(Scene scene, NavMesh mesh, BotEyes eyes, IReadOnlyList<AutomaticDoor> doors, SceneObject? exit, Vector3 start)
    {
        _scene = scene;
        _eyes = eyes;
        _doors = doors;
        _exit = exit;
        FindPlaces(mesh, start);
    }

    /// <summary>The places to look from, on the bot's floor plan.</summary>
    public IReadOnlyList<Vector3> Places => _places;

    /// <summary>Whether the view has swept all round from near the place.</summary>
    public bool Searched(int place) => _looked[place] == AllSectors;

    /// <summary>How many of the places have not been searched yet.</summary>
    public int Unsearched
    {
        get
        {
            var n = 0;
            foreach (var m in _looked)
            {
                n += m == AllSectors ? 0 : 1;
            }
            return n;
        }
    }

    /// <summary>The middle of a direction the view has not yet looked in from the place, or null when it has looked all round.</summary>
    public float? UnlookedHeading(int place, float yaw)
    {
        var best = default(float?);
        var bestTurn = float.PositiveInfinity;
        for (var i = 0; i < Sectors; i++)
        {
            if ((_looked[place] & (1 << i)) != 0)
            {
                continue;
            }
            var heading = (i + 0.5f) * (360f / Sectors);
            var turn = MathF.Abs(BotHands.DeltaAngle(yaw, heading));
            if (turn < bestTurn)
            {
                bestTurn = turn;
                best = heading;
            }
        }
        return best;
    }

    /// <summary>Counts a place as searched whatever the view has shown from it (one it cannot get nearer).</summary>
    public void Give(int place) => _looked[place] = AllSectors;

    /// <summary>Every place to be searched again: something needed was not found the first time round.</summary>
    public void StartOver()
    {
        for (var i = 0; i < _looked.Count; i++)
        {
            _looked[i] = 0;
        }
    }

    /// <summary>Whether the bot has seen the thing.</summary>
    public bool Knows(SceneObject obj) => _seen.Contains(obj);

    /// <summary>Whether the bot has seen where the way out is.</summary>
    public bool KnowsExit => _exit is not null && _seen.Contains(_exit);

    /// <summary>Whether the bot found the door shut for good when it last stood at it.</summary>
    public bool KnownBarred(AutomaticDoor door) => _barred.Contains(door);

    /// <summary>
    /// This frame's look: the directions the view covers from each place near the bot, and (every few frames)
    /// the things the view shows and the doors the bot stands at.
    /// </summary>
    public void Look(Vector3 feet, Vector3 eye, float yaw, float halfView, LayerMask walls)
    {
        for (var i = 0; i < _places.Count; i++)
        {
            var p = _places[i];
            if (_looked[i] != AllSectors && MathF.Abs(p.Y - feet.Y) < 1.5f && Flat(p - feet).Length() < LookReach && Open(eye, p + Vector3.UnitY * 1.2f, walls))
            {
                _looked[i] |= Covered(yaw, halfView);
            }
        }
        if (++_frame % GlanceEvery != 0)
        {
            return;
        }
        if (_frame % ListEvery < GlanceEvery)
        {
            ListThings();
        }
        for (var i = _unseen.Count - 1; i >= 0; i--)
        {
            if (Spot(_unseen[i], SightReach))
            {
                _unseen.RemoveAt(i);
            }
        }
        var used = 0;
        foreach (var m in _machines)
        {
            used += m.m_used && _seen.Contains(m.SceneObject) ? 1 : 0;
        }
        if (used != _machinesUsed)
        {
            // A switch thrown or a machine fed: a jammed or dark door somewhere may open now.
            _machinesUsed = used;
            _barred.RemoveWhere(d => !d.m_locked);
        }
        if (_exit is not null)
        {
            Spot(_exit, SignReach, glows: true);
        }
        foreach (var d in _doors)
        {
            var middle = BotSenses.Middle(d.SceneObject);
            var near = MathF.Abs(middle.Y - 1f - feet.Y) < 1.5f && Flat(middle - feet).Length() < DoorReach;
            if (near && BotSenses.Bars(d))
            {
                _barred.Add(d);
            }
            else if (!BotSenses.Bars(d) && _barred.Contains(d) && (near || _eyes.SeesThing(middle, SightReach)))
            {
                _barred.Remove(d); // one it unlocked, or that stands open now
            }
        }
    }

    /// <summary>The pictures, pills, items and machines of the level not seen yet (things come and go: a drawer gives a key).</summary>
    private void ListThings()
    {
        _unseen.Clear();
        _scene.FindAll(_papers);
        foreach (var p in _papers)
        {
            Unseen(p.SceneObject);
        }
        _scene.FindAll(_items);
        foreach (var item in _items)
        {
            Unseen(item.SceneObject);
        }
        _scene.FindAll(_machines);
        foreach (var m in _machines)
        {
            Unseen(m.SceneObject);
        }
    }

    private void Unseen(SceneObject obj)
    {
        if (!_seen.Contains(obj))
        {
            _unseen.Add(obj);
        }
    }

    /// <summary>Whether the thing is known now (seen this time or before).</summary>
    private bool Spot(SceneObject obj, float reach, bool glows = false)
    {
        if (obj.IsDestroyed || _seen.Contains(obj))
        {
            return true;
        }
        if (obj.ActiveInHierarchy && _eyes.SeesThing(BotSenses.Middle(obj), reach, glows))
        {
            _seen.Add(obj);
            return true;
        }
        return false;
    }

    // The directions (of the eight) whose middles lie within the view's width about its heading.
    private static byte Covered(float yaw, float halfView)
    {
        var mask = 0;
        for (var i = 0; i < Sectors; i++)
        {
            if (MathF.Abs(BotHands.DeltaAngle(yaw, (i + 0.5f) * (360f / Sectors))) <= halfView)
            {
                mask |= 1 << i;
            }
        }
        return (byte)mask;
    }

    private bool Open(Vector3 from, Vector3 to, LayerMask walls)
    {
        var d = to - from;
        var length = d.Length();
        return length < 0.3f || !_scene.Physics().Raycast(from, d / length, length, walls, out _);
    }

    /// <summary>A place on every floor slab of the map (several on a long one) and at every way point, joined to the start.</summary>
    private void FindPlaces(NavMesh mesh, Vector3 start)
    {
        var colliders = new List<Collider>();
        _scene.Physics().CollectStaticColliders(colliders);
        foreach (var c in colliders)
        {
            if (c is not BoxCollider box)
            {
                continue;
            }
            var size = box.WorldSize;
            if (size.Y > 0.35f || size.X < 1.2f || size.Z < 1.2f)
            {
                continue; // walls, furniture and steps
            }
            var centre = box.WorldCenter;
            var top = centre.Y + size.Y * 0.5f;
            var nx = Math.Max(1, (int)MathF.Round(size.X / PlaceSpacing));
            var nz = Math.Max(1, (int)MathF.Round(size.Z / PlaceSpacing));
            for (var ix = 0; ix < nx; ix++)
            {
                for (var iz = 0; iz < nz; iz++)
                {
                    var x = centre.X - size.X * 0.5f + (ix + 0.5f) * size.X / nx;
                    var z = centre.Z - size.Z * 0.5f + (iz + 0.5f) * size.Z / nz;
                    AddPlace(mesh, new Vector3(x, top + 0.05f, z), start);
                }
            }
        }
        if (_scene.FindFirst<WayPoints>() is { } wayPoints)
        {
            for (var i = 0; i < wayPoints.Transform.ChildCount; i++)
            {
                var p = wayPoints.Transform.GetChild(i).Position;
                AddPlace(mesh, BotSenses.FloorUnder(mesh, p + Vector3.UnitY), start);
            }
        }
    }

    private void AddPlace(NavMesh mesh, Vector3 at, Vector3 start)
    {
        if (!mesh.SamplePosition(at, 1f, out var onMesh) || !mesh.AreConnected(start, onMesh))
        {
            return; // a roof, a table top, or floor the player never reaches
        }
        var chest = Vector3.UnitY * 1.2f;
        foreach (var p in _places)
        {
            if (MathF.Abs(p.Y - onMesh.Y) < 1f && Flat(p - onMesh).Length() < SamePlace && Open(p + chest, onMesh + chest, Walls))
            {
                return; // the same room: one look round from either shows the other
            }
        }
        _places.Add(onMesh);
        _looked.Add(0);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
