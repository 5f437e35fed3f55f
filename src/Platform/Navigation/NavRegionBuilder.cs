/*
 * Covers the heightfield's spans with rectangles and derives from them the regions, portals and
 * component numbers that NavMesh and its path finder work on. Build's order matters:
 * GrowRectangles gives each span a region in _spanRegion, FindPortals compares those numbers
 * across linked spans and indexes the portals by region, and NumberComponents walks that index.
 * The later steps write into the same Regions array, so a region is complete only when Build
 * returns.
 */
using System.Numerics;

namespace Darkrooms.Platform.Navigation;

/// <summary>
/// The second stage of the bake: merges the heightfield's linked spans into rectangles (regions),
/// finds the portals along which neighbouring rectangles meet, and numbers the connected parts of
/// the mesh so that unreachable places are known without a search.
/// </summary>
internal sealed class NavRegionBuilder
{
    private readonly NavHeightfield _field;
    private readonly List<NavRegion> _regions = new();
    /// <summary>
    /// Holds -1 for a span that no rectangle has claimed yet, and otherwise an index into Regions.
    /// </summary>
    private readonly int[] _spanRegion;
    private int[] _rowA = [];
    private int[] _rowB = [];

    private NavRegionBuilder(NavHeightfield field)
    {
        _field = field;
        _spanRegion = new int[field.SpanCount];
        Array.Fill(_spanRegion, -1);
    }

    public NavRegion[] Regions { get; private set; } = [];

    public int[] SpanRegion => _spanRegion;

    public NavPortal[] Portals { get; private set; } = [];

    /// <summary>Portal indices of region r: RegionPortals[r.FirstPortal .. + r.PortalCount].</summary>
    public int[] RegionPortals { get; private set; } = [];

    public static NavRegionBuilder Build(NavHeightfield field)
    {
        var builder = new NavRegionBuilder(field);
        builder.GrowRectangles();
        builder.FindPortals();
        builder.NumberComponents();
        return builder;
    }

    /// <summary>
    /// Directions 1 and 3, the two used here, lead to the neighbours at x + 1 and z + 1; a negative
    /// result means there is no link.
    /// </summary>
    private int Link(int span, int direction) => _field.Links[(span * 4) + direction];

    private void GrowRectangles()
    {
        _rowA = new int[Math.Max(1, _field.Width)];
        _rowB = new int[Math.Max(1, _field.Width)];
        // Spans are numbered cell by cell along x, then z, so nothing before the first free one is
        // free, and growing toward +x and +z is enough.
        for (var s = 0; s < _field.SpanCount; s++)
        {
            if (_spanRegion[s] < 0)
            {
                GrowRectangle(s);
            }
        }
        // Elements of an array can be changed in place, which IndexPortals and NumberComponents
        // rely on.
        Regions = _regions.ToArray();
    }

    private void GrowRectangle(int seed)
    {
        // The region joins the list only at the end, but this is already the index it will have
        // there.
        var id = _regions.Count;
        var cell = _field.CellOfSpan(seed);
        var region = new NavRegion { MinX = cell % _field.Width, MinZ = cell / _field.Width, Component = -1 };
        var width = 0;
        for (var s = seed; s >= 0 && _spanRegion[s] < 0; s = Link(s, 1))
        {
            _rowA[width++] = s;
            _spanRegion[s] = id;
        }
        // Bounds are inclusive: in a field 5 cells wide, a seed in cell 7 has x = 2 and z = 1, and
        // a run of 3 spans gives MaxX = 4.
        region.MaxX = region.MinX + width - 1;
        region.MaxZ = region.MinZ;
        var row = _rowA;
        var next = _rowB;
        // Spans are claimed only once the whole row has passed, so a row that fails halfway leaves
        // its spans free for later seeds.
        while (TryNextRow(row, next, width))
        {
            for (var i = 0; i < width; i++)
            {
                _spanRegion[next[i]] = id;
            }
            region.MaxZ++;
            (row, next) = (next, row);
        }
        _regions.Add(region);
    }

    private bool TryNextRow(int[] row, int[] next, int width)
    {
        for (var i = 0; i < width; i++)
        {
            var t = Link(row[i], 3);
            // The last test requires the new row to be linked within itself. Without it, two cells
            // reachable from the row before but parted from each other would share a rectangle,
            // inside which NavMesh moves in straight lines.
            if (t < 0 || _spanRegion[t] >= 0 || (i > 0 && Link(next[i - 1], 1) != t))
            {
                return false;
            }
            next[i] = t;
        }
        return true;
    }

    /// <summary>
    /// One cell edge between two regions: Coord is its grid line, Along the cell's index on that
    /// line, and Low the region on the smaller-coordinate side, which need not have the smaller
    /// index.
    /// </summary>
    private readonly record struct Unit(int Axis, int Coord, int Low, int High, int Along, float Height);

