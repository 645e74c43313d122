/*
 * Shows one of three faces at a time, login, waiting or table, and asks LeaderboardManager for all
 * of its data and state. OpenLeaderboardPanel is the hub: it chooses login or waiting by whether
 * the player is signed in, and the retry button's handler and both login paths come back to it.
 * Two routines poll the service once a second: LeaderboardLogin waits for the sign-in and then
 * reopens the panel, LeaderboardFill waits for the data and then shows the table or the failure
 * text. GenerateLeaderboardItems has to run before the first fill, because FillRows writes only
 * into the rows it made.
 */
using System.Globalization;
using System.Numerics;
using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Services;

/// <summary>
/// The menu's leaderboard: the top 25 players of the coin leaderboard and the player's own rank and coins, as
/// the leaderboard service keeps them. A player who is not signed in is offered a login; while the rows are
/// fetched a status line counts the seconds with its dots, and a retry button comes after ten of them.
/// </summary>
public sealed class LeaderboardPanel : Behaviour
{
    public const string Name = "LeaderboardPanel";
    public const float ContentHeight = 1385f;
    /// <summary>
    /// The rows share the content height evenly: 1385 over 25 rows gives 55.4 for each.
    /// </summary>
    private const float RowPitch = ContentHeight / LeaderboardManager.NumLeaderboardItems;
    /// <summary>
    /// Both routines wait one second after each unsuccessful poll, so they give up after about
    /// sixteen seconds.
    /// </summary>
    private const int Polls = 16;
    private const int PollsBeforeRetry = 10;

    public const string LoginText = "To continue please login.";
    public const string RetrievingText = "Retrieving scores";
    public const string WaitingText = "Waiting";
    public const string FailedText = "Retrieving failed.";
    public const string PrivateNotice =
        "Hi {0}!\nYour game activity is set to be private. You can change it with the PRIVATE switch below; the table shows the change from the next start of the game.";

    private static readonly Vector2 LoginTextSize = new(400, 50);
    private static readonly Vector2 LoginWaitingTextSize = new(156, 50);

    public required Template<LeaderboardItem> RowTemplate { get; init; }
    public required Element Content { get; init; }
    public required Element TableFace { get; init; }
    public required Element WaitingFace { get; init; }
    public required Label WaitingStatusText { get; init; }
    public required Button RetryButton { get; init; }
    public required Element LoginFace { get; init; }
    public required Button LoginButton { get; init; }
    public required Label LoginStatusText { get; init; }
    public required Element OwnRow { get; init; }
    public required Label OwnNameText { get; init; }
    public required Label OwnScoreText { get; init; }
    public required Label PrivateNoticeText { get; init; }
    public required Switch PrivateSwitch { get; init; }

    /// <summary>
    /// Kept in rank order from the top: the row at index i shows entry i of the service's list.
    /// </summary>
    private readonly List<LeaderboardItem> leaderboardItems = [];
    private Routine? leaderboardFill, leaderboardLogin;

    private static LeaderboardManager Service => LeaderboardManager.Instance;

    public bool IsOpen => Element.ActiveSelf;

    /// <summary>Makes the 25 rows in the scrolling list; the menu calls it once when it starts.</summary>
    public void GenerateLeaderboardItems()
    {
        Content.SizeDelta = new Vector2(0, ContentHeight);
        for (int i = 0; i < LeaderboardManager.NumLeaderboardItems; i++)
        {
            var item = RowTemplate.Instantiate(Content);
            // Rows hang down from the top, so y is negative: row 0 sits at 0, row 1 at -55.4 and
            // row 24 at -1329.6.
            item.Element.AnchoredPosition = new Vector2(0, -RowPitch * i);
            leaderboardItems.Add(item);
        }
    }

    /// <summary>Shows the panel: the rows for a player signed in, fetched afresh, else the login.</summary>
    public void OpenLeaderboardPanel()
    {
        Element.SetActive(true);
        if (Service.IsAuthenticated())
        {
            LoginFace.SetActive(false);
            TableFace.SetActive(false);
            WaitingFace.SetActive(true);
            // The routine is kept in a field so that closing the panel can stop it.
            RestartRoutine(ref leaderboardFill, LeaderboardFill());
            return;
        }
        LoginStatusText.Text = LoginText;
        LoginStatusText.Element.SizeDelta = LoginTextSize;
        // Login switched the button off; a login that ran out of time comes back here, and the
        // player has to be able to press it again.
        LoginButton.Interactable = true;
        LoginFace.SetActive(true);
        TableFace.SetActive(false);
        WaitingFace.SetActive(false);
    }

