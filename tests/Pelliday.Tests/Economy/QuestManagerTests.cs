/*
 * Checks how QuestManager counts finished games and bingo lines toward the five daily quests, and
 * how claims and progress end with the day. Tests feed it events through AddBingo and
 * AddFinishedGame, then read GetDailyQuests back as done and total by description. The host's
 * simulated date decides which day an event or a claim belongs to.
 */
using Pelliday.Economy;
using Pelliday.Play;

namespace Pelliday.Tests.Economy;

public sealed class QuestManagerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own host. Starting at 22:00
    /// puts midnight two hours ahead.
    /// </summary>
    private readonly TestHost host = new(localNow: new DateTime(2026, 3, 14, 22, 0, 0));

    /// <summary>
    /// Reads the quests anew at each call; a dictionary taken before an event does not change with
    /// it. Claimed quests have no entry.
    /// </summary>
    private Dictionary<string, (int done, int total)> Progress() =>
        QuestManager.GetDailyQuests().ToDictionary(q => q.Description, q => (q.Done, q.Total));

    private void NextDay() => host.Date.Set(host.Date.Now.AddDays(1));

    [Fact]
    public void The_first_launch_of_a_day_lists_all_five_quests_in_order()
    {
        Assert.Equal(
            [
                new Quest("Open the game once.", 1, 1, 500, "daily_quest_open_game"),
                new Quest("Complete two games.", 0, 2, 1000, "daily_quest_two_games"),
                new Quest("Do a vertical bingo.", 0, 1, 500, "daily_quest_vertical_bingo"),
                new Quest("Do a horizontal bingo.", 0, 1, 500, "daily_quest_horizontal_bingo"),
                new Quest("Do three bingos.", 0, 3, 2000, "daily_quest_three_bingos"),
            ],
            QuestManager.GetDailyQuests());
    }

    [Fact]
    public void Lines_count_by_their_direction_and_every_line_toward_three_bingos()
    {
        QuestManager.AddBingo(LineType.Row4);    // the fourth row
        QuestManager.AddBingo(LineType.RisingDiagonal);   // a diagonal
        var progress = Progress();
        Assert.Equal((1, 1), progress["Do a horizontal bingo."]);
        Assert.Equal((0, 1), progress["Do a vertical bingo."]);
        Assert.Equal((2, 3), progress["Do three bingos."]);

        // A line without a direction adds to the three bingos alone, so the vertical quest is
        // still at 0.
        QuestManager.AddBingo(LineType.ByBonus);   // granted by the Bingo bonus
        QuestManager.AddBingo(LineType.Corners);   // the corners
        progress = Progress();
        Assert.Equal((0, 1), progress["Do a vertical bingo."]);
        Assert.Equal((3, 3), progress["Do three bingos."]);

        QuestManager.AddBingo(LineType.ColumnB);
        Assert.Equal((1, 1), Progress()["Do a vertical bingo."]);
        // This is the fifth line, but the count shown stops at the quest's total of 3.
        Assert.Equal((3, 3), Progress()["Do three bingos."]);
    }

    [Fact]
    public void A_bingo_from_the_bonus_counts_only_toward_three_bingos()
    {
        QuestManager.AddBingo(LineType.ByBonus);
        var progress = Progress();
        Assert.Equal((1, 3), progress["Do three bingos."]);
        Assert.Equal((0, 0), (progress["Do a horizontal bingo."].done, progress["Do a vertical bingo."].done));
    }

    /// <summary>
    /// Values 0 to 4 are rows and 5 to 9 are columns, so the cases take both ends of each range and
    /// the first value after them.
    /// </summary>
    [Theory]
    [InlineData(0, "Do a horizontal bingo.")]
    [InlineData(4, "Do a horizontal bingo.")]
    [InlineData(5, "Do a vertical bingo.")]
    [InlineData(9, "Do a vertical bingo.")]
    [InlineData(10, null)]
    public void Line_types_at_the_edges_of_each_direction(int type, string? quest)
    {
        QuestManager.AddBingo((LineType)type);
        var progress = Progress();
        Assert.Equal(quest == "Do a horizontal bingo." ? 1 : 0, progress["Do a horizontal bingo."].done);
        Assert.Equal(quest == "Do a vertical bingo." ? 1 : 0, progress["Do a vertical bingo."].done);
        Assert.Equal("Bingo type: " + type, host.LogLines[^1]);
    }

    [Fact]
    public void Games_count_up_to_two_and_the_progress_ends_with_the_day()
    {
        // The argument does not weigh the game: a call with 4 adds one, like the calls with 1 and
        // 2, and the third game leaves the progress at 2/2.
        QuestManager.AddFinishedGame(4);
        Assert.Equal((1, 2), Progress()["Complete two games."]);
        QuestManager.AddFinishedGame(1);
        QuestManager.AddFinishedGame(2);
        Assert.Equal((2, 2), Progress()["Complete two games."]);
        QuestManager.AddBingo(LineType.Row1);

        host.RunFor(2 * 3600);   // past midnight, unclaimed
        var progress = Progress();
        Assert.Equal((0, 2), progress["Complete two games."]);
        Assert.Equal((0, 1), progress["Do a horizontal bingo."]);
        Assert.Equal((0, 3), progress["Do three bingos."]);

        // Yesterday's line is not carried over: the first one of the new day gives 1/3, not 2/3.
        QuestManager.AddBingo(LineType.Row2);
        Assert.Equal((1, 3), Progress()["Do three bingos."]);
    }

    [Fact]
    public void A_claimed_quest_is_gone_for_the_day_and_back_the_next()
    {
        QuestManager.SetTodaysDateToQuest(QuestManager.DailyQuestOpenGame);
        QuestManager.SetTodaysDateToQuest(QuestManager.DailyQuestThreeBingos);
        Assert.Equal(["Complete two games.", "Do a vertical bingo.", "Do a horizontal bingo."], QuestManager.GetDailyQuests().Select(q => q.Description));

        NextDay();
        Assert.Equal(5, QuestManager.GetDailyQuests().Count);
    }

    [Fact]
    public void The_same_date_a_year_later_is_another_day()
    {
        QuestManager.SetTodaysDateToQuest(QuestManager.DailyQuestOpenGame);
        // Day and month are equal again, so only a stamp that includes the year can tell the two
        // days apart.
        host.Date.Set(host.Date.Now.AddYears(1));
        Assert.Contains(QuestManager.GetDailyQuests(), q => q.Key == QuestManager.DailyQuestOpenGame);
    }
}
