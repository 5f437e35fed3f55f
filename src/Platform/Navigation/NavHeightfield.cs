/*
 * Turns a level's boxes into a grid of standable floor heights that are linked to their
 * neighbours. Build runs the stages in a fixed order: PlaceGrid sizes the grid, BinShapes lists
 * the boxes near each cell, FindSurfaces tests the box tops over each cell centre, LinkSpans joins
 * neighbours and ErodeLedges trims what lies close to a drop. Each stage reads arrays left by the
 * one before, so the order cannot change. Spans are numbered cell by cell, and within a cell from
 * low to high; CellFirstSpan, SpanHeight, Links and the span-to-cell list share that numbering and
 * must be rebuilt together.
 */
namespace Darkrooms.Platform.Navigation;

/// <summary>
/// The first stage of the bake: a grid over the level in which every cell holds the floor surfaces
/// an agent can stand on there (spans), each linked to the span it can step to in the four
/// neighbouring cells. A surface is kept when nothing buries it, nothing taller than a step comes
/// within the agent's radius below its head height, and it is not within the radius of a drop.
/// </summary>
internal sealed class NavHeightfield
{
    /// <summary>Neighbour directions, in the order of <see cref="Links"/>: −x, +x, −z, +z.</summary>
    public static readonly int[] DirX = [-1, 1, 0, 0];
    /// <summary>
    /// Pairs with DirX by index. Chamfer hard-codes these positions (0 and 1 along x, 2 and 3 along
    /// z), so reordering them breaks its sweeps.
    /// </summary>
    public static readonly int[] DirZ = [0, 0, -1, 1];

    /// <summary>
    /// Lifts the bottom of the body column off the floor, so that an adjoining box with its top at
    /// the same height does not count as burying the surface.
    /// </summary>
    private const float SurfaceGap = 0.02f;
    private const float SameSurface = 0.02f;
    /// <summary>
    /// Half-width of a cell's test column as a share of the cell: at 0.2 units it is 0.09, just
    /// short of the 0.1 to the edge, so a box that ends at the cell border stays out.
    /// </summary>
    private const float FootprintShrink = 0.45f;
    private const int MaxCells = 16_000_000;

    private readonly NavBoxShape[] _shapes;
    private readonly NavBakeSettings _settings;
    /// <summary>
    /// Boxes near cell c are _binBoxes[_binStart[c]] up to, but not including,
    /// _binBoxes[_binStart[c + 1]]; the values index _shapes.
    /// </summary>
    private int[] _binStart = [0];
    private int[] _binBoxes = [];
    /// <summary>
    /// Collects heights during FindSurfaces only. Compact does not update it, so later stages read
    /// SpanHeight.
    /// </summary>
    private readonly List<float> _spanHeights = new();
    /// <summary>
    /// Cell of each span, parallel to SpanHeight; Compact refills it to keep the two in step.
    /// </summary>
    private readonly List<int> _spanCells = new();

