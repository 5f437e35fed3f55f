using System.Numerics;
using Darkrooms.Platform.Navigation;

namespace Darkrooms.Content.Autoplay;

/// <summary>
/// Other ways round: the floor paths between the places the bot knows (found once per level), joined into a
/// route from where the bot stands to a goal by the cheapest chain of places, each leg priced by the caller (its
/// length, and a heavy price for a leg an enemy would see or that goes through a shut door). This is how the bot
/// takes the long way round a loop, or slips behind an enemy standing in a room, instead of the shortest path.
/// </summary>
public sealed class BotRoutes
{
    private readonly IReadOnlyList<Vector3> _places;
    private readonly List<Vector3>?[,] _between;
    private readonly List<Vector3>[] _fromStart;
    private readonly List<Vector3>[] _toGoal;
    private readonly float[] _best;
    private readonly int[] _previous;
    private readonly bool[] _done;
    private readonly bool[] _deadEnd;

    /// <summary>How far from a place the ways out of it are told apart.</summary>
    private const float WayOutReach = 5f;

    public BotRoutes(NavMesh mesh, IReadOnlyList<Vector3> places)
    {
        _places = places;
        var n = places.Count;
        _between = new List<Vector3>?[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 1; j < n; j++)
            {
                var path = new List<Vector3>();
                if (mesh.FindPath(places[i], places[j], path) && Vector3.Distance(path[^1], places[j]) < 1f)
                {
                    _between[i, j] = path;
                    var back = new List<Vector3>(path);
                    back.Reverse();
                    _between[j, i] = back;
                }
            }
        }
        _fromStart = new List<Vector3>[n];
        _toGoal = new List<Vector3>[n];
        for (var i = 0; i < n; i++)
        {
            _fromStart[i] = new List<Vector3>();
            _toGoal[i] = new List<Vector3>();
        }
        _deadEnd = new bool[n];
        for (var i = 0; i < n; i++)
        {
            _deadEnd[i] = OneWayOut(i);
        }
        _best = new float[n + 1];
        _previous = new int[n + 1];
        _done = new bool[n + 1];
    }

    /// <summary>
    /// Whether every way from the known place <paramref name="i"/> to the others leaves by the same door: a room
    /// with one way in, where an enemy that follows the bot in has it cornered.
    /// </summary>
    public bool DeadEnd(int i) => _deadEnd[i];

    private bool OneWayOut(int i)
    {
        var first = default(Vector3?);
        for (var j = 0; j < _places.Count; j++)
        {
            if (_between[i, j] is not { } path || !Along(path, WayOutReach, out var exit))
            {
                continue;
            }
            if (first is null)
            {
                first = exit;
            }
            else if (Vector3.Distance(first.Value, exit) > WayOutReach * 0.6f)
            {
                return false;
            }
        }
        return true;
    }

    // The point a given distance along a path, or false when the path is shorter.
    private static bool Along(List<Vector3> path, float distance, out Vector3 at)
    {
        for (var k = 1; k < path.Count; k++)
        {
            var leg = Vector3.Distance(path[k - 1], path[k]);
            if (leg >= distance)
            {
                at = path[k - 1] + (path[k] - path[k - 1]) * (distance / leg);
                return true;
            }
            distance -= leg;
        }
        at = default;
        return false;
    }

    /// <summary>
    /// Writes the cheapest route through known places from <paramref name="from"/> to <paramref name="to"/> and
    /// returns its price, or infinity when no chain of priced legs joins them.
    /// </summary>
    public float Plan(NavMesh mesh, Vector3 from, Vector3 to, Func<List<Vector3>, float> price, List<Vector3> route)
    {
        var n = _places.Count;
        for (var i = 0; i < n; i++)
        {
            _best[i] = mesh.FindPath(from, _places[i], _fromStart[i]) ? price(_fromStart[i]) : float.PositiveInfinity;
            _previous[i] = -1;
            _done[i] = false;
            if (!mesh.FindPath(_places[i], to, _toGoal[i]) || Vector3.Distance(_toGoal[i][^1], to) > 1f)
            {
                _toGoal[i].Clear();
            }
        }
        _best[n] = float.PositiveInfinity;
        _previous[n] = -1;
        while (true)
        {
            var at = -1;
            for (var i = 0; i < n; i++)
            {
                if (!_done[i] && _best[i] < float.PositiveInfinity && (at < 0 || _best[i] < _best[at]))
                {
                    at = i;
                }
            }
            if (at < 0 || _best[at] >= _best[n])
            {
                break;
            }
            _done[at] = true;
            if (_toGoal[at].Count > 0)
            {
                var total = _best[at] + price(_toGoal[at]);
                if (total < _best[n])
                {
                    _best[n] = total;
                    _previous[n] = at;
                }
            }
            for (var j = 0; j < n; j++)
            {
                if (_done[j] || _between[at, j] is not { } leg)
                {
                    continue;
                }
                var total = _best[at] + price(leg);
                if (total < _best[j])
                {
                    _best[j] = total;
                    _previous[j] = at;
                }
            }
        }
        if (_previous[n] < 0)
        {
            return float.PositiveInfinity;
        }
        Stitch(route);
        return _best[n];
    }

    private void Stitch(List<Vector3> route)
    {
        route.Clear();
        var chain = new Stack<int>();
        for (var at = _previous[_places.Count]; at >= 0; at = _previous[at])
        {
            chain.Push(at);
        }
        var first = chain.Pop();
        route.AddRange(_fromStart[first]);
        var last = first;
        while (chain.Count > 0)
        {
            var next = chain.Pop();
            Append(route, _between[last, next]!);
            last = next;
        }
        Append(route, _toGoal[last]);
    }

    private static void Append(List<Vector3> route, List<Vector3> leg)
    {
        for (var i = 1; i < leg.Count; i++)
        {
            route.Add(leg[i]);
        }
    }
}
