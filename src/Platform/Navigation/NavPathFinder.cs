/*
 * Turns a start and a goal, each with the region that holds it, into path corners in two steps: a
 * best-first search settles which portals to cross, then a funnel pass settles where to turn
 * within them. FindCorners runs Search, which leaves the portals in _chain in walking order;
 * BuildPortals lays their ends out in _left and _right, and PullString reads those. The steps hand
 * over through these shared arrays, so a search begun during another would overwrite its chain and
 * funnel.
 */
using System.Numerics;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// Path search over the nav mesh's regions: A* from region to region through portals, costed by the
/// point at which the straight line to the goal would cross each portal, then string pulling through
/// the chosen portals so the path keeps only the corners it must turn at. All working memory is
/// allocated once with the mesh; a search allocates nothing. One search at a time (main thread).
/// </summary>
internal sealed class NavPathFinder
{
    private readonly NavRegion[] _regions;
    private readonly NavPortal[] _portals;
    private readonly int[] _regionPortals;
    /// <summary>
    /// Length travelled from the start to _entry, the point where the route enters the region; for
    /// the goal region it also takes in the last leg.
    /// </summary>
    private readonly float[] _cost;
    private readonly Vector2[] _entry;
    private readonly int[] _parentPortal;
    /// <summary>
    /// A region whose _seen differs from _stamp holds stale _cost, _entry and _parentPortal values;
    /// one whose _closed equals it has left the heap and is final for this search.
    /// </summary>
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly float[] _heapKey;
    private readonly int[] _heapRegion;
    private readonly int[] _chain;
    private readonly Vector3[] _left;
    private readonly Vector3[] _right;
    private int _heapCount;
    private int _stamp;

    public NavPathFinder(NavRegion[] regions, NavPortal[] portals, int[] regionPortals)
    {
        _regions = regions;
        _portals = portals;
        _regionPortals = regionPortals;
        var n = regions.Length;
        _cost = new float[n];
        _entry = new Vector2[n];
        _parentPortal = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        // Each region is expanded once and pushes at most one entry per portal, so a search makes
        // at most regionPortals.Length pushes plus one for the start. Repeated entries stay in the
        // heap, so sizing it by region count could overflow.
        _heapKey = new float[regionPortals.Length + 2];
        _heapRegion = new int[regionPortals.Length + 2];
        // The chain enters a region at most once, so it has at most n - 1 portals; start and goal
        // bring the funnel to at most n + 1 entries.
        _chain = new int[n + 1];
        _left = new Vector3[n + 2];
        _right = new Vector3[n + 2];
    }

    /// <summary>Writes the corners from start to goal; false when the goal region cannot be reached.</summary>
    public bool FindCorners(Vector3 start, int startRegion, Vector3 goal, int goalRegion, List<Vector3> corners)
    {
        // The search works in the (x, z) plane, and heights return only with the portal ends.
        // Corners are appended, so the caller clears the list first.
        if (!Search(Flat(start), startRegion, Flat(goal), goalRegion, out var chainLength))
        {
            return false;
        }
        var count = BuildPortals(start, startRegion, goal, chainLength);
        PullString(count, corners);
        return true;
    }

    /// <summary>
    /// The result's Y holds world z, which matters wherever a flat point's Y is read below.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private bool Search(Vector2 start, int startRegion, Vector2 goal, int goalRegion, out int chainLength)
    {
        NextStamp();
        _heapCount = 0;
        _seen[startRegion] = _stamp;
        _cost[startRegion] = 0f;
        _entry[startRegion] = start;
        _parentPortal[startRegion] = -1;
        Push(Vector2.Distance(start, goal), startRegion);
        while (_heapCount > 0)
        {
            var region = Pop();
            // A region is pushed again when a cheaper way in turns up, and the older entry stays
            // in the heap. Whichever comes out first uses the latest values in the arrays; the
            // others are dropped here.
            if (_closed[region] == _stamp)
            {
                continue;
            }
            _closed[region] = _stamp;
            // Testing here, and not when the goal region is first reached, lets a cheaper route
            // still in the heap overtake it.
            if (region == goalRegion)
            {
                chainLength = TraceBack(goalRegion);
                return true;
            }
            Expand(region, goal, goalRegion);
        }
        chainLength = 0;
        return false;
    }

