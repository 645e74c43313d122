using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pelliday.Sim;

/// <summary>
/// The figures of a simulator run. Bingos count as the game counts them, a bingo bonus included;
/// the returns are coins paid per coin staked (bet times cards), the bingo payout alone and with
/// the coins of the coin bonuses.
/// </summary>
public sealed record SimReport
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, WriteIndented = true };

    public long Games { get; init; }
    public int Cards { get; init; }
    public int Seed { get; init; }
    public int ExtraAds { get; init; }
    public bool Bonuses { get; init; }
    public int Bet { get; init; }
    public double BallsPerGame { get; init; }
    public double MeanBingosPerCard { get; init; }
    public double MeanLineBingosPerCard { get; init; }

    /// <summary>Entry n: the share of cards that ended a game with n bingos.</summary>
    public IReadOnlyList<double> BingosPerCardShares { get; init; } = [];

    public double ShareOfCardsWithBingo { get; init; }
    public double ShareOfGamesWithBingo { get; init; }
    public long Stake { get; init; }
    public long BingoPayout { get; init; }
    public long CoinBonusCoins { get; init; }
    public double ReturnPerUnitStaked { get; init; }
    public double ReturnPerUnitStakedWithCoinBonuses { get; init; }
    public double CoinBonusCoinsPerGame { get; init; }
    public double WallMsPerGame { get; init; }

    /// <summary>The workers that played the games; the figures above do not depend on them.</summary>
    [JsonIgnore]
    public int Jobs { get; init; } = 1;

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public string ToText()
    {
        var shares = new StringBuilder();
        for (int n = 0; n < BingosPerCardShares.Count; n++)
        {
            if (n > 0) shares.Append("  ");
            shares.Append(F(n, "0")).Append(": ").Append(Percent(BingosPerCardShares[n]));
        }
        var text = new StringBuilder();
        text.AppendLine(F(Games, "0") + " games, " + F(Cards, "0") + (Cards == 1 ? " card" : " cards") + ", bet " + F(Bet, "0")
                        + ", " + F(BallsPerGame, "0.##") + " balls a game (" + F(ExtraAds, "0") + " extra ads), bonuses " + (Bonuses ? "on" : "off")
                        + "; game g plays seed " + F(Seed, "0") + " + g");
        text.AppendLine("mean bingos per card        " + F(MeanBingosPerCard, "0.0000") + " (lines alone " + F(MeanLineBingosPerCard, "0.0000") + ")");
        text.AppendLine("bingos per card             " + shares);
        text.AppendLine("cards with a bingo          " + Percent(ShareOfCardsWithBingo));
        text.AppendLine("games with a bingo          " + Percent(ShareOfGamesWithBingo));
        text.AppendLine("return per unit staked      " + F(ReturnPerUnitStaked, "0.0000") + " (with coin bonuses " + F(ReturnPerUnitStakedWithCoinBonuses, "0.0000") + ")");
        text.AppendLine("coin-bonus coins a game     " + F(CoinBonusCoinsPerGame, "0.00"));
        text.AppendLine("wall time per game          " + F(WallMsPerGame, "0.000") + " ms (" + F(Jobs, "0") + (Jobs == 1 ? " job)" : " jobs)"));
        return text.ToString();
    }

    private static string Percent(double share) => F(share * 100, "0.00") + "%";

    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
