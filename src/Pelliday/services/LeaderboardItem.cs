/*
 * Builds one leaderboard row and refreshes it in place. AddTo creates the pictures and labels
 * under a given element and passes them to the constructor; the setters then change only those, so
 * a row can be refilled without being rebuilt. Each setter updates its own part, so a refill that
 * skips one leaves the earlier value showing.
 */
using System.Globalization;
using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Services;

/// <summary>One row of the leaderboard panel: the rank, with a medal for the first three, the player's name and their coins.</summary>
public sealed class LeaderboardItem(Label rankText, Label usernameText, Label scoreText, Image rankImage, Image backgroundImage, Sprite[] rankSprites)
{
    public const string Name = "LeaderboardRow";
    public const float Width = 620f;
    public const float Height = 50f;

    public static readonly Color MyRowColor = new(0.4f, 0.3866667f, 0.2f, 0.35f);
    public static readonly Color OtherRowColor = new(0.4f, 0.2f, 0.2f, 0.35f);

    public Element Element => backgroundImage.Element;

    /// <summary>Builds one row under the panel's content; the panel places it.</summary>
    public static LeaderboardItem AddTo(Element content)
    {
        var background = content.AddPicture(Name, "panel", OtherRowColor).Anchor(0.5f, 1f).Sized(Width, Height);
        background.RaycastTarget = false;
        var row = background.Element;
        var medal = row.AddPicture(Name + "Medal", "medal_gold").Anchor(0f, 0.5f).At(10, 0).Sized(44, 44);
        medal.RaycastTarget = false;
        // Hidden until SetRank gets a rank from 1 to 3; the gold sprite above is only a starting
        // picture.
        medal.Element.SetActive(false);
        var rank = row.AddText(Name + "Rank", "0", 26, Widgets.Ink).Anchor(0f, 0.5f).At(58, 0).Sized(64, 40);
        var name = row.AddText(Name + "Name", "", 26, Widgets.Ink).Anchor(0f, 0.5f).At(132, 0).Sized(300, 40);
        name.Align = TextAlign.Left;
        var score = row.AddText(Name + "Score", "0", 26, Widgets.Ink).Anchor(1f, 0.5f).At(-18, 0).Sized(170, 40);
        score.Align = TextAlign.Right;
        // The order matters: SetRank picks the sprite at rank - 1.
        Sprite[] medals = [Engine.Assets.Sprite("medal_gold"), Engine.Assets.Sprite("medal_silver"), Engine.Assets.Sprite("medal_bronze")];
        return new LeaderboardItem(rank, name, score, medal, background, medals);
    }

    public void SetRank(int rank)
    {
        rankText.Text = rank.ToString(CultureInfo.InvariantCulture);
        // The range keeps the index inside the three sprites: rank 2 takes rankSprites[1], silver,
        // while 0 (an unfilled row) or 4 hides the medal.
        bool medal = rank is >= 1 and <= 3;
        rankImage.Element.SetActive(medal);
        if (medal) rankImage.Sprite = rankSprites[rank - 1];
    }

    public void SetUsername(string username) => usernameText.Text = username;

    /// <summary>
    /// No digit grouping: 1234567 shows as "1234567" in every locale.
    /// </summary>
    public void SetScore(long score) => scoreText.Text = score.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets a colour in both cases, so a reused row loses its highlight.
    /// </summary>
    public void SetMyScore(bool myScore) => backgroundImage.Color = myScore ? MyRowColor : OtherRowColor;
}