    private void Expand(int region, Vector2 goal, int goalRegion)
    {
        ref readonly var r = ref _regions[region];
        var from = _entry[region];
        for (var k = 0; k < r.PortalCount; k++)
        {
            var p = _regionPortals[r.FirstPortal + k];
            var next = _portals[p].Other(region);
            if (_closed[next] == _stamp)
            {
                // Closed neighbours include the region this one was entered from, so the chain
                // cannot turn back.
                continue;
            }
            // Each region keeps a single entry point, so costs compare routes through these
            // crossing points, not the lengths of the pulled paths.
            var at = CrossingPoint(in _portals[p], from, goal);
            var cost = _cost[region] + Vector2.Distance(from, at);
            var rest = Vector2.Distance(at, goal);
            if (next == goalRegion)
            {
                // With 5 travelled and 3 left the key stays 8, but _cost becomes 8 too, so that
                // entries into the goal region by different portals are compared as whole routes.
                cost += rest;
                rest = 0f;
            }
            if (_seen[next] == _stamp && cost >= _cost[next])
            {
                continue;
            }
            _seen[next] = _stamp;
            _cost[next] = cost;
            _entry[next] = at;
            _parentPortal[next] = p;
            Push(cost + rest, next);
        }
    }

    // The point of the portal on the shortest way from 'from' to 'goal' through it: where the line
    // to the goal (mirrored over the portal's line when both are on one side) meets it, clamped.
    private static Vector2 CrossingPoint(in NavPortal portal, Vector2 from, Vector2 goal)
    {
        var acrossLine = portal.Axis == 0 ? portal.End0.X : portal.End0.Z;
        var fromAcross = (portal.Axis == 0 ? from.X : from.Y) - acrossLine;
        var goalAcross = (portal.Axis == 0 ? goal.X : goal.Y) - acrossLine;
        var fromAlong = portal.Axis == 0 ? from.Y : from.X;
        var goalAlong = portal.Axis == 0 ? goal.Y : goal.X;
        if (fromAcross * goalAcross > 0)
        {
            // With the line at x = 1, from (0, 0) and goal (0, 2), the goal's -1 becomes 1 and the
            // crossing falls at z = 1, halfway along the bounce.
            goalAcross = -goalAcross;
        }
        // The two distances now have opposite signs or are zero, so this is near zero only when
        // both points lie on the line. For a line at x = 1, from (0, 0) and goal (4, 2), the
        // fraction is -1 / -4 = 0.25 and the crossing is at z = 0.5.
        var denominator = fromAcross - goalAcross;
        var along = MathF.Abs(denominator) < 1e-6f
            ? fromAlong
            : fromAlong + ((goalAlong - fromAlong) * (fromAcross / denominator));
        var min = portal.Axis == 0 ? portal.End0.Z : portal.End0.X;
        var max = portal.Axis == 0 ? portal.End1.Z : portal.End1.X;
        along = Math.Clamp(along, min, max);
        return portal.Axis == 0 ? new Vector2(acrossLine, along) : new Vector2(along, acrossLine);
    }

    private int TraceBack(int goalRegion)
    {
        var length = 0;
        var region = goalRegion;
        // The start region's -1 ends the walk. Portals come out goal first, hence the reversal
        // afterwards.
        while (_parentPortal[region] >= 0)
        {
            var p = _parentPortal[region];
            _chain[length++] = p;
            region = _portals[p].Other(region);
        }
        Array.Reverse(_chain, 0, length);
        return length;
    }

    // Portal ends as seen walking the chain: left is counter-clockwise of the walking direction in
    // the (x, z) plane. The first and last entries are the start and the goal.
    private int BuildPortals(Vector3 start, int startRegion, Vector3 goal, int chainLength)
    {
        _left[0] = start;
        _right[0] = start;
        var region = startRegion;
        for (var i = 0; i < chainLength; i++)
        {
            ref readonly var portal = ref _portals[_chain[i]];
            var forward = portal.Low == region;
            // Walking toward +x has +z on the left, so End1 is the left end; walking toward +z has
            // -x on the left, which is End0. Walking the other way swaps them.
            var endOneIsLeft = portal.Axis == 0 ? forward : !forward;
            _left[i + 1] = endOneIsLeft ? portal.End1 : portal.End0;
            _right[i + 1] = endOneIsLeft ? portal.End0 : portal.End1;
            region = portal.Other(region);
        }
        _left[chainLength + 1] = goal;
        _right[chainLength + 1] = goal;
        return chainLength + 2;
    }