    private void FindPortals()
    {
        var units = new List<Unit>();
        for (var s = 0; s < _field.SpanCount; s++)
        {
            var cell = _field.CellOfSpan(s);
            int x = cell % _field.Width, z = cell / _field.Width;
            // Looking only toward +x and +z records a shared edge once, from its lower side.
            AddUnit(units, s, Link(s, 1), 0, x + 1, z);
            AddUnit(units, s, Link(s, 3), 1, z + 1, x);
        }
        // Sorting puts the edges of one region pair on one line next to each other in order of
        // Along, so a single pass can join them.
        units.Sort(static (a, b) =>
        {
            var c = a.Axis.CompareTo(b.Axis);
            c = c != 0 ? c : a.Coord.CompareTo(b.Coord);
            c = c != 0 ? c : a.Low.CompareTo(b.Low);
            c = c != 0 ? c : a.High.CompareTo(b.High);
            return c != 0 ? c : a.Along.CompareTo(b.Along);
        });
        var portals = new List<NavPortal>();
        var start = 0;
        // The extra round at units.Count closes the last run. Along values 3, 4, 5, 8 give two
        // portals, one over 3 to 5 and one over 8.
        for (var i = 1; i <= units.Count; i++)
        {
            if (i == units.Count || !Continues(units[i - 1], units[i]))
            {
                portals.Add(MakePortal(units[start], units[i - 1]));
                start = i;
            }
        }
        Portals = portals.ToArray();
        IndexPortals();
    }

    private void AddUnit(List<Unit> units, int s, int t, int axis, int coord, int along)
    {
        if (t >= 0 && _spanRegion[s] != _spanRegion[t])
        {
            var height = (_field.SpanHeight[s] + _field.SpanHeight[t]) * 0.5f;
            units.Add(new Unit(axis, coord, _spanRegion[s], _spanRegion[t], along, height));
        }
    }

    private static bool Continues(Unit a, Unit b) =>
        a.Axis == b.Axis && a.Coord == b.Coord && a.Low == b.Low && a.High == b.High && b.Along == a.Along + 1;

    private NavPortal MakePortal(Unit first, Unit last)
    {
        var cs = _field.CellSize;
        var line = first.Coord * cs;
        var from = first.Along * cs;
        // The + 1 takes in the last cell's far side: cells 3 to 5 at a cell size of 0.25 run from
        // 0.75 to 1.5.
        var to = (last.Along + 1) * cs;
        var portal = new NavPortal { Low = first.Low, High = first.High, Axis = first.Axis };
        if (first.Axis == 0)
        {
            portal.End0 = new Vector3(_field.OriginX + line, first.Height, _field.OriginZ + from);
            portal.End1 = new Vector3(_field.OriginX + line, last.Height, _field.OriginZ + to);
        }
        else
        {
            portal.End0 = new Vector3(_field.OriginX + from, first.Height, _field.OriginZ + line);
            portal.End1 = new Vector3(_field.OriginX + to, last.Height, _field.OriginZ + line);
        }
        return portal;
    }

    private void IndexPortals()
    {
        var regions = Regions;
        foreach (var portal in Portals)
        {
            regions[portal.Low].PortalCount++;
            regions[portal.High].PortalCount++;
        }
        var offset = 0;
        // Counts of 2, 1 and 3 give starts of 0, 2 and 3 and a list of 6. PortalCount is zeroed to
        // serve as the fill position below, which brings it back to the full count.
        for (var r = 0; r < regions.Length; r++)
        {
            regions[r].FirstPortal = offset;
            offset += regions[r].PortalCount;
            regions[r].PortalCount = 0;
        }
        var list = new int[offset];
        for (var p = 0; p < Portals.Length; p++)
        {
            list[regions[Portals[p].Low].FirstPortal + regions[Portals[p].Low].PortalCount++] = p;
            list[regions[Portals[p].High].FirstPortal + regions[Portals[p].High].PortalCount++] = p;
        }
        RegionPortals = list;
    }

    private void NumberComponents()
    {
        var regions = Regions;
        var stack = new Stack<int>();
        var component = 0;
        for (var r = 0; r < regions.Length; r++)
        {
            if (regions[r].Component >= 0)
            {
                continue;
            }
            // Still unnumbered, so no earlier part reaches this region; one without portals
            // becomes a part of its own.
            regions[r].Component = component;
            stack.Push(r);
            while (stack.Count > 0)
            {
                var at = stack.Pop();
                for (var k = 0; k < regions[at].PortalCount; k++)
                {
                    var other = Portals[RegionPortals[regions[at].FirstPortal + k]].Other(at);
                    if (regions[other].Component < 0)
                    {
                        // Numbered when pushed, not when popped, so a region reached through
                        // several portals enters the stack once.
                        regions[other].Component = component;
                        stack.Push(other);
                    }
                }
            }
            component++;
        }
    }
}