    private NavHeightfield(NavBoxShape[] shapes, NavBakeSettings settings)
    {
        _shapes = shapes;
        _settings = settings;
        CellSize = MathF.Max(settings.CellSize, 0.01f);
    }

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    /// <summary>
    /// Can end up larger than the setting, as it is at least 0.01 and PlaceGrid coarsens it for big
    /// levels. Grid arithmetic must use this value.
    /// </summary>
    public float CellSize { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    /// <summary>Spans of cell c are CellFirstSpan[c] .. CellFirstSpan[c + 1] − 1; cells are row by row along x.</summary>
    public int[] CellFirstSpan { get; private set; } = [0];

    public float[] SpanHeight { get; private set; } = [];

    /// <summary>Span index reached from span s in direction d at Links[s * 4 + d], or −1.</summary>
    public int[] Links { get; private set; } = [];

    public int SpanCount => SpanHeight.Length;

    public static NavHeightfield Build(IReadOnlyList<NavSourceBox> boxes, NavBakeSettings settings)
    {
        // The clamp keeps the cosine above zero, so a walkable face has an upward normal
        // component, by which TryTopHeight divides. A limit of 45 degrees gives about 0.707.
        var minUpDot = MathF.Cos(Math.Clamp(settings.MaxSlopeDegrees, 0f, 89.9f) * (MathF.PI / 180f));
        var shapes = new NavBoxShape[boxes.Count];
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i] = new NavBoxShape(boxes[i], minUpDot);
        }
        var field = new NavHeightfield(shapes, settings);
        // With no walkable box the later stages are skipped, and the result has zero width, depth
        // and spans.
        if (field.PlaceGrid())
        {
            field.BinShapes();
            field.FindSurfaces();
            field.LinkSpans();
            field.ErodeLedges();
        }
        return field;
    }

    public float CellCenterX(int x) => OriginX + ((x + 0.5f) * CellSize);

    public float CellCenterZ(int z) => OriginZ + ((z + 0.5f) * CellSize);

    /// <summary>
    /// Only boxes with a walkable top set the extent, so walls and steep boxes beyond the floor add
    /// no cells.
    /// </summary>
    private bool PlaceGrid()
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var shape in _shapes)
        {
            if (shape.HasWalkableTop)
            {
                minX = MathF.Min(minX, shape.Min.X);
                minZ = MathF.Min(minZ, shape.Min.Z);
                maxX = MathF.Max(maxX, shape.Max.X);
                maxZ = MathF.Max(maxZ, shape.Max.Z);
            }
        }
        // Holds only when no box had a walkable top and the starting extremes were left untouched.
        if (minX > maxX)
        {
            return false;
        }
        // Each round cuts the cell count by 2.25. A level of 1000 by 1000 units at 0.2 needs 25
        // million cells; one round brings the size to 0.3 and the count to about 11.1 million.
        while ((double)((maxX - minX) / CellSize) * ((maxZ - minZ) / CellSize) > MaxCells)
        {
            CellSize *= 1.5f;
        }
        OriginX = minX;
        OriginZ = minZ;
        Width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / CellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / CellSize));
        return true;
    }

    // Every cell gets the list of boxes that come within the agent's radius of it.
    private void BinShapes()
    {
        var cells = Width * Depth;
        var counts = new int[cells + 1];
        // Has to cover the reach of the overlap tests, which is the agent's radius or 0.45 of a
        // cell; a smaller margin would hide nearby boxes from them.
        var margin = _settings.AgentRadius + CellSize;
        // The first pass counts boxes per cell, the second writes them into one shared array with
        // no list per cell.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _shapes.Length; i++)
            {
                CellRange(_shapes[i], margin, out var x0, out var z0, out var x1, out var z1);
                for (var z = z0; z <= z1; z++)
                {
                    for (var x = x0; x <= x1; x++)
                    {
                        var cell = (z * Width) + x;
                        if (pass == 0)
                        {
                            counts[cell + 1]++;
                        }
                        else
                        {
                            _binBoxes[counts[cell]++] = i;
                        }
                    }
                }
            }
            if (pass == 0)
            {
                // Running sums turn counts into start offsets: cells with 2, 0 and 3 boxes give 0,
                // 2, 2, 5.
                for (var c = 0; c < cells; c++)
                {
                    counts[c + 1] += counts[c];
                }
                // Cloned because the second pass advances counts as write cursors, which would
                // destroy the offsets.
                _binStart = (int[])counts.Clone();
                _binBoxes = new int[counts[cells]];
            }
        }
    }

    /// <summary>
    /// Gives an inclusive cell range. A box wholly outside the grid is clamped into border cells,
    /// where the exact overlap tests still decide whether it matters.
    /// </summary>
    private void CellRange(NavBoxShape shape, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((shape.Min.X - margin - OriginX) / CellSize), 0, Width - 1);
        z0 = Math.Clamp((int)MathF.Floor((shape.Min.Z - margin - OriginZ) / CellSize), 0, Depth - 1);
        x1 = Math.Clamp((int)MathF.Floor((shape.Max.X + margin - OriginX) / CellSize), 0, Width - 1);
        z1 = Math.Clamp((int)MathF.Floor((shape.Max.Z + margin - OriginZ) / CellSize), 0, Depth - 1);
    }

    private void FindSurfaces()
    {
        var cells = Width * Depth;
        var first = new int[cells + 1];
        var tops = new List<float>();
        var candidates = new List<float>();
        for (var cell = 0; cell < cells; cell++)
        {
            first[cell] = _spanHeights.Count;
            var cx = CellCenterX(cell % Width);
            var cz = CellCenterZ(cell / Width);
            CollectTops(cell, cx, cz, tops, candidates);
            foreach (var height in candidates)
            {
                if (IsStandable(cell, cx, cz, height, tops))
                {
                    _spanHeights.Add(height);
                    _spanCells.Add(cell);
                }
            }
        }
        // The closing entry lets the last cell find its end the same way as the others; a cell
        // without spans has equal start and end.
        first[cells] = _spanHeights.Count;
        CellFirstSpan = first;
        SpanHeight = _spanHeights.ToArray();
    }

    // tops[k] is the height of the k-th binned box's upward face over the cell centre (NaN if none);
    // candidates are those heights, sorted, with near-equal ones merged.
    private void CollectTops(int cell, float cx, float cz, List<float> tops, List<float> candidates)
    {
        tops.Clear();
        candidates.Clear();
        for (var k = _binStart[cell]; k < _binStart[cell + 1]; k++)
        {
            var shape = _shapes[_binBoxes[k]];
            var top = shape.HasWalkableTop && shape.TryTopHeight(cx, cz, out var h) ? h : float.NaN;
            // NaN is added too, because IsStandable looks up tops by position in the bin.
            tops.Add(top);
            if (!float.IsNaN(top))
            {
                candidates.Add(top);
            }
        }
        candidates.Sort();
        // Goes from the top down and drops the lower of a close pair, so the higher surface stays.
        // Heights 1.00, 1.01 and 1.05 become 1.01 and 1.05.
        for (var i = candidates.Count - 1; i > 0; i--)
        {
            if (candidates[i] - candidates[i - 1] <= SameSurface)
            {
                candidates.RemoveAt(i - 1);
            }
        }
    }

    private bool IsStandable(int cell, float cx, float cz, float height, List<float> tops)
    {
        var halfWidth = CellSize * FootprintShrink;
        var head = height + _settings.AgentHeight;
        // The minimum keeps the knee from rising above the head when the step height exceeds the
        // agent's height.
        var knee = height + MathF.Min(_settings.StepHeight, _settings.AgentHeight);
        for (var k = _binStart[cell]; k < _binStart[cell + 1]; k++)
        {
            var top = tops[k - _binStart[cell]];
            // Skips the boxes that form this surface; a sloped one rises above its centre height
            // within the column and would otherwise rule itself out.
            if (!float.IsNaN(top) && MathF.Abs(top - height) <= SameSurface)
            {
                continue;
            }
            var shape = _shapes[_binBoxes[k]];
            // The narrow column rejects anything in the cell's own body space, while the wide
            // cylinder starts at knee height so that a low step nearby does not block. By default,
            // for a floor at 0, they span 0.02 to 1.8 and 0.35 to 1.8.
            if (shape.OverlapsColumn(cx, cz, halfWidth, height + SurfaceGap, head)
                || shape.OverlapsCylinder(cx, cz, _settings.AgentRadius, knee, head))
            {
                return false;
            }
        }
        return true;
    }

    private void LinkSpans()
    {
        var links = new int[SpanHeight.Length * 4];
        for (var s = 0; s < SpanHeight.Length; s++)
        {
            var cell = _spanCells[s];
            int x = cell % Width, z = cell / Width;
            for (var d = 0; d < 4; d++)
            {
                links[(s * 4) + d] = FindStep(x + DirX[d], z + DirZ[d], SpanHeight[s]);
            }
        }
        Links = links;
    }

    /// <summary>
    /// Picks the span with the smallest height difference within a step. From height 1.0 with a
    /// step of 0.35, spans at 0.8 and 1.3 both qualify and 0.8 wins. The small tolerance admits a
    /// rise of exactly one step despite rounding.
    /// </summary>
    private int FindStep(int x, int z, float height)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
        {
            return -1;
        }
        var cell = (z * Width) + x;
        var best = -1;
        var bestRise = _settings.StepHeight + 1e-4f;
        for (var s = CellFirstSpan[cell]; s < CellFirstSpan[cell + 1]; s++)
        {
            var rise = MathF.Abs(SpanHeight[s] - height);
            if (rise <= bestRise)
            {
                best = s;
                bestRise = rise;
            }
        }
        return best;
    }

    // Spans within the agent's radius of a drop (a side with no floor within a step below and
    // nothing solid above) are removed; walls were already kept at the radius by IsStandable.
    private void ErodeLedges()
    {
        var count = SpanHeight.Length;
        var distance = new float[count];
        var anyLedge = false;
        for (var s = 0; s < count; s++)
        {
            distance[s] = float.MaxValue;
            if (HasLedgeSide(s))
            {
                // Distances are in cells, and the centre of a ledge cell lies half a cell from its
                // edge.
                distance[s] = 0.5f;
                anyLedge = true;
            }
        }
        if (!anyLedge)
        {
            return;
        }
        // Both sweeps are needed: the first carries distances toward +x and +z, the second carries
        // its results back the other way.
        Chamfer(distance, forward: true);
        Chamfer(distance, forward: false);
        var keep = new bool[count];
        // The extra half cell asks the cell's near edge, not its centre, to clear the radius.
        // Radius 0.35 with cells of 0.2 gives about 2.25, so in from a straight drop the spans at
        // 0.5 and 1.5 go and the one at 2.5 stays.
        var limit = (_settings.AgentRadius / CellSize) + 0.5f - 1e-4f;
        for (var s = 0; s < count; s++)
        {
            keep[s] = distance[s] >= limit;
        }
        Compact(keep);
        // Compact renumbers the spans, so the old links point at wrong indices until they are
        // rebuilt.
        LinkSpans();
    }

    private bool HasLedgeSide(int s)
    {
        var cell = _spanCells[s];
        int x = cell % Width, z = cell / Width;
        for (var d = 0; d < 4; d++)
        {
            if (Links[(s * 4) + d] < 0 && IsDrop(x + DirX[d], z + DirZ[d], SpanHeight[s]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Beyond the grid counts as a drop. Inside it, a solid anywhere from a step below the floor to
    /// head height means a wall or a blocked floor, not a drop.
    /// </summary>
    private bool IsDrop(int x, int z, float height)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth)
        {
            return true;
        }
        var cell = (z * Width) + x;
        var cx = CellCenterX(x);
        var cz = CellCenterZ(z);
        for (var k = _binStart[cell]; k < _binStart[cell + 1]; k++)
        {
            if (_shapes[_binBoxes[k]].OverlapsColumn(cx, cz, CellSize * FootprintShrink,
                height - _settings.StepHeight, height + _settings.AgentHeight))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// One sweep relaxes each span from neighbours already visited, which the row-by-row numbering
    /// guarantees: going forward, those at −x, −z and both −z diagonals. Diagonals have no link of
    /// their own and are reached by a step along x, then one along z.
    /// </summary>
    private void Chamfer(float[] distance, bool forward)
    {
        const float Diagonal = 1.41421356f;
        var count = distance.Length;
        int along = forward ? 0 : 1, across = forward ? 2 : 3, otherAlong = forward ? 1 : 0;
        for (var i = 0; i < count; i++)
        {
            var s = forward ? i : count - 1 - i;
            var best = distance[s];
            var a = Links[(s * 4) + along];
            var b = Links[(s * 4) + across];
            var o = Links[(s * 4) + otherAlong];
            if (a >= 0)
            {
                best = MathF.Min(best, distance[a] + 1f);
                var ab = Links[(a * 4) + across];
                if (ab >= 0)
                {
                    best = MathF.Min(best, distance[ab] + Diagonal);
                }
            }
            if (b >= 0)
            {
                best = MathF.Min(best, distance[b] + 1f);
            }
            if (o >= 0)
            {
                var ob = Links[(o * 4) + across];
                if (ob >= 0)
                {
                    best = MathF.Min(best, distance[ob] + Diagonal);
                }
            }
            distance[s] = best;
        }
    }

    /// <summary>
    /// Keeps the order of the surviving spans, so the per-cell ranges stay contiguous.
    /// </summary>
    private void Compact(bool[] keep)
    {
        var cells = Width * Depth;
        var first = new int[cells + 1];
        var heights = new List<float>(SpanHeight.Length);
        var spanCells = new List<int>(SpanHeight.Length);
        for (var cell = 0; cell < cells; cell++)
        {
            first[cell] = heights.Count;
            for (var s = CellFirstSpan[cell]; s < CellFirstSpan[cell + 1]; s++)
            {
                if (keep[s])
                {
                    heights.Add(SpanHeight[s]);
                    spanCells.Add(cell);
                }
            }
        }
        first[cells] = heights.Count;
        CellFirstSpan = first;
        SpanHeight = heights.ToArray();
        _spanCells.Clear();
        _spanCells.AddRange(spanCells);
    }

    public int CellOfSpan(int s) => _spanCells[s];
}