    /// <summary>
    /// The funnel runs from apex through left and right. A portal end that would widen it is
    /// ignored, one that narrows it becomes the new side, and one that crosses the opposite side
    /// makes that side a corner.
    /// </summary>
    private void PullString(int count, List<Vector3> corners)
    {
        var apex = _left[0];
        var left = _left[0];
        var right = _right[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        corners.Add(apex);
        for (var i = 1; i < count; i++)
        {
            var newLeft = _left[i];
            var newRight = _right[i];
            if (Area2(apex, right, newRight) <= 0f)
            {
                // A side still on the apex has no direction yet, so the next end is taken as it
                // is.
                if (Same(apex, right) || Area2(apex, left, newRight) > 0f)
                {
                    right = newRight;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(corners, left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left;
                    rightIndex = leftIndex;
                    // Ends past the corner were judged from the old apex, so the scan goes back:
                    // if portal 2 gave the corner and i is 5, i returns to 2 and the loop goes on
                    // with 3.
                    i = apexIndex;
                    continue;
                }
            }
            if (Area2(apex, left, newLeft) >= 0f)
            {
                if (Same(apex, left) || Area2(apex, right, newLeft) < 0f)
                {
                    left = newLeft;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = right;
                    apexIndex = rightIndex;
                    left = right;
                    leftIndex = rightIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, _left[count - 1]);
    }

    private static void AddCorner(List<Vector3> corners, Vector3 point)
    {
        // Height is not compared, so a goal that coincides with the last corner in x and z is not
        // added twice.
        if (corners.Count == 0 || !Same(corners[^1], point))
        {
            corners.Add(point);
        }
    }

    // Twice the signed area of (a, b, c) in the (x, z) plane, sign flipped so that c to the left of
    // a→b (counter-clockwise) is negative, as the funnel's comparisons expect.
    private static float Area2(Vector3 a, Vector3 b, Vector3 c)
    {
        // For a = (0, 0), b = (1, 0), c = (0, 1) the result is -1: c lies to the left.
        float abx = b.X - a.X, abz = b.Z - a.Z, acx = c.X - a.X, acz = c.Z - a.Z;
        return (acx * abz) - (abx * acz);
    }

    private static bool Same(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return (dx * dx) + (dz * dz) < 1e-10f;
    }

    private void NextStamp()
    {
        // Raised before use, so the first search runs with 1 and the zeros of new arrays match
        // nothing. At the limit the arrays are cleared, since a restarted count could otherwise
        // meet old stamps.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
    }

    /// <summary>
    /// Binary min-heap in two parallel arrays, the children of i at 2i + 1 and 2i + 2. Larger
    /// parents move down until the gap fits the new key.
    /// </summary>
    private void Push(float key, int region)
    {
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key)
            {
                break;
            }
            _heapKey[i] = _heapKey[parent];
            _heapRegion[i] = _heapRegion[parent];
            i = parent;
        }
        _heapKey[i] = key;
        _heapRegion[i] = region;
    }

    /// <summary>
    /// Needs a non-empty heap, which Search checks. The last entry refills the root's gap, sinking
    /// while a smaller child moves up.
    /// </summary>
    private int Pop()
    {
        var top = _heapRegion[0];
        var lastKey = _heapKey[--_heapCount];
        var lastRegion = _heapRegion[_heapCount];
        var i = 0;
        while (true)
        {
            var child = (i * 2) + 1;
            if (child >= _heapCount)
            {
                break;
            }
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child])
            {
                child++;
            }
            if (_heapKey[child] >= lastKey)
            {
                break;
            }
            _heapKey[i] = _heapKey[child];
            _heapRegion[i] = _heapRegion[child];
            i = child;
        }
        _heapKey[i] = lastKey;
        _heapRegion[i] = lastRegion;
        return top;
    }
}