    public void CloseLeaderboardPanel()
    {
        // Both routines have to stop before the panel is hidden: a login still polling would end
        // in OpenLeaderboardPanel and bring the closed panel back. Either is null if it was never
        // started.
        leaderboardFill?.Stop();
        leaderboardLogin?.Stop();
        Element.SetActive(false);
    }

    public void LeaderboardRetry() => OpenLeaderboardPanel();

    public void Login()
    {
        LoginButton.Interactable = false;
        // The sign-in may have completed since the login face was shown; then no new request is
        // made.
        if (Service.IsAuthenticated()) OpenLeaderboardPanel();
        else RestartRoutine(ref leaderboardLogin, LeaderboardLogin());
    }

    /// <summary>The service's own page of the whole leaderboard.</summary>
    public void SeeAllScores() => Service.ShowLeaderboards();

    /// <summary>The private switch: asks the service to turn the player's setting over; the switch takes no press until it answers.</summary>
    public void TogglePrivate()
    {
        PrivateSwitch.Button.Interactable = false;
        // The new value is the opposite of what the service holds, not of what the switch shows,
        // and the switch is then set from the answer.
        Service.SetActivityPrivate(!Service.IsActivityPrivateOnService(), activityPrivate =>
        {
            PrivateSwitch.Button.Interactable = true;
            PrivateSwitch.Show(activityPrivate);
        });
    }

    private IEnumerator<Wait> LeaderboardFill()
    {
        RetryButton.Interactable = false;
        Service.FillLeaderboardData();
        for (int i = 0; i < Polls; i++)
        {
            // The dots cycle through none to three: poll 3 shows three, poll 4 none, poll 5 one.
            WaitingStatusText.Text = RetrievingText + new string('.', i % 4);
            // Polled before the wait, so data that is ready at once is shown without a second's
            // delay.
            if (Service.IsFillFinished()) break;
            if (i == PollsBeforeRetry) RetryButton.Interactable = true;
            yield return Wait.For(1f);
        }
        // Asked whether the loop broke off or ran out, so data that arrives during the last wait
        // still counts, while a fetch that is still unfinished without success is shown as failed.
        if (Service.IsFillSuccess())
        {
            // Rows and own data are written while the table is still hidden, so values of an
            // earlier fetch do not show.
            FillRows();
            FillOwnInformation();
            WaitingFace.SetActive(false);
            TableFace.SetActive(true);
        }
        else
        {
            // A fetch can fail before the tenth second, when the loop has not yet enabled the
            // button.
            RetryButton.Interactable = true;
            WaitingStatusText.Text = FailedText;
        }
    }

    private IEnumerator<Wait> LeaderboardLogin()
    {
        Service.Authenticate();
        LoginStatusText.Element.SizeDelta = LoginWaitingTextSize;
        for (int i = 0; i < Polls; i++)
        {
            LoginStatusText.Text = WaitingText + new string('.', i % 4);
            if (Service.IsAuthenticated()) break;
            yield return Wait.For(1f);
        }
        // Success and timeout both end here: a signed-in player goes on to the fetch, another gets
        // the login face back with its text size and button restored.
        OpenLeaderboardPanel();
    }

    private void FillRows()
    {
        bool activityPrivate = Service.IsGameActivityPrivate();
        var top = Service.GetLeaderboardTop();
        // The loop counts rows, not entries, so the service's list needs at least one entry for
        // each row.
        for (int i = 0; i < leaderboardItems.Count; i++)
        {
            var item = leaderboardItems[i];
            item.SetRank(top[i].Rank);
            item.SetUsername(top[i].Username);
            item.SetScore(top[i].Score);
            // With private activity no row is marked as the player's own, in step with the hidden
            // own row below.
            item.SetMyScore(!activityPrivate && top[i].IsMyself);
        }
    }

    private void FillOwnInformation()
    {
        var own = Service.GetPlayerData();
        bool activityPrivate = Service.IsGameActivityPrivate();
        PrivateNoticeText.Element.SetActive(activityPrivate);
        OwnRow.SetActive(!activityPrivate);
        // The switch shows the setting held by the service, while the notice and the own row
        // follow IsGameActivityPrivate; the two can differ after a toggle, as the notice tells the
        // player.
        PrivateSwitch.Show(Service.IsActivityPrivateOnService());
        if (activityPrivate)
        {
            PrivateNoticeText.Text = string.Format(CultureInfo.InvariantCulture, PrivateNotice, own.Username);
            return;
        }
        // A score of 1200 at rank 7 reads "1200 (Rank 7)".
        OwnScoreText.Text = string.Format(CultureInfo.InvariantCulture, "{0} (Rank {1})", own.Score, own.Rank);
        OwnNameText.Text = own.Username;
    }
}
