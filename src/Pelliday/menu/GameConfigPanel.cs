using System.Globalization;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>
/// The menu's bet panel: the bet per card stepped through the table of bets, and one button per card
/// count, each showing its stake and usable only while the balance covers it. Starting a game pays
/// the stake at once. The bet starts at the lowest each time the menu loads.
/// </summary>
public sealed partial class GameConfigPanel : Behaviour
{
    public required PopUp PopUp { get; init; }
    public required Label BetText { get; init; }

    /// <summary>Entry k is about a game of k + 1 cards; the three lists have the same length.</summary>
    public required IReadOnlyList<Label> CardBetTexts { get; init; }

    public required IReadOnlyList<Button> CardButtons { get; init; }
    public required IReadOnlyList<Element> CardDisabledImages { get; init; }
    public required Button DecreaseButton { get; init; }
    public required Button IncreaseButton { get; init; }
    public required StakeShortfall Shortfall { get; init; }

    /// <summary>Told once a stake is paid, just before the game loads, so that the menu stops what it has running.</summary>
    public Action? LeavingMenu { get; set; }

    public int CurrentBetIndex { get; private set; }

    // Set once the stake is paid: the menu goes at the end of this frame, and the panel with it.
    private bool gameStarting;

    private static int LastBetIndex => GameConfig.Bets.Count - 1;

    private int CurrentBet => GameConfig.Bets[CurrentBetIndex];

    public bool IsOpen => PopUp.Overlay.ActiveSelf;

    /// <summary>Once, when the menu starts: the lowest bet, stored.</summary>
    public void ConfigureGameConfigPanel()
    {
        CurrentBetIndex = 0;
        Refresh();
    }

    public void ActivateGameConfigPanel()
    {
        Refresh();
        PopUp.Overlay.SetActive(true);
    }

    public void DeactivateGameConfigPanel() => PopUp.Overlay.SetActive(false);

    public void IncreaseBet()
    {
        if (CurrentBetIndex < LastBetIndex) CurrentBetIndex++;
        Refresh();
    }

    public void DecreaseBet()
    {
        if (CurrentBetIndex > 0) CurrentBetIndex--;
        Refresh();
    }

    /// <summary>
    /// Pays the stake of <paramref name="numberOfCards"/> cards at the stored bet and loads the game. Presses that
    /// arrive in the same frame, before the scene has changed, find the game already paid for and take nothing.
    /// </summary>
    public void StartGame(int numberOfCards)
    {
        if (gameStarting) return;
        // The buttons of stakes beyond the balance are off; whatever calls this anyway must not take the balance below zero.
        if (GameConfig.TryPayStake(numberOfCards) is not { } setup)
        {
            Refresh();
            return;
        }
        gameStarting = true;
        LeavingMenu?.Invoke();
        Engine.Scenes.Load(GameScenes.Game, setup);
    }

    private void Refresh()
    {
        Shortfall.Hide();
        UpdateBetTexts();
        UpdateCards();
        ResetBetButtons();
        GameConfig.SetBet(CurrentBet);
    }

    private void UpdateBetTexts()
    {
        BetText.Text = CurrentBet.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < CardBetTexts.Count; k++) CardBetTexts[k].Text = Stake(k + 1).ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateCards()
    {
        long balance = UserManager.GetCoinCount();
        for (int k = 0; k < CardButtons.Count; k++)
        {
            bool affordable = balance >= Stake(k + 1);
            CardButtons[k].Interactable = affordable;
            CardDisabledImages[k].SetActive(!affordable);
        }
    }

    private void ResetBetButtons()
    {
        DecreaseButton.Interactable = CurrentBetIndex > 0;
        IncreaseButton.Interactable = CurrentBetIndex < LastBetIndex;
    }

    private long Stake(int cards) => (long)CurrentBet * cards;
}
