using Pelliday.Platform;
using Pelliday.Themes;

namespace Pelliday.Play;

/// <summary>
/// All 75 numbers in fifteen rows of five (one column a letter): every drawn number is marked, and
/// one that still waits on a card is highlighted.
/// </summary>
public sealed class NumberTable : SceneSingleton<NumberTable>, IPerGameState
{
    public const int Rows = 15;
    public const int Columns = 5;

    public required Template<TableNumber> EntryTemplate { get; init; }
    public required Element Grid { get; init; }
    public required Image NumberTableImage { get; init; }

    /// <summary>Row r, column c holds the number r + 1 + 15c.</summary>
    public TableNumber[,] Entries { get; } = new TableNumber[Rows, Columns];

    protected override void Awake()
    {
        base.Awake();
        Themed.Paint(NumberTableImage, record => (record.NumberTable, record.NumberTableColor));
    }

    public void ConfigureNumberTable() => GenerateTableNumbers();

    /// <summary>No number drawn; the entries stay for the next game.</summary>
    public void ResetForNewGame()
    {
        foreach (var entry in Entries) entry?.ResetForNewGame();
    }

    private void GenerateTableNumbers()
    {
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                // An entry kept from the last game keeps its number.
                if (Entries[r, c] != null) continue;
                var entry = EntryTemplate.Instantiate(Grid);
                entry.SetNumber(r + 1 + 15 * c);
                Entries[r, c] = entry;
            }
        }
    }

    public void AddNumber(int number)
    {
        Entries[(number - 1) % Rows, (number - 1) / Rows].SetNumberSelected(StandsOnACard(number));
        UpdateClosableNumber(number);
    }

    /// <summary>
    /// Rechecks whether a drawn number still stands open on a card. Only its draw and the closing of
    /// one of its cells change that, so the card closing a cell asks for its number alone.
    /// </summary>
    public void UpdateClosableNumber(int number)
    {
        if (number < 1 || number > Rows * Columns) return;
        var entry = Entries[(number - 1) % Rows, (number - 1) / Rows];
        if (!entry.IsDrawn) return;
        bool open = false;
        foreach (var card in GameManager.Instance!.Cards) open |= card.Card.IsOpen(number);
        entry.SetCloseable(open);
    }

    private static bool StandsOnACard(int number)
    {
        foreach (var card in GameManager.Instance!.Cards)
        {
            if (card.Card.RowOf(number) >= 0) return true;
        }
        return false;
    }
}

/// <summary>How a number of the table shows.</summary>
public enum TableNumberLook
{
    /// <summary>Not drawn yet.</summary>
    Undrawn,
    /// <summary>Drawn, and on no card.</summary>
    Called,
    /// <summary>Drawn and still open on a card: daub it now.</summary>
    Closable,
    /// <summary>Drawn and closed on every card that has it.</summary>
    Closed,
}

/// <summary>
/// One number of the called-number table, kept beside its label rather than as a behaviour on it. Its looks
/// differ in lightness and in shape, not in hue alone: the number to daub is ringed, a called number on no
/// card sits on a soft chip.
/// </summary>
public sealed class TableNumber
{
    public static readonly Color UndrawnColor = Color.Hex("#6c6386");
    private static readonly Color CalledColor = Color.Hex("#33305a");
    private static readonly Color ClosableColor = new(1, 0, 0, 1);
    private static readonly Color SettledColor = new(0, 0, 0, 1);
    private static readonly Color ChipColor = Color.Hex("#e2daf0");
    private static readonly Color RingColor = Color.Hex("#e00000");

    public required Label NumberText { get; init; }
    /// <summary>The picture behind the number, on the number's own element: the chip, the ring or nothing.</summary>
    public required Image Mark { get; init; }
    public required Sprite ChipSprite { get; init; }
    public required Sprite RingSprite { get; init; }

    public int Number { get; private set; }
    public bool IsDrawn { get; private set; }
    public bool IsOnACard { get; private set; }
    public bool IsClosable { get; private set; }

    public TableNumberLook Look =>
        !IsDrawn ? TableNumberLook.Undrawn : !IsOnACard ? TableNumberLook.Called : IsClosable ? TableNumberLook.Closable : TableNumberLook.Closed;

    /// <summary>Not drawn, as made.</summary>
    public void ResetForNewGame()
    {
        // One never drawn still shows the undrawn look: most of the 75 are not drawn in a game.
        bool drawn = IsDrawn;
        IsDrawn = IsOnACard = IsClosable = false;
        if (drawn) ShowLook();
    }

    public void SetNumber(int number)
    {
        Number = number;
        NumberText.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <param name="onACard">Whether the number stands on any card of the game, open or closed.</param>
    public void SetNumberSelected(bool onACard)
    {
        IsDrawn = true;
        IsOnACard = onACard;
        ShowLook();
    }

    public void SetCloseable(bool closable)
    {
        if (closable == IsClosable) return;
        IsClosable = closable;
        ShowLook();
    }

    private void ShowLook()
    {
        var look = Look;
        NumberText.Color = look switch
        {
            TableNumberLook.Undrawn => UndrawnColor,
            TableNumberLook.Called => CalledColor,
            TableNumberLook.Closable => ClosableColor,
            _ => SettledColor,
        };
        Mark.Sprite = look switch
        {
            TableNumberLook.Called => ChipSprite,
            TableNumberLook.Closable => RingSprite,
            _ => null,
        };
        Mark.Color = look switch
        {
            TableNumberLook.Called => ChipColor,
            TableNumberLook.Closable => RingColor,
            _ => Color.Clear,
        };
    }
}
