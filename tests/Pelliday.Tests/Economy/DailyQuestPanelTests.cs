/*
 * Checks the daily quest panel and its exclamation mark on the small scene that QuestPanelScene
 * builds. A test prepares the stored claims or progress, configures the scene, taps through the
 * host and then reads rows, coins and mark at exact times. Claims are kept in the preferences as
 * one date number per quest, so writing today's number beforehand makes a quest count as claimed.
 * Most timing checks look a hair before and a hair after the moment at which something has to
 * change.
 */
using Pelliday.Economy;
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday.Tests.Economy;

public sealed class DailyQuestPanelTests
{
    private const double Hair = QuestPanelScene.Hair;

    /// <summary>
    /// In the order in which the panel lists the quests, so Take(n) claims the top n and Skip(1)
    /// leaves only the opening quest open.
    /// </summary>
    private static readonly string[] ClaimKeys =
        ["daily_quest_open_game", "daily_quest_two_games", "daily_quest_vertical_bingo", "daily_quest_horizontal_bingo", "daily_quest_three_bingos"];

    /// <summary>
    /// The before action runs once the host exists and the balance is set, but ahead of building
    /// and configuring the scene, so whatever it stores is already there when the quests are read.
    /// </summary>
    private static QuestPanelScene OpenScene(Action? before = null, long coins = 1000)
    {
        var scene = new QuestPanelScene(coins: coins, before: before).Configure();
        scene.Host.Tap("QuestButton");
        return scene;
    }

    /// <summary>
    /// Five open quests need 5 * 125 + 25 = 650 units and three need 400. Two would need only 275,
    /// so from there on the minimum of 320 holds.
    /// </summary>
    [Theory]
    [InlineData(0, 650f)]
    [InlineData(1, 525f)]
    [InlineData(2, 400f)]
    [InlineData(3, 320f)]
    [InlineData(4, 320f)]
    [InlineData(5, 320f)]
    public void The_list_is_125_units_a_row_and_25_more_but_never_below_320(int claimedBefore, float height)
    {
        var scene = OpenScene(() =>
        {
            // The number is the host's own current day written as year, month and day; a stamp of
            // another day would leave the quest open.
            foreach (var key in ClaimKeys.Take(claimedBefore)) Engine.Preferences.SetInt(key, 20260615);
        });
        Assert.Equal(height, scene.Host.Find("QuestContent").Size.Y);
        Assert.Equal(5 - claimedBefore, scene.Rows.Count);
        // The first row sits at -20 and each further one 125 lower, so the fifth is at -520.
        Assert.Equal(Enumerable.Range(0, 5 - claimedBefore).Select(i => -20f - 125f * i), scene.Rows.Select(r => r.AnchoredPosition.Y));
    }

    [Fact]
    public void The_first_launch_of_a_day_offers_only_the_opening_quest_and_the_others_show_a_lock()
    {
        var scene = OpenScene();
        Assert.True(scene.Panel.IsOpen);
        var rows = scene.Rows;
        Assert.Equal(
            [
                ("500", "Open the game once.", "1/1"),
                ("1000", "Complete two games.", "0/2"),
                ("500", "Do a vertical bingo.", "0/1"),
                ("500", "Do a horizontal bingo.", "0/1"),
                ("2000", "Do three bingos.", "0/3"),
            ],
            rows.Select(r => (QuestPanelScene.TextIn(r, "QuestReward"), QuestPanelScene.TextIn(r, "QuestDescription"), QuestPanelScene.TextIn(r, "QuestProgress"))));
        // Launching the game is itself the opening quest, which is why that one is already at 1/1
        // and can be claimed.
        Assert.Equal([true, false, false, false, false], rows.Select(r => QuestPanelScene.ClaimButtonOf(r).Interactable));

        // Told apart by more than the tint: a caption to claim, a lock while the quest is not done.
        Assert.True(rows[0].Find("QuestClaimCaption")!.ActiveInHierarchy);
        Assert.False(rows[0].Find("QuestClaimIcon")!.ActiveInHierarchy);
        Assert.All(rows.Skip(1), r =>
        {
            Assert.False(r.Find("QuestClaimCaption")!.ActiveInHierarchy);
            Assert.Equal("icon_lock", r.Find("QuestClaimIcon")!.Image!.Sprite!.Name);
        });
    }

