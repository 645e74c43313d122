using Pelliday.Economy;
using Pelliday.Profile;

namespace Pelliday.Tests.Economy;

/// <summary>
/// A small scene with what the menu brings to the quest panel: the coin bar, a quest button with its
/// mark, the panel, and the back key closing the panel while its close button works.
/// </summary>
public sealed class QuestPanelScene
{
    public const string Name = "QuestPanelTestScene";

    /// <summary>A hair of time either side of a moment that binary fractions do not hit exactly.</summary>
    public const double Hair = 1e-3;

    /// <param name="coins">The balance to start with; null keeps the store's.</param>
    /// <param name="localNow">The local date and time at the start; the headless host's own when null.</param>
    public QuestPanelScene(PreferenceStore? store = null, long? coins = 1000, Action? before = null, DateTime? localNow = null)
    {
        Host = new TestHost(store, localNow: localNow);
        if (coins is { } balance) UserManager.SetCoinCount(balance);
        before?.Invoke();
        Host.Scenes.Register(Name, Build);
        Host.Load(Name);
    }

    public TestHost Host { get; }
    public DailyQuest Panel { get; private set; } = null!;
    public ExMark Mark { get; private set; } = null!;

    /// <summary>When the panel was configured; the blink loop counts from here.</summary>
    public double ConfiguredAt { get; private set; }

    private void Build(Element root)
    {
        var questButton = root.AddPicture("QuestButton", "button_round").Anchor(1f, 1f).At(-40, -40).Sized(96, 96).Element;
        questButton.AddPicture("QuestButtonIcon", "icon_quest").Anchor(0.5f, 0.5f).Sized(52, 52).RaycastTarget = false;
        var open = questButton.AddButton();
        Mark = ExMark.AddTo(questButton);
        Panel = DailyQuest.AddTo(root, Mark);
        open.Click += Panel.OpenDailyQuests;
        // Over the pop-up, so that a claim's coins show all the way from their row.
        CoinBar.AddTo(root);
        root.Add("BackKey").AddBehaviour(new BackKey(Panel));
    }

    /// <summary>What the menu does when it starts.</summary>
    public QuestPanelScene Configure()
    {
        CoinBar.Instance!.SetCoinCount(UserManager.GetCoinCount());
        Panel.ConfigureDailyQuests();
        ConfiguredAt = Host.Now;
        return this;
    }

    public void RunTo(double seconds) => Host.RunFor(seconds - Host.Now);

    /// <summary>The rows shown in the list, top to bottom.</summary>
    public List<Element> Rows => Host.Find("QuestContent").Children.Where(c => !c.IsDestroyed).OrderByDescending(c => c.AnchoredPosition.Y).ToList();

    public static string TextIn(Element row, string name) => row.Find(name)!.Label!.Text;

    public static Button ClaimButtonOf(Element row) => row.Find("QuestClaimButton")!.Button!;

    public float MarkAlpha => Host.Find("QuestExMark").Group!.Alpha;

    private sealed class BackKey(DailyQuest panel) : Behaviour
    {
        protected override void Update()
        {
            if (Engine.Input.BackPressed && panel.IsOpen && panel.IsCloseButtonInteractable) panel.CloseDailyQuests();
        }
    }
}
