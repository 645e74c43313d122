using System.Globalization;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Economy;

/// <summary>
/// One row of the quest panel: the reward, the quest, its progress and the claim button. A claim
/// pays at once and then flies the reward into the coin bar; the row goes when the last coin is off.
/// </summary>
public sealed class DailyQuestItem(
    Label rewardText, Label questText, Label progressText, Button claimButton, Element claimCaption, Image claimIcon,
    Element coinSpawnLocation, Image fillImage) : Behaviour
{
    public const float Width = 620f;
    public const float Height = 110f;

    // The seconds a whole coin run takes, however many coins it flies.
    private const float CoinRunSeconds = 1.5f;
    private const int CoinValue = 100;
    private const float FillSeconds = 1f;
    private static readonly Color RowColor = Color.Hex("#f1e9ff");

    private TweenSequence? fillSequence;
    private DailyQuest? dailyQuest;

    public int Done { get; private set; }
    public int Total { get; private set; }
    public int Reward { get; private set; }
    public string Key { get; private set; } = "";

    /// <summary>Builds one row under the panel's content; the panel places it.</summary>
    public static DailyQuestItem AddTo(Element content)
    {
        var row = content.AddPicture("QuestItem", "panel", RowColor).Anchor(0.5f, 1f).Sized(Width, Height).Element;

        var coin = row.AddPicture("QuestRewardCoin", "coin").Anchor(0f, 1f).At(38, -12).Sized(44, 44);
        coin.RaycastTarget = false;
        var reward = row.AddText("QuestReward", "", 28, Widgets.Ink).Anchor(0f, 0f).At(10, 12).Sized(100, 40);

        var quest = row.AddText("QuestDescription", "", 26, Widgets.Ink).Anchor(0f, 1f).At(124, -8).Sized(330, 60);
        quest.Align = TextAlign.Left;
        quest.Wrap = true;

        var bar = row.AddPicture("QuestProgressBar", "bonus_bar_back").Anchor(0f, 0f).At(124, 16).Sized(240, 28);
        bar.RaycastTarget = false;
        var fill = bar.Element.AddPicture("QuestProgressFill", "bonus_bar_fill").Stretch(4);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var progress = row.AddText("QuestProgress", "", 26, Widgets.Ink).Anchor(0f, 0f).At(372, 10).Sized(80, 40);
        progress.Align = TextAlign.Left;

        var claim = row.AddPicture("QuestClaimButton", "button_green").Anchor(1f, 0.5f).At(-14, 0).Sized(136, 76).Element;
        // White would not stand out enough from the green; the ink does.
        var caption = claim.AddText("QuestClaimCaption", "CLAIM", 30, Widgets.Ink).Stretch().Element;
        // Over the button, not on it: the icon shows only on a button that is off, whose dimming would take it below 3:1.
        var icon = row.AddPicture("QuestClaimIcon", "icon_lock", Color.White).Anchor(1f, 0.5f).At(-60, 0).Sized(44, 44);
        icon.RaycastTarget = false;
        icon.Element.SetActive(false);

        var item = row.AddBehaviour(new DailyQuestItem(reward, quest, progress, claim.AddButton(), caption,
                                                       icon, coin.Element, fill));
        claim.Button!.Click += item.Claim;
        return item;
    }

    public void SetDailyQuest(DailyQuest panel) => dailyQuest = panel;

    public void SetReward(int reward)
    {
        Reward = reward;
        rewardText.Text = reward.ToString(CultureInfo.InvariantCulture);
    }

    public void SetQuestText(string text) => questText.Text = text;

    public void SetProgress(int done, int total)
    {
        Done = done;
        Total = total;
        progressText.Text = done.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
        if (done < total) Disable("icon_lock");
    }

    public void SetKey(string key) => Key = key;

    /// <summary>Fills the progress bar from empty to the quest's progress.</summary>
    public void StartOpening()
    {
        fillImage.FillAmount = 0f;
        RestartSequence(ref fillSequence).Append(Tween.Fill(fillImage, (float)Done / Total, FillSeconds));
    }

    /// <summary>Pays the reward and marks the quest claimed, in one write; a row that cannot be claimed pays nothing.</summary>
    public void Claim()
    {
        if (!claimButton.Interactable) return;
        Disable("icon_check");
        // One write, so that a crash can neither pay a quest twice nor lose a claim.
        using (Engine.Preferences.Batch())
        {
            QuestManager.SetTodaysDateToQuest(Key);
            UserManager.AddCoins(Reward);
        }
        StartCoinRun();
        SoundManager.Instance.PlayClick();
    }

    // The stored balance is already paid: the coins only carry it into the bar.
    private void StartCoinRun()
    {
        var panel = dailyQuest!;
        panel.InvalidateCloseButton();
        panel.DeleteItem(this);
        int coins = Reward / CoinValue;
        var run = StartSequence();
        for (int k = 0; k < coins; k++)
        {
            run.AppendCallback(() => CoinBar.Instance?.SpawnCoin(CoinValue, coinSpawnLocation.WorldPosition))
               .AppendInterval(CoinRunSeconds / coins);
        }
        run.AppendCallback(() =>
        {
            panel.ResizeContent();
            panel.ValidateCloseButton();
            Element.Destroy();
        });
    }

    // Told by its picture as well as by its tint: a lock until the quest is done, a check once claimed.
    private void Disable(string iconSprite)
    {
        claimButton.Interactable = false;
        claimCaption.SetActive(false);
        claimIcon.Sprite = Engine.Assets.Sprite(iconSprite);
        claimIcon.Element.SetActive(true);
    }
}
