using System.Globalization;
using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Economy;

/// <summary>
/// The menu's pop-up of today's open quests, one row each, in a scrolling list. While a finished
/// quest waits to be claimed the mark on the quest button blinks. With every quest of the day claimed
/// it says so and counts down to local midnight, when it lists the new day's quests.
/// </summary>
public sealed class DailyQuest(
    PopUp popUp, Element content, Template<DailyQuestItem> rowTemplate, Button closeButton, Button darkenerCloseButton, ExMark exMark,
    Element allDone, Label nextQuestsText)
    : Behaviour
{
    private const float RowPitch = 125f;
    private const float ListPadding = 20f;
    // 20 above the first row and 20 below the last, less the 15 of gap that the last row's pitch already counts.
    private const float ListEnds = 25f;
    private const float MinContentHeight = 320f;

    private readonly List<DailyQuestItem> dailyQuestItems = [];
    private List<Quest> dailyQuests = [];
    private int numberOfPossibleClaims;
    // The local day listed, and the whole seconds to its end last shown.
    private DateTime listedDay;
    private int shownSecondsToMidnight = -1;

    public bool IsOpen => popUp.Overlay.ActiveSelf;

    /// <summary>False while coins of a claim are on their way; the back key then leaves the panel open.</summary>
    public bool IsCloseButtonInteractable => closeButton.Interactable;

    /// <summary>Builds the panel hidden over the whole of <paramref name="root"/>.</summary>
    public static DailyQuest AddTo(Element root, ExMark exMark)
    {
        var popUp = Widgets.PopUp(root, "QuestPanel", 680, 820);
        var (overlay, box) = popUp;
        // The backdrop closes the panel; the box goes back on top so that a tap on it stays there.
        var darkener = overlay.Add("QuestPanelDarkener").Stretch().AddButton();
        box.SetParent(null);
        box.SetParent(overlay);

        box.AddText("QuestTitle", "DAILY QUESTS", 48, Widgets.Ink).Anchor(0.5f, 1f).At(0, -36).Sized(480, 64);
        var close = box.AddPicture("QuestCloseButton", "icon_close", Widgets.Ink).Anchor(1f, 1f).At(-24, -24).Sized(64, 64).Element.AddButton();

        var viewport = box.Add("QuestViewport").Anchor(0.5f, 1f).At(0, -120).Sized(DailyQuestItem.Width + 20, 670);
        var content = viewport.Add("QuestContent");
        content.SetAnchors(new(0f, 1f), new(1f, 1f));
        content.Pivot = new(0.5f, 1f);
        content.SizeDelta = new(0, MinContentHeight);
        viewport.AddBehaviour(new ScrollView { Content = content });

        // In the middle of the empty box, the check in the green of a done quest's bar.
        var allDone = box.Add("QuestAllDone").Anchor(0.5f, 0.5f).At(0, 40).Sized(DailyQuestItem.Width, 360);
        allDone.AddPicture("QuestAllDoneIcon", "icon_check", Color.Hex("#2fa84f")).Anchor(0.5f, 1f).At(0, -40).Sized(96, 96).RaycastTarget = false;
        allDone.AddText("QuestAllDoneText", "All done for today!", 36, Widgets.Ink).Anchor(0.5f, 1f).At(0, -160).Sized(560, 52);
        var next = allDone.AddText("QuestNextText", "", 30, Widgets.Ink).Anchor(0.5f, 1f).At(0, -224).Sized(560, 44);
        allDone.SetActive(false);

        var panel = overlay.AddBehaviour(new DailyQuest(popUp, content, new Template<DailyQuestItem>(DailyQuestItem.AddTo), close, darkener, exMark,
                                                        allDone, next));
        close.Click += panel.CloseDailyQuests;
        darkener.Click += panel.CloseDailyQuests;
        return panel;
    }

    /// <summary>Lists today's open quests and starts the mark's loop; the menu calls it once when it starts.</summary>
    public void ConfigureDailyQuests()
    {
        ListTodaysQuests();
        exMark.ConfigureExMark();
    }

    private void ListTodaysQuests()
    {
        listedDay = Engine.Time.LocalNow.Date;
        dailyQuests = QuestManager.GetDailyQuests();
        GenerateDailyQuestItems();
        ResizeContent();
    }

    public void GenerateDailyQuestItems()
    {
        foreach (var quest in dailyQuests)
        {
            var item = rowTemplate.Instantiate(content);
            item.SetDailyQuest(this);
            item.SetReward(quest.Reward);
            item.SetQuestText(quest.Description);
            item.SetProgress(quest.Done, quest.Total);
            item.SetKey(quest.Key);
            dailyQuestItems.Add(item);
            if (quest.Done == quest.Total) numberOfPossibleClaims++;
        }
        if (numberOfPossibleClaims > 0) exMark.StartBlink();
    }

    public void OpenDailyQuests()
    {
        if (!ListsToday()) RelistForTheNewDay();
        ResizeContent();
        popUp.Overlay.SetActive(true);
        foreach (var item in dailyQuestItems) item.StartOpening();
    }

    public void CloseDailyQuests() => popUp.Overlay.SetActive(false);

    public void InvalidateCloseButton() => SetCloseButtonsInteractable(false);

    public void ValidateCloseButton() => SetCloseButtonsInteractable(true);

    /// <summary>A claimed row leaves the list (it stays on screen until its coins are off).</summary>
    public void DeleteItem(DailyQuestItem item)
    {
        numberOfPossibleClaims--;
        if (numberOfPossibleClaims <= 0) exMark.StopBlink();
        dailyQuestItems.Remove(item);
    }

    /// <summary>Sizes the list for its rows, never below 320 units, and stacks the rows from the top; with none, says that all are done.</summary>
    public void ResizeContent()
    {
        content.SizeDelta = new(0, Math.Max(RowPitch * dailyQuestItems.Count + ListEnds, MinContentHeight));
        for (int i = 0; i < dailyQuestItems.Count; i++) dailyQuestItems[i].Element.AnchoredPosition = new(0, -ListPadding - RowPitch * i);
        allDone.SetActive(dailyQuestItems.Count == 0);
        if (allDone.ActiveSelf) ShowTimeToNextQuests();
    }

    // While the panel is open: the count-down, and the new day's quests once it has run out.
    protected override void Update()
    {
        if (!allDone.ActiveSelf) return;
        if (ListsToday()) ShowTimeToNextQuests();
        else if (closeButton.Interactable) RelistForTheNewDay();
    }

    private bool ListsToday() => listedDay == Engine.Time.LocalNow.Date;

    private void RelistForTheNewDay()
    {
        foreach (var item in dailyQuestItems) item.Element.Destroy();
        dailyQuestItems.Clear();
        numberOfPossibleClaims = 0;
        exMark.StopBlink();
        ListTodaysQuests();
        if (popUp.Overlay.ActiveSelf) foreach (var item in dailyQuestItems) item.StartOpening();
    }

    private void ShowTimeToNextQuests()
    {
        var now = Engine.Time.LocalNow;
        int seconds = (int)Math.Ceiling((now.Date.AddDays(1) - now).TotalSeconds - 1e-6);
        if (seconds == shownSecondsToMidnight) return;
        shownSecondsToMidnight = seconds;
        nextQuestsText.Text = "New quests in " + TimeSpan.FromSeconds(seconds).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);
    }

    public void GetReadyForTheSceneChange()
    {
        exMark.StopBlink();
        exMark.KillBlinkSequence();
    }

    private void SetCloseButtonsInteractable(bool interactable)
    {
        closeButton.Interactable = interactable;
        darkenerCloseButton.Interactable = interactable;
    }
}
