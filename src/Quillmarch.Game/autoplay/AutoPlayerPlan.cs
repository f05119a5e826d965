namespace Quillmarch.Game;

/// <summary>
/// The auto player's rules, one decision at a time over a snapshot of the grid (cells row by row from
/// the front, <see cref="LevelBaseScene.Columns"/> to a row). In order:
/// <list type="number">
/// <item>Merge: the highest pair of equal fighters below the top level (melee before rangers on a
/// tie), the one on the worse cell dragged onto the one on the better cell.</item>
/// <item>Buy: while the wallet covers the price. The race is, first, the one whose purchase merges at
/// once (a level-0 fighter of it waits on the grid); then the one whose weakest fighter is weaker (a
/// race with none counts as level 0); then the cheaper one, melee on equal prices. If that race costs
/// more than the wallet holds the player saves rather than buying the other, and it never fills the
/// last free cell with a fighter that does not merge, so the grid can always take the next purchase.
/// Each race's fighters then stay a binary count of its purchases, and the two counts together need
/// at most about a dozen cells over the whole campaign. A fighter given rather than bought follows
/// the same rules: a free unit is of the race the player would buy, and neither it nor an offer's
/// fighter is taken onto the last free cell unless it merges there.</item>
/// <item>Arrange: melee in front and rangers behind, strongest in the middle of its row: melee fill
/// the front row from the centre out, then the next rows; rangers fill the back row, then forward.
/// One drag (a move or a swap) puts one fighter in place.</item>
/// <item>Fight.</item>
/// </list>
/// </summary>
public static class AutoPlayerPlan
{
    // Centre first, then outwards.
    private static readonly int[] s_columnOrder = [2, 1, 3, 0, 4];

    /// <param name="topLevel">The highest fighter level; fighters of it no longer merge.</param>
    public static AutoPlayerMove Next(ReadOnlySpan<AutoPlayerCell> grid, long gems, long meleePrice, long rangerPrice, int topLevel)
    {
        if (TryMerge(grid, topLevel, out var move)) return move;
        if (TryBuy(grid, gems, meleePrice, rangerPrice, topLevel, out move)) return move;
        if (TryArrange(grid, out move)) return move;
        return AutoPlayerMove.Fight;
    }

    /// <summary>The race the player buys next, whatever the wallet holds.</summary>
    public static Race ChooseRace(ReadOnlySpan<AutoPlayerCell> grid, long meleePrice, long rangerPrice, int topLevel)
    {
        bool meleeMerges = MergesOnBuy(grid, Race.Melee, topLevel);
        if (meleeMerges != MergesOnBuy(grid, Race.Ranger, topLevel)) return meleeMerges ? Race.Melee : Race.Ranger;
        int melee = WeakestLevel(grid, Race.Melee);
        int ranger = WeakestLevel(grid, Race.Ranger);
        if (melee != ranger) return melee < ranger ? Race.Melee : Race.Ranger;
        return meleePrice <= rangerPrice ? Race.Melee : Race.Ranger;
    }

    /// <summary>
    /// Whether the grid may take a fighter of <paramref name="race"/> and <paramref name="level"/>, bought or
    /// given: it needs a free cell, and on the last free cell only one that merges at once, so the grid
    /// can always take the next purchase.
    /// </summary>
    public static bool Takes(ReadOnlySpan<AutoPlayerCell> grid, Race race, int level, int topLevel)
    {
        int free = 0;
        for (int i = 0; i < grid.Length; i++)
        {
            if (!grid[i].Occupied) free++;
        }
        return free > 1 || (free == 1 && level < topLevel && grid.Contains(AutoPlayerCell.Of(race, level)));
    }

    /// <summary>Position of <paramref name="cell"/> in the race's preferred order: 0 is its best cell.</summary>
    public static int Rank(Race race, int cell, int cellCount)
    {
        int columns = LevelBaseScene.Columns;
        int rows = cellCount / columns;
        int row = cell / columns;
        int rowRank = race == Race.Melee ? row : rows - 1 - row;
        return rowRank * columns + Array.IndexOf(s_columnOrder, cell % columns);
    }

    /// <summary>The cell at position <paramref name="rank"/> of the race's preferred order.</summary>
    public static int CellAt(Race race, int rank, int cellCount)
    {
        int columns = LevelBaseScene.Columns;
        int rows = cellCount / columns;
        int rowRank = rank / columns;
        int row = race == Race.Melee ? rowRank : rows - 1 - rowRank;
        return row * columns + s_columnOrder[rank % columns];
    }

