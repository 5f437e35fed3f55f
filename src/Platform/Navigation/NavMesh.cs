using System.Numerics;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// The walkable floor of a level, baked once at load from its static boxes: a grid of floor
/// surfaces merged into rectangles joined by portals. Answers the agents' questions — a path
/// between two points, the nearest point on the floor, a move that stays on the floor — writing
/// into caller-owned buffers and allocating nothing. Queries run on the main thread, one at a time.
/// </summary>
public sealed class NavMesh
{
    // How far beside a portal's end a point on the portal's line still crosses it: two centimetres, far more than
    // float error and far less than a step, so that crossing never shows as a jump.
    private const float PortalEndSlack = 0.02f;

    private readonly float _originX;
    private readonly float _originZ;
    private readonly float _cellSize;
    private readonly int _width;
    private readonly int _depth;
    private readonly int[] _cellFirstSpan;
    private readonly float[] _spanHeight;
    private readonly int[] _spanRegion;
    private readonly NavRegion[] _regions;
    private readonly NavPortal[] _portals;
    private readonly int[] _regionPortals;
    private readonly NavPathFinder _finder;

    private NavMesh(NavBakeSettings settings, NavHeightfield field, NavRegionBuilder regions)
    {
        Settings = settings;
        _originX = field.OriginX;
        _originZ = field.OriginZ;
        _cellSize = field.CellSize;
        _width = field.Width;
        _depth = field.Depth;
        _cellFirstSpan = field.CellFirstSpan;
        _spanHeight = field.SpanHeight;
        _spanRegion = regions.SpanRegion;
        _regions = regions.Regions;
        _portals = regions.Portals;
        _regionPortals = regions.RegionPortals;
        _finder = new NavPathFinder(_regions, _portals, _regionPortals);
    }

    /// <summary>A mesh with no floor: every query fails and moves stay where they are.</summary>
    public static NavMesh Empty { get; } = Bake([], new NavBakeSettings());

    public NavBakeSettings Settings { get; }

    public int RegionCount => _regions.Length;

    public int PortalCount => _portals.Length;

    /// <summary>Number of separate walkable areas (islands) of the mesh.</summary>
    public int AreaCount => _regions.Length == 0 ? 0 : _regions[^1].Component + 1;

    public float CellSize => _cellSize;

    public static NavMesh Bake(IReadOnlyList<NavSourceBox> boxes, NavBakeSettings? settings = null)
    {
        settings ??= new NavBakeSettings();
        var field = NavHeightfield.Build(boxes, settings);
        return new NavMesh(settings, field, NavRegionBuilder.Build(field));
    }

    /// <summary>True when walkable floor lies within a step height above or below the point.</summary>
    public bool IsWalkable(Vector3 point) => FindSpan(point, Settings.StepHeight + 0.01f, -1) >= 0;

    /// <summary>The nearest point of the floor within maxDistance of the point.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh)
    {
        var span = FindSpan(point, maxDistance, -1);
        if (span >= 0)
        {
            onMesh = new Vector3(point.X, _spanHeight[span], point.Z);
            return true;
        }
        return Nearest(point, -1, maxDistance, out _, out onMesh);
    }

    /// <summary>The nearest point of the floor to the point (the point itself on an empty mesh).</summary>
    public Vector3 ClampToMesh(Vector3 point) => SamplePosition(point, float.PositiveInfinity, out var onMesh) ? onMesh : point;

    /// <summary>True when both points snap to the same walkable area, so a path joins them.</summary>
    public bool AreConnected(Vector3 a, Vector3 b) =>
        Locate(a, out var ra, out _) && Locate(b, out var rb, out _) && _regions[ra].Component == _regions[rb].Component;

    /// <summary>
    /// Moves from a point on the floor toward a target, sliding along the floor's edges instead of
    /// leaving it; returns the point reached, at the floor's height there.
    /// </summary>
    public Vector3 MoveAlongSurface(Vector3 from, Vector3 to)
    {
        if (!Locate(from, out var region, out var start))
        {
            return from;
        }
        var at = new Vector2(start.X, start.Z);
        var target = new Vector2(to.X, to.Z);
        var sideStepped = false;
        for (var step = 0; step < 64; step++)
        {
            if (!StepWithin(ref region, ref at, ref target, ref sideStepped))
            {
                break;
            }
        }
        return new Vector3(at.X, HeightIn(region, at.X, at.Y), at.Y);
    }

