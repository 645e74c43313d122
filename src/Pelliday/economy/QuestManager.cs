using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday.Economy;

/// <summary>
/// The five daily quests. Progress and claims are stored as date seeds: a key holding today's seed
/// counts as today, so every quest starts afresh when the local date changes, with no reset step.
/// </summary>
public static class QuestManager
{
    public const string DailyQuestOpenGame = "daily_quest_open_game";
    public const string DailyQuestTwoGames = "daily_quest_two_games";
    public const string DailyQuestVerticalBingo = "daily_quest_vertical_bingo";
    public const string DailyQuestHorizontalBingo = "daily_quest_horizontal_bingo";
    public const string DailyQuestThreeBingos = "daily_quest_three_bingos";
    public const string LastDayGameFinished = "last_day_game_finished";
    public const string LastDaySecondGameFinished = "last_day_second_game_finished";
    public const string LastDayVerticalBingoDone = "last_day_vertical_bingo_done";
    public const string LastDayHorizontalBingoDone = "last_day_horizontal_bingo_done";
    public const string LastDayBingoDone = "last_day_bingo_done";
    public const string NumBingosDoneLastDay = "num_bingos_done_last_day";

    /// <summary>Today's unclaimed quests, in list order, with today's progress.</summary>
    public static List<Quest> GetDailyQuests()
    {
        int today = UserManager.GetDateSeed();
        var prefs = Engine.Preferences;
        int Today(string key) => prefs.GetInt(key, -1) == today ? 1 : 0;

        var quests = new List<Quest>(5);
        void Offer(string description, int done, int total, int reward, string key)
        {
            if (prefs.GetInt(key, -1) != today) quests.Add(new Quest(description, done, total, reward, key));
        }

        Offer("Open the game once.", 1, 1, 500, DailyQuestOpenGame);
        Offer("Complete two games.", Today(LastDayGameFinished) + Today(LastDaySecondGameFinished), 2, 1000, DailyQuestTwoGames);
        Offer("Do a vertical bingo.", Today(LastDayVerticalBingoDone), 1, 500, DailyQuestVerticalBingo);
        Offer("Do a horizontal bingo.", Today(LastDayHorizontalBingoDone), 1, 500, DailyQuestHorizontalBingo);
        int bingosToday = Today(LastDayBingoDone) == 1 ? Math.Min(prefs.GetInt(NumBingosDoneLastDay, 0), 3) : 0;
        Offer("Do three bingos.", bingosToday, 3, 2000, DailyQuestThreeBingos);
        return quests;
    }

    /// <summary>Marks the quest under <paramref name="questKey"/> as claimed today.</summary>
    public static void SetTodaysDateToQuest(string questKey) => Engine.Preferences.SetInt(questKey, UserManager.GetDateSeed());

    /// <summary>Counts the bingos a card scored, one by one.</summary>
    public static void CountBingos(Board card, IReadOnlyList<LineType> lines, long coins)
    {
        for (int k = 0; k < lines.Count; k++) AddBingo(lines[k]);
    }

    /// <summary>Counts one bingo of the given line type.</summary>
    public static void AddBingo(LineType type)
    {
        Engine.Log("Bingo type: " + (int)type);
        int today = UserManager.GetDateSeed();
        var prefs = Engine.Preferences;
        using (prefs.Batch())
        {
            if (Lines.IsRow(type)) prefs.SetInt(LastDayHorizontalBingoDone, today);
            else if (Lines.IsColumn(type)) prefs.SetInt(LastDayVerticalBingoDone, today);

            if (prefs.GetInt(LastDayBingoDone, -1) != today)
            {
                prefs.SetInt(LastDayBingoDone, today);
                prefs.SetInt(NumBingosDoneLastDay, 0);
            }
            prefs.SetInt(NumBingosDoneLastDay, prefs.GetInt(NumBingosDoneLastDay, 0) + 1);
        }
    }

    /// <summary>Counts a finished game toward "Complete two games."; the card count does not matter.</summary>
    public static void AddFinishedGame(int numberOfCards)
    {
        int today = UserManager.GetDateSeed();
        var prefs = Engine.Preferences;
        prefs.SetInt(prefs.GetInt(LastDayGameFinished, 0) == today ? LastDaySecondGameFinished : LastDayGameFinished, today);
    }
}