    private static bool TryMerge(ReadOnlySpan<AutoPlayerCell> grid, int topLevel, out AutoPlayerMove move)
    {
        for (int level = topLevel - 1; level >= 0; level--)
        {
            if (TryMergePair(grid, Race.Melee, level, out move) || TryMergePair(grid, Race.Ranger, level, out move)) return true;
        }
        move = default;
        return false;
    }

    private static bool TryMergePair(ReadOnlySpan<AutoPlayerCell> grid, Race race, int level, out AutoPlayerMove move)
    {
        int best = -1, second = -1;
        for (int rank = 0; rank < grid.Length; rank++)
        {
            int cell = CellAt(race, rank, grid.Length);
            if (grid[cell] != AutoPlayerCell.Of(race, level)) continue;
            if (best < 0) best = cell;
            else
            {
                second = cell;
                break;
            }
        }
        move = second < 0 ? default : AutoPlayerMove.Drag(second, best);
        return second >= 0;
    }

    private static bool TryBuy(ReadOnlySpan<AutoPlayerCell> grid, long gems, long meleePrice, long rangerPrice, int topLevel, out AutoPlayerMove move)
    {
        move = default;
        var race = ChooseRace(grid, meleePrice, rangerPrice, topLevel);
        if (!Takes(grid, race, 0, topLevel)) return false;
        if (gems < (race == Race.Melee ? meleePrice : rangerPrice)) return false;
        move = AutoPlayerMove.Buy(race);
        return true;
    }

    private static bool MergesOnBuy(ReadOnlySpan<AutoPlayerCell> grid, Race race, int topLevel)
        => topLevel > 0 && grid.Contains(AutoPlayerCell.Of(race, 0));

    private static int WeakestLevel(ReadOnlySpan<AutoPlayerCell> grid, Race race)
    {
        int weakest = int.MaxValue;
        for (int i = 0; i < grid.Length; i++)
        {
            if (grid[i].Occupied && grid[i].Race == race) weakest = Math.Min(weakest, grid[i].Level);
        }
        return weakest == int.MaxValue ? 0 : weakest;
    }

    private static bool TryArrange(ReadOnlySpan<AutoPlayerCell> grid, out AutoPlayerMove move)
    {
        Span<AutoPlayerCell> wanted = stackalloc AutoPlayerCell[grid.Length];
        Span<int> slots = stackalloc int[grid.Length];
        int count = Layout(grid, wanted, slots);
        Span<bool> placed = stackalloc bool[grid.Length];
        for (int i = 0; i < count; i++)
        {
            int target = slots[i];
            if (grid[target] != wanted[target])
            {
                move = AutoPlayerMove.Drag(SourceOf(grid, wanted[target], placed, target), target);
                return true;
            }
            placed[target] = true;
        }
        move = default;
        return false;
    }

    // The first fighter like the wanted one that is not yet on its own cell.
    private static int SourceOf(ReadOnlySpan<AutoPlayerCell> grid, AutoPlayerCell wanted, ReadOnlySpan<bool> placed, int target)
    {
        for (int i = 0; i < grid.Length; i++)
        {
            if (!placed[i] && i != target && grid[i] == wanted) return i;
        }
        throw new InvalidOperationException("the wanted layout holds a fighter the grid does not");
    }

    /// <summary>Fills <paramref name="wanted"/> with the arranged grid and <paramref name="slots"/> with its filled cells in the order they are put right; answers their count.</summary>
    private static int Layout(ReadOnlySpan<AutoPlayerCell> grid, Span<AutoPlayerCell> wanted, Span<int> slots)
    {
        Span<int> melee = stackalloc int[grid.Length];
        Span<int> rangers = stackalloc int[grid.Length];
        int meleeCount = 0, rangerCount = 0;
        for (int i = 0; i < grid.Length; i++)
        {
            if (!grid[i].Occupied) continue;
            if (grid[i].Race == Race.Melee) melee[meleeCount++] = grid[i].Level;
            else rangers[rangerCount++] = grid[i].Level;
        }
        melee = melee[..meleeCount];
        rangers = rangers[..rangerCount];
        melee.Sort();
        rangers.Sort();
        int count = 0;
        for (int i = 0; i < meleeCount; i++)
        {
            int cell = CellAt(Race.Melee, i, grid.Length);
            wanted[cell] = AutoPlayerCell.Of(Race.Melee, melee[meleeCount - 1 - i]);
            slots[count++] = cell;
        }
        for (int rank = 0, next = 0; next < rangerCount; rank++)
        {
            int cell = CellAt(Race.Ranger, rank, grid.Length);
            if (wanted[cell].Occupied) continue;
            wanted[cell] = AutoPlayerCell.Of(Race.Ranger, rangers[rangerCount - 1 - next++]);
            slots[count++] = cell;
        }
        return count;
    }
}