    [Fact]
    public void A_claim_stores_the_reward_at_once_and_five_coins_carry_it_into_the_bar_0_3_s_apart()
    {
        var scene = OpenScene();
        var host = scene.Host;
        var first = scene.Rows[0];
        host.Tap(QuestPanelScene.ClaimButtonOf(first).Element);
        double at = host.Now;

        Assert.Equal(1500, UserManager.GetCoinCount());
        Assert.Equal(20260615, Engine.Preferences.GetInt("daily_quest_open_game", -1));
        // The balance already holds the reward, but the bar grows only when a coin lands, so it
        // still shows the old count.
        Assert.Equal("1000", host.Text("CoinCount"));
        Assert.Equal(1, host.Sounds.CountOf("click"));
        Assert.False(QuestPanelScene.ClaimButtonOf(first).Interactable);
        Assert.Equal("icon_check", first.Find("QuestClaimIcon")!.Image!.Sprite!.Name);

        // At 1.3 s the fifth coin has left (1.2 s) and the first has not landed yet (1.4 s), so
        // all launches can be counted and the loop below still finds the bar at 1000.
        scene.RunTo(at + 1.3);
        Assert.Equal([0.0, 0.3, 0.6, 0.9, 1.2], host.Sounds.Played.Where(p => p.clip == "coin").Select(p => Math.Round(p.at - at, 3)));

        // Coin k lands at 0.3 * k + 1.4 s and adds a fifth of the 500: the bar reaches 1100 at 1.4
        // s and 1500 at 2.6 s.
        for (int k = 0; k < 5; k++)
        {
            long landed = 1100 + 100 * k;
            double lands = at + 0.3 * k + 1.4;
            scene.RunTo(lands - Hair);
            Assert.Equal(landed - 100, CoinBar.Instance!.CoinCount);
            scene.RunTo(lands + Hair);
            Assert.Equal(landed, CoinBar.Instance!.CoinCount);
        }
        scene.RunTo(at + 5);
        Assert.Equal("1500", host.Text("CoinCount"));
        Assert.Equal(1500, UserManager.GetCoinCount());
    }

    [Fact]
    public void During_the_1_5_s_coin_run_nothing_closes_the_panel_and_afterwards_the_row_is_gone_and_the_list_shorter()
    {
        var scene = OpenScene();
        var host = scene.Host;
        var first = scene.Rows[0];
        host.Tap(QuestPanelScene.ClaimButtonOf(first).Element);
        double at = host.Now;

        // Back key, close button and backdrop are three separate ways out, and each has to be
        // blocked while the coins are being launched.
        Assert.False(scene.Panel.IsCloseButtonInteractable);
        host.PressBack();
        host.Tap("QuestCloseButton");
        host.TapAt(new Vector2(360, 80));
        Assert.True(scene.Panel.IsOpen);

        // The run lasts five launches of 0.3 s. Until it ends the claimed row must stay, since the
        // coins start from it, and the list keeps its height for five rows.
        scene.RunTo(at + 1.5 - Hair);
        Assert.False(host.Find("QuestCloseButton").Button!.Interactable);
        Assert.False(host.Find("QuestPanelDarkener").Button!.Interactable);
        Assert.False(first.IsDestroyed);
        Assert.Equal(650f, host.Find("QuestContent").Size.Y);

        scene.RunTo(at + 1.5 + Hair);
        Assert.True(host.Find("QuestCloseButton").Button!.Interactable);
        Assert.True(host.Find("QuestPanelDarkener").Button!.Interactable);
        Assert.True(first.IsDestroyed);
        Assert.Equal(525f, host.Find("QuestContent").Size.Y);
        Assert.Equal(["Complete two games.", "Do a vertical bingo.", "Do a horizontal bingo.", "Do three bingos."],
                     scene.Rows.Select(r => QuestPanelScene.TextIn(r, "QuestDescription")));
        // The remaining rows move up to fill the gap, so the top one is at -20 again.
        Assert.Equal([-20f, -145f, -270f, -395f], scene.Rows.Select(r => r.AnchoredPosition.Y));

        host.PressBack();
        Assert.False(scene.Panel.IsOpen);
    }

