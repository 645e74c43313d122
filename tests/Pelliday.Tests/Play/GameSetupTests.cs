/*
 * Checks where a game scene takes its bet and card count from. Handed a GameSetup on loading, it
 * must play that and leave the stored values unread and unchanged; loaded without one, it falls
 * back to the stored values. The first test proves the absence of reads with a store that wraps a
 * memory store and logs the key of each read, while writes pass through unlogged.
 */
using Pelliday.Play;
using Pelliday.Profile;

namespace Pelliday.Tests.Play;

/// <summary>A game scene plays the bet and the cards it is handed, whatever the save holds.</summary>
public sealed class GameSetupTests
{
    /// <summary>
    /// The first test fails if any of these keys is read while its game runs.
    /// </summary>
    private static readonly string[] SetupKeys = ["bet", "bhbh", "number_of_cards"];

    /// <summary>A store that notes every key read from it.</summary>
    private sealed class ReadRecordingStore : PreferenceStore
    {
        private readonly MemoryPreferenceStore values = new();

        public List<string> Reads { get; } = [];

        /// <summary>
        /// Asking whether a key exists counts as a read too, so a check for a stored bet would also
        /// be noticed.
        /// </summary>
        public override bool HasKey(string key) => Read(key, values.HasKey(key));
        public override int GetInt(string key, int defaultValue = 0) => Read(key, values.GetInt(key, defaultValue));
        public override float GetFloat(string key, float defaultValue = 0f) => Read(key, values.GetFloat(key, defaultValue));
        public override string GetString(string key, string defaultValue = "") => Read(key, values.GetString(key, defaultValue));
        public override void SetInt(string key, int value) => values.SetInt(key, value);
        public override void SetFloat(string key, float value) => values.SetFloat(key, value);
        public override void SetString(string key, string value) => values.SetString(key, value);

        /// <summary>
        /// The value has already been fetched when this runs; it only notes the key and hands the
        /// value through.
        /// </summary>
        private T Read<T>(string key, T value)
        {
            Reads.Add(key);
            return value;
        }
    }

    [Fact]
    public void A_game_started_with_its_setup_plays_it_and_reads_no_bet_or_card_count_from_the_save()
    {
        var store = new ReadRecordingStore();
        var host = new TestHost(store, seed: 7);
        // The stored 2000 and 4 differ from the 500 and 2 handed over below, so a value taken from
        // the wrong source shows in the stake text, the card count or the payout.
        GameConfig.SetBet(2000);
        GameConfig.SetNumberOfCards(4);
        UserManager.SetCoinCount(1000);
        GameScenes.Register(host.Scenes);
        // Forgets reads made during the set-up; from here on only the scene and the assertions add
        // to the list.
        store.Reads.Clear();

        host.Load(GameScenes.Game, new GameSetup(500, 2));
        var game = GameManager.Instance!;
        host.RunFor(7.125);
        // Closes the whole first row of the second card regardless of the draw, for exactly one
        // bingo worth the handed bet of 500.
        for (int j = 0; j < 5; j++) game.Cards[1].SelectCell(0, j, force: true);
        game.Cards[1].DoAllBingos();
        host.RunUntil(() => host.IsActive("GameOverPanel"), 600);

        Assert.Equal("BET 500 × 2 CARDS", host.Text("StakeText"));
        Assert.Equal(2, game.Cards.Length);
        Assert.Equal(500, store.GetInt("unpaid_game_bet"));
        Assert.Equal(1, store.GetInt("unpaid_game_bingos"));
        Assert.Equal("1 bingo: +500 coins", game.GameOverSummaryText.Text);
        // Must stay ahead of the checks of GetBet and GetNumberOfCards, which ask for the stored
        // values themselves. The GetInt calls above are logged too, but their keys are not among
        // SetupKeys.
        Assert.Empty(store.Reads.Intersect(SetupKeys));
        // What the save holds is left as it was.
        Assert.Equal(2000, GameConfig.GetBet());
        Assert.Equal(4, GameConfig.GetNumberOfCards());
    }

    [Fact]
    public void A_game_scene_loaded_without_a_setup_plays_the_stored_bet_and_cards()
    {
        var host = new TestHost(new MemoryPreferenceStore(), seed: 7);
        GameConfig.SetBet(200);
        GameConfig.SetNumberOfCards(3);
        GameScenes.Register(host.Scenes);

        // With no setup passed, the scene builds its own from the store, and Setup then reports
        // 200 and 3.
        host.Load(GameScenes.Game);

        Assert.Equal("BET 200 × 3 CARDS", host.Text("StakeText"));
        Assert.Equal(new GameSetup(200, 3), GameManager.Instance!.Setup);
        Assert.Equal(3, GameManager.Instance.Cards.Length);
    }
}
