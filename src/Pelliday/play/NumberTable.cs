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

    public required Template<TableNumber> tableNumberTemplate { get; init; }
    public required Element table { get; init; }
    public required Image numberTableImage { get; init; }

    /// <summary>Row r, column c holds the number r + 1 + 15c.</summary>
    public TableNumber[,] tableNumbers { get; } = new TableNumber[Rows, Columns];

    public void ConfigureNumberTable()
    {
        SetTheme();
        GenerateTableNumbers();
    }

    public void SetTheme()
    {
        var record = ThemeManager.GetChosenBackgroundResources();
        numberTableImage.Paint(record.numberTable, record.numberTableColor);
    }

    private void GenerateTableNumbers()
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                var entry = tableNumberTemplate.Instantiate(table);
                entry.SetNumber(r + 1 + 15 * c);
                tableNumbers[r, c] = entry;
            }
        }
    }

    public void AddNumber(int number)
    {
        tableNumbers[(number - 1) % Rows, (number - 1) / Rows].SetNumberSelected();
        UpdateClosableNumbers();
    }

    public void UpdateClosableNumbers()
    {
        bool[] open = GameManager.instance!.GetAllNonClosedNumbers();
        foreach (var entry in tableNumbers)
        {
            if (entry.numberSelected) entry.SetCloseable(open[entry.number]);
        }
    }
}

/// <summary>One number of the called-number table.</summary>
public sealed class TableNumber : Behaviour
{
    private static readonly Color ClosableColor = new(1, 0, 0, 1);
    private static readonly Color SettledColor = new(0, 0, 0, 1);

    public required Label numberText { get; init; }
    public int number { get; private set; }
    public bool numberSelected { get; private set; }
    public bool stateClosable { get; private set; }

    public void SetNumber(int number)
    {
        this.number = number;
        numberText.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetNumberSelected() => numberSelected = true;

    public void SetCloseable(bool closable)
    {
        if (closable == stateClosable) return;
        stateClosable = closable;
        numberText.Color = closable ? ClosableColor : SettledColor;
    }
}