    /// <summary>
    /// Writes the corners of the shortest floor path from one point to another, both ends included.
    /// A target off the floor, or on a part the start cannot reach, is replaced by the nearest point
    /// that can be reached. False only when the mesh has no floor.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (!Locate(from, out var startRegion, out var start))
        {
            return false;
        }
        var area = _regions[startRegion].Component;
        var goalSpan = FindSpan(to, Settings.AgentHeight, area);
        int goalRegion;
        Vector3 goal;
        if (goalSpan >= 0)
        {
            goalRegion = _spanRegion[goalSpan];
            goal = new Vector3(to.X, _spanHeight[goalSpan], to.Z);
        }
        else if (!Nearest(to, area, float.PositiveInfinity, out goalRegion, out goal))
        {
            return false;
        }
        if (goalRegion == startRegion)
        {
            corners.Add(start);
            corners.Add(goal);
            return true;
        }
        return _finder.FindCorners(start, startRegion, goal, goalRegion, corners);
    }

    // One leg of MoveAlongSurface: reach the target inside the current rectangle, or cross into the
    // neighbour at the exit point, or slide along a closed edge. False when done.
    private bool StepWithin(ref int region, ref Vector2 at, ref Vector2 target, ref bool sideStepped)
    {
        const float Epsilon = 1e-5f;
        Bounds(region, out var minX, out var minZ, out var maxX, out var maxZ);
        if (target.X >= minX - Epsilon && target.X <= maxX + Epsilon && target.Y >= minZ - Epsilon && target.Y <= maxZ + Epsilon)
        {
            at = new Vector2(Math.Clamp(target.X, minX, maxX), Math.Clamp(target.Y, minZ, maxZ));
            return false;
        }
        var d = target - at;
        var tx = d.X > Epsilon ? (maxX - at.X) / d.X : d.X < -Epsilon ? (minX - at.X) / d.X : float.PositiveInfinity;
        var tz = d.Y > Epsilon ? (maxZ - at.Y) / d.Y : d.Y < -Epsilon ? (minZ - at.Y) / d.Y : float.PositiveInfinity;
        var t = Math.Clamp(MathF.Min(tx, tz), 0f, 1f);
        var exit = at + (d * t);
        exit = new Vector2(Math.Clamp(exit.X, minX, maxX), Math.Clamp(exit.Y, minZ, maxZ));
        var crossX = tx <= tz;
        var next = Neighbour(region, crossX, crossX ? d.X > 0 : d.Y > 0, exit);
        if (next < 0 && MathF.Abs(tx - tz) < 1e-4f)
        {
            crossX = !crossX;
            next = Neighbour(region, crossX, crossX ? d.X > 0 : d.Y > 0, exit);
        }
        at = exit;
        if (next >= 0)
        {
            region = next;
            return true;
        }
        var slide = crossX ? MathF.Abs(target.Y - at.Y) : MathF.Abs(target.X - at.X);
        if (!sideStepped && slide < PortalEndSlack && SideStep(ref region, ref at, ref target, crossX))
        {
            sideStepped = true;
            return true;
        }
        target = crossX ? new Vector2(exit.X, target.Y) : new Vector2(target.X, exit.Y);
        return Vector2.DistanceSquared(target, at) > Epsilon * Epsilon;
    }

    // Blocked head-on at a closed edge within a hair of the region's corner: steps over into the region beside,
    // onto the shared side, and moves the target over by as much. The regions meet in a corner where an opening
    // starts, so a point that comes down the opening's edge a hair on the wrong side of the corner would otherwise
    // stand against the wall beside it; the mover steps aside once a move at most, so it never goes back and forth.
    private bool SideStep(ref int region, ref Vector2 at, ref Vector2 target, bool blockedAcrossX)
    {
        Bounds(region, out var minX, out var minZ, out var maxX, out var maxZ);
        var along = blockedAcrossX ? at.Y : at.X;
        var low = blockedAcrossX ? minZ : minX;
        var high = blockedAcrossX ? maxZ : maxX;
        for (var end = 0; end < 2; end++)
        {
            var edge = end == 0 ? low : high;
            if (MathF.Abs(along - edge) > PortalEndSlack)
            {
                continue;
            }
            var onSide = blockedAcrossX ? new Vector2(at.X, edge) : new Vector2(edge, at.Y);
            var side = Neighbour(region, !blockedAcrossX, end == 1, onSide, 1e-3f);
            if (side < 0)
            {
                continue;
            }
            // The step aside comes out of the move, so that it never adds to the mover's speed.
            var rest = target - at;
            var length = rest.Length();
            var shift = Vector2.Distance(onSide, at);
            target = onSide + (length > shift ? rest * ((length - shift) / length) : Vector2.Zero);
            at = onSide;
            region = side;
            return true;
        }
        return false;
    }

    // The region across the given side of a region at a point on that side, or −1 for a closed edge. A point a
    // little short of a portal's end still crosses: an agent takes the next leg of its path once it is near a
    // corner at the end of a wall, so it can meet the opening's line a few millimetres beside it, and would
    // otherwise stand against the wall beside the opening for good. A portal that holds the point
    // itself is preferred to one it only comes close to.
    private int Neighbour(int region, bool acrossX, bool positive, Vector2 point)
    {
        var exact = Neighbour(region, acrossX, positive, point, 1e-3f);
        return exact >= 0 ? exact : Neighbour(region, acrossX, positive, point, PortalEndSlack);
    }

    private int Neighbour(int region, bool acrossX, bool positive, Vector2 point, float slack)
    {
        ref readonly var r = ref _regions[region];
        var axis = acrossX ? 0 : 1;
        var along = acrossX ? point.Y : point.X;
        for (var k = 0; k < r.PortalCount; k++)
        {
            ref readonly var portal = ref _portals[_regionPortals[r.FirstPortal + k]];
            if (portal.Axis != axis || (portal.Low == region) != positive)
            {
                continue;
            }
            var min = acrossX ? portal.End0.Z : portal.End0.X;
            var max = acrossX ? portal.End1.Z : portal.End1.X;
            if (along >= min - slack && along <= max + slack)
            {
                return portal.Other(region);
            }
        }
        return -1;
    }

    // The floor under or nearest to a point, searching the whole mesh when the point is off it.
    private bool Locate(Vector3 point, out int region, out Vector3 onMesh)
    {
        var span = FindSpan(point, Settings.AgentHeight, -1);
        if (span >= 0)
        {
            region = _spanRegion[span];
            onMesh = new Vector3(point.X, _spanHeight[span], point.Z);
            return true;
        }
        return Nearest(point, -1, float.PositiveInfinity, out region, out onMesh);
    }

    // The span of the point's cell closest in height, within the tolerance, in the given area (−1: any).
    // A point on a cell's edge also finds the span of the cell across it, so the closed border of
    // the floor (where paths turn and slides stop) counts as floor.
    private int FindSpan(Vector3 point, float tolerance, int area)
    {
        const float Edge = 1e-3f;
        var fx = (point.X - _originX) / _cellSize;
        var fz = (point.Z - _originZ) / _cellSize;
        var x = (int)MathF.Floor(fx);
        var z = (int)MathF.Floor(fz);
        var span = SpanInCell(x, z, point.Y, tolerance, area);
        if (span >= 0)
        {
            return span;
        }
        var ex = fx - x < Edge ? x - 1 : x + 1 - fx < Edge ? x + 1 : x;
        var ez = fz - z < Edge ? z - 1 : z + 1 - fz < Edge ? z + 1 : z;
        if (ex != x && (span = SpanInCell(ex, z, point.Y, tolerance, area)) >= 0)
        {
            return span;
        }
        if (ez != z && (span = SpanInCell(x, ez, point.Y, tolerance, area)) >= 0)
        {
            return span;
        }
        return ex != x && ez != z ? SpanInCell(ex, ez, point.Y, tolerance, area) : -1;
    }

    private int SpanInCell(int x, int z, float y, float tolerance, int area)
    {
        if (x < 0 || z < 0 || x >= _width || z >= _depth)
        {
            return -1;
        }
        var cell = (z * _width) + x;
        var best = -1;
        var bestGap = tolerance;
        for (var s = _cellFirstSpan[cell]; s < _cellFirstSpan[cell + 1]; s++)
        {
            var gap = MathF.Abs(_spanHeight[s] - y);
            if (gap <= bestGap && (area < 0 || _regions[_spanRegion[s]].Component == area))
            {
                best = s;
                bestGap = gap;
            }
        }
        return best;
    }

    // The nearest point of any region in the given area (−1: any) within maxDistance.
    private bool Nearest(Vector3 point, int area, float maxDistance, out int region, out Vector3 onMesh)
    {
        region = -1;
        onMesh = point;
        var best = maxDistance * maxDistance;
        for (var r = 0; r < _regions.Length; r++)
        {
            if (area >= 0 && _regions[r].Component != area)
            {
                continue;
            }
            Bounds(r, out var minX, out var minZ, out var maxX, out var maxZ);
            var x = Math.Clamp(point.X, minX, maxX);
            var z = Math.Clamp(point.Z, minZ, maxZ);
            var flat = ((x - point.X) * (x - point.X)) + ((z - point.Z) * (z - point.Z));
            if (flat > best)
            {
                continue;
            }
            var y = HeightIn(r, x, z);
            var distance = flat + ((y - point.Y) * (y - point.Y));
            if (distance <= best)
            {
                best = distance;
                region = r;
                onMesh = new Vector3(x, y, z);
            }
        }
        return region >= 0;
    }

    private void Bounds(int region, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        ref readonly var r = ref _regions[region];
        minX = _originX + (r.MinX * _cellSize);
        minZ = _originZ + (r.MinZ * _cellSize);
        maxX = _originX + ((r.MaxX + 1) * _cellSize);
        maxZ = _originZ + ((r.MaxZ + 1) * _cellSize);
    }

    private float HeightIn(int region, float x, float z)
    {
        ref readonly var r = ref _regions[region];
        var cx = Math.Clamp((int)MathF.Floor((x - _originX) / _cellSize), r.MinX, r.MaxX);
        var cz = Math.Clamp((int)MathF.Floor((z - _originZ) / _cellSize), r.MinZ, r.MaxZ);
        var cell = (cz * _width) + cx;
        for (var s = _cellFirstSpan[cell]; s < _cellFirstSpan[cell + 1]; s++)
        {
            if (_spanRegion[s] == region)
            {
                return _spanHeight[s];
            }
        }
        return 0f;
    }
}
