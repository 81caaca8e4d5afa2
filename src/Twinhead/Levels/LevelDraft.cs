/*
 * Makes random boards and random variations of them. Random fills an empty board in a fixed order,
 * obstacles, then snakes, then food, and Changed copies a draft and alters one thing in the copy.
 * Both give null when something finds no room, and the half-made draft is dropped. The cell array
 * and the snake list describe the same snakes, so a change to one must be matched in the other.
 * ToLevel copies both into an immutable Level; nothing here checks that the board can be solved.
 */
namespace Twinhead.Levels;

/// <summary>A level being made by the generator: cells and snakes that random changes work on.</summary>
internal sealed class LevelDraft
{
    private const int LongestSnake = 4;

    private readonly int width;
    private readonly int height;
    private readonly LevelCell[] cells;
    private readonly List<LevelSnake> snakes;

    private LevelDraft(int width, int height, LevelCell[] cells, List<LevelSnake> snakes)
    {
        this.width = width;
        this.height = height;
        this.cells = cells;
        this.snakes = snakes;
    }

    /// <summary>A random board to the recipe: a few obstacles, snakes of two to four cells, food of every colour.</summary>
    /// <returns>Null when the random snakes or food found no room.</returns>
    public static LevelDraft? Random(LevelRecipe recipe, SeededRandom random)
    {
        var draft = new LevelDraft(recipe.Width, recipe.Height, [.. Enumerable.Repeat(LevelCell.Empty, recipe.Width * recipe.Height)], []);
        // A 6 by 6 board draws 0 to 6 obstacles; draws may hit the same cell, so fewer can stand.
        for (var obstacles = random.Next(recipe.Width * recipe.Height / 6 + 1); obstacles > 0; obstacles--)
        {
            draft.cells[random.Next(draft.cells.Length)] = LevelCell.Obstacle;
        }

        for (var number = 1; number <= recipe.Snakes; number++)
        {
            // The first snakes take the colours in turn, so with enough snakes each colour has
            // one; later snakes draw theirs.
            var color = (LevelColor)(number <= recipe.Colours ? number - 1 : random.Next(recipe.Colours));
            if (!draft.TryLaySnake(number, color, random))
            {
                return null;
            }
        }
        // The outer Max keeps the upper bound from falling below the lower: 2 colours and 2 snakes
        // give 2 to 4 items.
        var food = random.Between(recipe.Colours, Math.Max(recipe.Colours, Math.Min(2 * recipe.Snakes, 8)));
        for (var i = 0; i < food; i++)
        {
            if (!draft.TryPlaceFood((LevelColor)(i < recipe.Colours ? i : random.Next(recipe.Colours)), random))
            {
                return null;
            }
        }
        return draft;
    }

    /// <summary>A copy with one random change: food moved, an obstacle added or taken away, or a snake laid anew.</summary>
    /// <returns>Null when the change found no room.</returns>
    public LevelDraft? Changed(SeededRandom random)
    {
        // Cells and list are copied, so this draft stays as it was even when the change fails.
        var draft = new LevelDraft(width, height, (LevelCell[])cells.Clone(), [.. snakes]);
        switch (random.Next(3))
        {
            case 0:
                var food = draft.CellsOf(LevelCellKind.Food);
                var meal = random.Pick(food);
                draft.cells[meal] = LevelCell.Empty;
                // The colour comes from this draft's cells, as the copy's cell is already emptied;
                // that cell counts as free, so the food may land there again.
                return draft.TryPlaceFood(cells[meal].Color, random) ? draft : null;
            case 1:
                var obstacles = draft.CellsOf(LevelCellKind.Obstacle);
                if (obstacles.Count > 0 && random.Next(2) == 0)
                {
                    draft.cells[random.Pick(obstacles)] = LevelCell.Empty;
                    return draft;
                }

                var empty = draft.CellsOf(LevelCellKind.Empty);
                if (empty.Count < 2)
                {
                    return null;
                }

                draft.cells[random.Pick(empty)] = LevelCell.Obstacle;
                return draft;
            default:
                var snake = random.Pick(draft.snakes);
                draft.snakes.Remove(snake);
                foreach (var point in snake.Body)
                {
                    draft.cells[draft.IndexOf(point)] = LevelCell.Empty;
                }

                // The snake keeps its number and colour but may change length, and goes to the end
                // of the list, which is why ToLevel sorts by number.
                return draft.TryLaySnake(snake.Number, snake.Color, random) ? draft : null;
        }
    }

    public Level ToLevel(string title) => new(title, width, height, [.. cells], [.. snakes.OrderBy(snake => snake.Number)]);

    private int IndexOf(CellPoint point) => point.Y * width + point.X;

    private List<int> CellsOf(LevelCellKind kind) => [.. Enumerable.Range(0, cells.Length).Where(cell => cells[cell].Kind == kind)];

    /// <summary>Lays a snake as a random walk over empty cells from a random empty cell.</summary>
    private bool TryLaySnake(int number, LevelColor color, SeededRandom random)
    {
        var empty = CellsOf(LevelCellKind.Empty);
        if (empty.Count == 0)
        {
            return false;
        }

        var start = random.Pick(empty);
        var body = new List<CellPoint> { new(start % width, start / width) };
        for (var length = random.Between(2, LongestSnake); body.Count < length;)
        {
            var last = body[^1];
            CellPoint[] around = [last with { X = last.X - 1 }, last with { X = last.X + 1 }, last with { Y = last.Y - 1 }, last with { Y = last.Y + 1 }];
            // Bounds are tested before the index, since X = -1 would otherwise land in the row
            // below. The body is tested too, because its cells are marked only after the walk.
            var free = around.Where(point => point.X >= 0 && point.Y >= 0 && point.X < width && point.Y < height && cells[IndexOf(point)].Kind == LevelCellKind.Empty && !body.Contains(point)).ToList();
            if (free.Count == 0)
            {
                break;
            }

            body.Add(random.Pick(free));
        }
        // A walk that got stuck early still counts from two cells up; a shorter one fails with the
        // cells untouched.
        if (body.Count < 2)
        {
            return false;
        }

        foreach (var point in body)
        {
            cells[IndexOf(point)] = LevelCell.Snake(number);
        }

        snakes.Add(new LevelSnake(number, color, [.. body]));
        return true;
    }

    private bool TryPlaceFood(LevelColor color, SeededRandom random)
    {
        var empty = CellsOf(LevelCellKind.Empty);
        // Needing two empty cells leaves at least one free after the food is placed.
        if (empty.Count < 2)
        {
            return false;
        }

        cells[random.Pick(empty)] = LevelCell.Food(color);
        return true;
    }
}
