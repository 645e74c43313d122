using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// All 75 numbers in fifteen rows of five (one column a letter), with every drawn number that
/// still waits on a card in red.
/// </summary>
public sealed class NumberTable : SceneSingleton<NumberTable>
{
    public const int Rows = 15;
    public const int Columns = 5;

    public required Template<TableNumber> EntryTemplate { get; init; }
    public required Element Grid { get; init; }
    public required Image NumberTableImage { get; init; }

    /// <summary>Row r, column c holds the number r + 1 + 15c.</summary>
    public TableNumber[,] Entries { get; } = new TableNumber[Rows, Columns];

    // The drawn entries, so that each daub rechecks these alone rather than all 75.
    private readonly List<TableNumber> drawn = [];

    // Refilled by each check, which every daub makes.
    private readonly bool[] open = new bool[80];

    public void ConfigureNumberTable()
    {
        SetTheme();
        GenerateTableNumbers();
    }

    public void SetTheme()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        NumberTableImage.Paint(record.NumberTable, record.NumberTableColor);
    }

    private void GenerateTableNumbers()
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var entry = EntryTemplate.Instantiate(Grid);
                entry.SetNumber(r + 1 + 15 * c);
                Entries[r, c] = entry;
            }
        }
    }

    public void AddNumber(int number)
    {
        var entry = Entries[(number - 1) % Rows, (number - 1) / Rows];
        if (!entry.IsDrawn) drawn.Add(entry);
        entry.SetNumberSelected();
        UpdateClosableNumbers();
    }

    public void UpdateClosableNumbers()
    {
        GameManager.Instance!.MarkAllNonClosedNumbers(open);
        foreach (var entry in drawn) entry.SetCloseable(open[entry.Number]);
    }
}

/// <summary>One number of the called-number table: what its label shows, kept beside the label rather than as a behaviour on it.</summary>
public sealed class TableNumber
{
    private static readonly Color ClosableColor = new(1, 0, 0, 1);
    private static readonly Color SettledColor = new(0, 0, 0, 1);

    public required Label NumberText { get; init; }
    public int Number { get; private set; }
    public bool IsDrawn { get; private set; }
    public bool IsClosable { get; private set; }

    public void SetNumber(int number)
    {
        Number = number;
        NumberText.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetNumberSelected() => IsDrawn = true;

    public void SetCloseable(bool closable)
    {
        if (closable == IsClosable) return;
        IsClosable = closable;
        NumberText.Color = closable ? ClosableColor : SettledColor;
    }
}