    [Fact]
    public void A_tap_on_the_box_keeps_the_panel_open_and_the_backdrop_or_the_close_button_closes_it()
    {
        var scene = OpenScene();
        var host = scene.Host;
        // The title lies on the box, so this tap must end there and not reach the backdrop button
        // behind it.
        host.Tap("QuestTitle");
        Assert.True(scene.Panel.IsOpen);
        host.TapAt(new Vector2(360, 80));
        Assert.False(scene.Panel.IsOpen);

        host.Tap("QuestButton");
        Assert.True(scene.Panel.IsOpen);
        host.Tap("QuestCloseButton");
        Assert.False(scene.Panel.IsOpen);
    }

    [Fact]
    public void A_quest_at_1_of_2_fills_half_its_bar_in_1_s_and_its_claim_pays_nothing()
    {
        // One finished game is stored before the panel reads its quests, which gives the second
        // row 1/2.
        var scene = OpenScene(() => QuestManager.AddFinishedGame(1));
        var host = scene.Host;
        var twoGames = scene.Rows[1];
        Assert.Equal("1/2", QuestPanelScene.TextIn(twoGames, "QuestProgress"));
        var fill = twoGames.Find("QuestProgressFill")!.Image!;
        Assert.Equal(FillMethod.Horizontal, fill.Fill);
        double opened = host.Now;

        scene.RunTo(opened + 0.5);
        // The upper limit lies under the final 0.5, so a bar that jumped straight to its end would
        // fail here.
        Assert.InRange(fill.FillAmount, 0.1f, 0.49f);
        scene.RunTo(opened + 1 + Hair);
        Assert.Equal(0.5f, fill.FillAmount);
        // The same animation ends at each quest's own share: 1/1 fills the bar and 0/1 leaves it
        // empty.
        Assert.Equal(1f, scene.Rows[0].Find("QuestProgressFill")!.Image!.FillAmount);
        Assert.Equal(0f, scene.Rows[2].Find("QuestProgressFill")!.Image!.FillAmount);

        // The tap goes through the input and the Invoke calls the button directly; neither may pay
        // while the quest is unfinished.
        host.Tap(QuestPanelScene.ClaimButtonOf(twoGames).Element);
        QuestPanelScene.ClaimButtonOf(twoGames).Invoke();
        scene.RunTo(host.Now + 3);
        Assert.Equal(1000, UserManager.GetCoinCount());
        // The -1 is the default passed in, so getting it back shows that no claim date was
        // written.
        Assert.Equal(-1, Engine.Preferences.GetInt("daily_quest_two_games", -1));
        Assert.Equal(5, scene.Rows.Count);
    }

    [Fact]
    public void A_claimed_quest_is_not_listed_when_the_menu_starts_again_the_same_day()
    {
        var scene = OpenScene();
        scene.Host.Tap(QuestPanelScene.ClaimButtonOf(scene.Rows[0]).Element);
        scene.RunTo(scene.Host.Now + 3);

        // Loading runs the scene's Build again on the same host, so panel and mark are new objects
        // while the preferences stay. Configure has to follow, as it does when the menu first
        // starts.
        scene.Host.Load(QuestPanelScene.Name);
        scene.Configure();
        Assert.Equal(["Complete two games.", "Do a vertical bingo.", "Do a horizontal bingo.", "Do three bingos."],
                     scene.Rows.Select(r => QuestPanelScene.TextIn(r, "QuestDescription")));
        Assert.Equal(525f, scene.Host.Find("QuestContent").Size.Y);
        Assert.Equal("1500", scene.Host.Text("CoinCount"));
    }

    [Fact]
    public void With_no_open_quest_the_list_is_320_high_and_empty_and_the_mark_never_shows()
    {
        var scene = new QuestPanelScene(before: () =>
        {
            foreach (var key in ClaimKeys) Engine.Preferences.SetInt(key, 20260615);
        }).Configure();
        // Twelve seconds cover more than four blink periods of 2.75 s, and a blink lasts 1.8 s, so
        // samples 0.25 s apart cannot step over one.
        for (double t = 0.25; t <= 12; t += 0.25)
        {
            scene.RunTo(scene.ConfiguredAt + t);
            Assert.Equal(0f, scene.MarkAlpha);
        }
        Assert.False(scene.Mark.Blink);
        scene.Host.Tap("QuestButton");
        Assert.Equal(320f, scene.Host.Find("QuestContent").Size.Y);
        Assert.Empty(scene.Rows);
    }

