// The slot search a tap runs, shared by the tap itself and by the level checker: a grid is searched in its own
// order for the first anchor from which a footprint lies on free slots inside the grid's bounds. No state of its
// own; the caller's scratch lists keep a search free of allocation and let two worlds search at once.
using System.Globalization;

namespace Checkout.Placement;

public static class SlotGrid
{
    /// <summary>Fewer slots are free than the footprint covers.</summary>
    public const int NoRoom = -1;

    /// <summary>Enough slots are free, but no anchor holds the footprint.</summary>
    public const int NoFit = -2;

    /// <summary>Slots neither taken nor locked.</summary>
    public static int FreeSlots(Spots_Info[] grid)
    {
        int n = 0;
        for (int i = 0; i < grid.Length; i++)
            if (grid[i].is_available && !grid[i].isLocked) n++;
        return n;
    }

    /// <summary>
    /// The index of the first slot of the grid, in its order, from which the footprint lies on free slots inside the
    /// bounds (above the floor only on taken cells), or NoRoom / NoFit. The footprint's cells are left in `cells` and
    /// in `listOfSlots` (both refilled for every anchor tried, so after a failure they hold the last one's);
    /// `support` is scratch for the cells under a stacked footprint. A footprint spans Y + 1 rows.
    /// </summary>
    public static int Find(Spots_Info[] grid, Vector3 footprint, float maxX, float maxY, float maxZ,
        List<Vector3> cells, List<Vector3> support, List<Vector3> listOfSlots, out int freeCount)
    {
        float fx = footprint.X, fy = footprint.Y, fz = footprint.Z;

        freeCount = FreeSlots(grid);
        if (freeCount == 0 || fx * (fy + 1) > freeCount) return NoRoom;

        for (int k = 0; k < grid.Length; k++)
        {
            var slot = grid[k];
            var s = slot._spots;
            listOfSlots.Clear();
            cells.Clear();
            FootprintCells(cells, (int)s.X, (int)s.Y, (int)s.Z, (int)fx, (int)(fy + 1), (int)fz);
            listOfSlots.AddRange(cells);

            float firstLayer = cells.Count > 0 ? cells[0].Z : 0f;
            support.Clear();
            for (int c = 0; c < cells.Count; c++) support.Add(new Vector3(cells[c].X, cells[c].Y, firstLayer - 1));

            if (!slot.is_available || slot.isLocked) continue;
            if (s.X + fx > maxX || s.Y + fy + 1 > maxY || s.Z + fz > maxZ) continue;
            if (firstLayer < 1)
            {
                if (!AllFree(cells, grid)) continue;
            }
            else if (!AllFree(cells, grid) || AnyFree(support, grid)) continue;
            return k;
        }
        return NoFit;
    }

    /// <summary>
    /// After a search found no fit: true when some anchor inside the bounds had every cell of the footprint free and
    /// failed only because a cell under it is free, so the good would stand over a gap; false when the free cells
    /// are simply too few or too scattered for it. Asks the same questions as Find, in its order, and logs nothing;
    /// `cells` and `support` are the caller's scratch, and on true `support` holds the cells under that first anchor.
    /// </summary>
    public static bool StandsOverAGap(Spots_Info[] grid, Vector3 footprint, float maxX, float maxY, float maxZ,
        List<Vector3> cells, List<Vector3> support)
    {
        float fx = footprint.X, fy = footprint.Y, fz = footprint.Z;
        for (int k = 0; k < grid.Length; k++)
        {
            var slot = grid[k];
            var s = slot._spots;
            if (!slot.is_available || slot.isLocked) continue;
            if (s.X + fx > maxX || s.Y + fy + 1 > maxY || s.Z + fz > maxZ) continue;
            cells.Clear();
            FootprintCells(cells, (int)s.X, (int)s.Y, (int)s.Z, (int)fx, (int)(fy + 1), (int)fz);
            float firstLayer = cells.Count > 0 ? cells[0].Z : 0f;
            if (firstLayer < 1 || !AllFree(cells, grid)) continue;
            support.Clear();
            for (int c = 0; c < cells.Count; c++) support.Add(new Vector3(cells[c].X, cells[c].Y, firstLayer - 1));
            for (int i = 0; i < grid.Length; i++)
                if (grid[i].is_available && support.Contains(grid[i]._spots)) return true;
        }
        return false;
    }

    /// <summary>Appends the cells of a footprint from its start cell; with no layers the footprint lies in layer 0.</summary>
    public static List<Vector3> FootprintCells(List<Vector3> into, int x, int y, int z, int countX, int countY, int countZ)
    {
        for (int i = 0; i < countX; i++)
            for (int j = 0; j < countY; j++)
            {
                if (countZ >= 1)
                    for (int l = 0; l < countZ; l++) into.Add(new Vector3(x + i, y + j, z + l));
                else
                    into.Add(new Vector3(x + i, y + j, 0));
            }
        return into;
    }

    /// <summary>False if any grid slot among the cells is taken; cells outside the grid and locks are ignored.</summary>
    public static bool AllFree(List<Vector3> cells, Spots_Info[] grid)
    {
        for (int i = 0; i < grid.Length; i++)
            if (!grid[i].is_available && cells.Contains(grid[i]._spots)) return false;
        return true;
    }

    /// <summary>True if some grid slot among the cells is free (a stacked footprint would stand on air); that
    /// slot's position is logged.</summary>
    public static bool AnyFree(List<Vector3> cells, Spots_Info[] grid)
    {
        for (int i = 0; i < grid.Length; i++)
        {
            if (!grid[i].is_available || !cells.Contains(grid[i]._spots)) continue;
            if (Log.IsListening) LogCell(grid[i]._spots);
            return true;
        }
        return false;
    }

    /// <summary>Marks every slot of the grid that lies among the cells as taken.</summary>
    public static void Take(Spots_Info[] grid, List<Vector3> cells)
    {
        for (int i = 0; i < grid.Length; i++)
            if (cells.Contains(grid[i]._spots)) grid[i].is_available = false;
    }

    /// <summary>Marks every slot of the grid that lies among the cells as free.</summary>
    public static void Free(Spots_Info[] grid, List<Vector3> cells)
    {
        for (int i = 0; i < grid.Length; i++)
            if (cells.Contains(grid[i]._spots)) grid[i].is_available = true;
    }

    // "(x, y, z)" formatted in place: the search runs in a tap's frame, which builds no strings
    static void LogCell(Vector3 p)
    {
        Span<char> line = stackalloc char[128];
        int at = 0;
        if (Append(line, ref at, "(") && Append(line, ref at, p.X) && Append(line, ref at, ", ") && Append(line, ref at, p.Y)
            && Append(line, ref at, ", ") && Append(line, ref at, p.Z) && Append(line, ref at, ")"))
            Log.Write(LogLevel.Info, line[..at]);
    }

    static bool Append(Span<char> line, ref int at, string text)
    {
        if (!text.AsSpan().TryCopyTo(line[at..])) return false;
        at += text.Length;
        return true;
    }

    static bool Append(Span<char> line, ref int at, float value)
    {
        if (!value.TryFormat(line[at..], out int written, null, CultureInfo.InvariantCulture)) return false;
        at += written;
        return true;
    }
}