    [Fact]
    public void The_mark_fades_in_tenths_and_hops_in_whole_units()
    {
        // Goes through one whole blink frame by frame, because a value between two tenths could
        // show for a single frame only.
        var scene = new QuestPanelScene().Configure();
        var mark = scene.Host.Find("QuestExMark");
        float restY = mark.AnchoredPosition.Y;
        var alphas = new HashSet<float>();
        while (scene.Host.Now < scene.ConfiguredAt + 1.8)
        {
            scene.Host.Step();
            // Rounding to four places makes one entry of equal steps that differ by float error on
            // the way up and down.
            alphas.Add(MathF.Round(scene.MarkAlpha, 4));
            float hop = mark.AnchoredPosition.Y - restY;
            Assert.Equal(MathF.Round(hop), hop, 0.001f);
            // Height is tied to opacity: at an alpha of 0.3 the mark stands 3 units above its
            // rest. Steps of a tenth thus give whole units.
            Assert.Equal(scene.MarkAlpha * 10f, hop, 0.001f);
        }
        // Exactly these eleven values may occur; an extra one means a finer fade, a missing one a
        // skipped step.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f], alphas.Order());
    }

    [Fact]
    public void The_mark_fades_in_rising_10_units_over_0_9_s_fades_out_and_blinks_again_every_2_75_s()
    {
        var scene = new QuestPanelScene().Configure();
        double t0 = scene.ConfiguredAt;
        var mark = scene.Host.Find("QuestExMark");
        float restY = mark.AnchoredPosition.Y;

        // Half of the 0.9 s rise gives half the opacity and half of the 10 units.
        scene.RunTo(t0 + 0.45);
        Assert.Equal(0.5f, scene.MarkAlpha, 0.01f);
        Assert.Equal(restY + 5f, mark.AnchoredPosition.Y, 0.05f);
        scene.RunTo(t0 + 0.9);
        Assert.Equal(1f, scene.MarkAlpha, 0.001f);
        Assert.Equal(restY + 10f, mark.AnchoredPosition.Y, 0.01f);
        scene.RunTo(t0 + 1.8 + Hair);
        Assert.Equal(0f, scene.MarkAlpha);
        Assert.Equal(restY, mark.AnchoredPosition.Y);

        // Up and down take 1.8 s together, so the mark rests unseen for 0.95 s before the next
        // blink starts at 2.75 s.
        scene.RunTo(t0 + 2.75 - Hair);
        Assert.Equal(0f, scene.MarkAlpha);
        scene.RunTo(t0 + 2.75 + 0.45);
        Assert.Equal(0.5f, scene.MarkAlpha, 0.01f);
        // The third blink starts at 2 * 2.75 = 5.5 s and peaks 0.9 s later.
        scene.RunTo(t0 + 5.5 + 0.9);
        Assert.Equal(1f, scene.MarkAlpha, 0.001f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Claiming_the_only_finished_quest_stops_new_blinks_and_claiming_one_of_two_keeps_them(bool secondFinished, bool blinksAfter)
    {
        var scene = new QuestPanelScene(before: () =>
        {
            // A row line completes the horizontal quest at 1/1, which leaves a second claimable
            // quest once the opening one is claimed.
            if (secondFinished) QuestManager.AddBingo(LineType.Row3);
        }).Configure();
        double t0 = scene.ConfiguredAt;
        // Claims in the middle of a blink, so that the running blink and the decision about the
        // next one can be checked apart.
        scene.RunTo(t0 + 0.45);
        scene.Host.Tap("QuestButton");
        scene.Host.Tap(QuestPanelScene.ClaimButtonOf(scene.Rows[0]).Element);

        // The blink under way finishes either way.
        scene.RunTo(t0 + 0.9);
        Assert.Equal(1f, scene.MarkAlpha, 0.001f);
        scene.RunTo(t0 + 1.8 + Hair);
        Assert.Equal(0f, scene.MarkAlpha);

        // Looks halfway up the second and the third blink, where a blinking mark is at 0.5 and a
        // stopped one at 0.
        scene.RunTo(t0 + 2.75 + 0.45);
        Assert.Equal(blinksAfter ? 0.5f : 0f, scene.MarkAlpha, 0.01f);
        scene.RunTo(t0 + 5.5 + 0.45);
        Assert.Equal(blinksAfter ? 0.5f : 0f, scene.MarkAlpha, 0.01f);
    }

    [Fact]
    public void Getting_ready_for_the_scene_change_stops_the_blink_at_once()
    {
        var scene = new QuestPanelScene().Configure();
        double t0 = scene.ConfiguredAt;
        scene.RunTo(t0 + 0.45);
        scene.Panel.GetReadyForTheSceneChange();
        // The blink is cut off where it stands, about half visible, and not reset to 0. The wait
        // to 6 s passes two further blink starts.
        float alpha = scene.MarkAlpha;
        scene.RunTo(t0 + 6);
        Assert.Equal(alpha, scene.MarkAlpha);
        Assert.Equal(0, scene.Mark.RunningSequences);
    }

    [Fact]
    public void The_mark_sits_on_the_top_right_corner_of_the_quest_button_and_lets_its_taps_through()
    {
        var scene = new QuestPanelScene().Configure();
        var button = scene.Host.Find("QuestButton").WorldBounds;
        var mark = scene.Host.Find("QuestExMark");
        // The mark's centre lies 8 units in from both edges, so it is still within the button's
        // bounds.
        Assert.Equal(button.Max.X - 8, mark.WorldPosition.X, 0.01f);
        Assert.Equal(button.Max.Y - 8, mark.WorldPosition.Y, 0.01f);
        Assert.Equal("!", scene.Host.Text("QuestExMarkText"));
        // Taps the mark's own centre; the panel opens only if the mark lets the tap through to the
        // button.
        scene.Host.TapAt(mark.WorldPosition);
        Assert.True(scene.Panel.IsOpen);
    }

    [Fact]
    public void Every_text_of_the_panel_stands_out_from_what_lies_behind_it()
    {
        var scene = OpenScene();
        var row = scene.Rows[0];
        Color rowColor = row.Image!.Color;
        // These labels lie directly on the row, so the row's tint is the colour to compare with.
        // Small text needs a ratio of 4.5, the large caption below only 3.
        foreach (var name in new[] { "QuestReward", "QuestDescription", "QuestProgress" })
        {
            var label = row.Find(name)!.Label!;
            Assert.True(TextContrast.Ratio(label.Color, rowColor) >= 4.5, $"{name}: contrast {TextContrast.Ratio(label.Color, rowColor):0.00}");
        }
        // The face of the green button; the caption is bold and 30 units high.
        var caption = row.Find("QuestClaimCaption")!.Label!;
        Assert.True(caption.FontSize >= 24);
        Assert.True(TextContrast.Ratio(caption.Color, Color.Hex("#3ec73e")) >= 3, $"caption: contrast {TextContrast.Ratio(caption.Color, Color.Hex("#3ec73e")):0.00}");
        var mark = scene.Host.Find("QuestExMarkText").Label!;
        Assert.True(TextContrast.Ratio(mark.Color, scene.Host.Find("QuestExMark").Image!.Color) >= 4.5);
    }

    /// <summary>
    /// Stamps every quest with one fixed day, so localNow must fall on that same day; on any other
    /// the quests would be open and the list full.
    /// </summary>
    private static QuestPanelScene AllClaimedAt(DateTime localNow) =>
        new QuestPanelScene(localNow: localNow, before: () =>
        {
            foreach (var key in ClaimKeys) Engine.Preferences.SetInt(key, 20261231);
        }).Configure();

    [Fact]
    public void With_every_quest_claimed_the_panel_says_all_are_done_and_counts_down_to_midnight_at_23_59()
    {
        var scene = AllClaimedAt(new DateTime(2026, 12, 31, 23, 59, 0));
        var host = scene.Host;
        host.Tap("QuestButton");
        Assert.Empty(scene.Rows);
        Assert.True(host.IsActive("QuestAllDone"));
        Assert.Equal("All done for today!", host.Text("QuestAllDoneText"));
        Assert.Equal("New quests in 0:01:00", host.Text("QuestNextText"));

        // The time left is rounded up to whole seconds: 59.5 s still reads 0:01:00.
        scene.RunTo(0.5);
        Assert.Equal("New quests in 0:01:00", host.Text("QuestNextText"));
        scene.RunTo(1 + Hair);
        Assert.Equal("New quests in 0:00:59", host.Text("QuestNextText"));
        // With 0.999 s to go the label reads 0:00:01 and the note is still up, since the day has
        // not changed yet.
        scene.RunTo(59 + Hair);
        Assert.Equal("New quests in 0:00:01", host.Text("QuestNextText"));
        Assert.True(host.IsActive("QuestAllDone"));
    }

    [Fact]
    public void At_midnight_the_open_panel_lists_the_new_days_quests_and_the_mark_blinks_for_the_opening_one()
    {
        var scene = AllClaimedAt(new DateTime(2026, 12, 31, 23, 59, 0));
        var host = scene.Host;
        host.Tap("QuestButton");
        // The scene starts at 23:59:00, so second 60 of the host's clock is midnight.
        scene.RunTo(60 - Hair);
        Assert.Empty(scene.Rows);

        // Nothing is tapped between the two checks: the open panel has to notice the new day by
        // itself.
        scene.RunTo(60 + Hair);
        Assert.False(host.IsActive("QuestAllDone"));
        Assert.Equal(["Open the game once.", "Complete two games.", "Do a vertical bingo.", "Do a horizontal bingo.", "Do three bingos."],
                     scene.Rows.Select(r => QuestPanelScene.TextIn(r, "QuestDescription")));
        Assert.Equal([true, false, false, false, false], scene.Rows.Select(r => QuestPanelScene.ClaimButtonOf(r).Interactable));
        Assert.True(scene.Mark.Blink);

        host.Tap(QuestPanelScene.ClaimButtonOf(scene.Rows[0]).Element);
        // The claim is stamped with the day that has just begun, so it does not count for the day
        // before.
        Assert.Equal(20270101, Engine.Preferences.GetInt("daily_quest_open_game", -1));
        Assert.Equal(1500, UserManager.GetCoinCount());
    }

    [Fact]
    public void Opened_at_00_00_after_a_day_of_claims_the_panel_lists_the_new_day_and_not_the_all_done_note()
    {
        var scene = AllClaimedAt(new DateTime(2026, 12, 31, 23, 59, 59));
        // The day changes while the panel is closed, so opening it has to read the quests afresh
        // and not show what was true at configuration.
        scene.RunTo(1);
        scene.Host.Tap("QuestButton");
        Assert.False(scene.Host.IsActive("QuestAllDone"));
        Assert.Equal(5, scene.Rows.Count);
        Assert.Equal(650f, scene.Host.Find("QuestContent").Size.Y);
    }

    [Fact]
    public void Claiming_the_last_quest_shows_the_all_done_note_once_its_coins_are_off()
    {
        var scene = new QuestPanelScene(before: () =>
        {
            // Leaves only the opening quest, which the launch has already finished, so a single
            // claim empties the list.
            foreach (var key in ClaimKeys.Skip(1)) Engine.Preferences.SetInt(key, 20260615);
        }).Configure();
        var host = scene.Host;
        host.Tap("QuestButton");
        Assert.False(host.IsActive("QuestAllDone"));
        host.Tap(QuestPanelScene.ClaimButtonOf(scene.Rows[0]).Element);
        double at = host.Now;
        // The note has to wait for the claimed row, which stays until the last of the five
        // launches is over at 1.5 s.
        scene.RunTo(at + 1.5 - Hair);
        Assert.False(host.IsActive("QuestAllDone"));
        scene.RunTo(at + 1.5 + Hair);
        Assert.True(host.IsActive("QuestAllDone"));
        // The host's day starts at noon; the coins were off at 12:00:01.5.
        Assert.Equal("New quests in 11:59:59", host.Text("QuestNextText"));
    }

    [Fact]
    public void The_all_done_note_stands_out_from_the_panel()
    {
        var scene = AllClaimedAt(new DateTime(2026, 12, 31, 20, 0, 0));
        scene.Host.Tap("QuestButton");
        // The note has no row behind it, so its text is measured against the colour of the panel's
        // box.
        var box = scene.Host.Find("QuestPanelBox").Image!.Color;
        foreach (var name in new[] { "QuestAllDoneText", "QuestNextText" })
        {
            var label = scene.Host.Find(name).Label!;
            Assert.True(TextContrast.Ratio(label.Color, box) >= 4.5, $"{name}: contrast {TextContrast.Ratio(label.Color, box):0.00}");
        }
    }
}
