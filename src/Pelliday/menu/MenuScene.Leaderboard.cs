/*
 * Builds the leaderboard pop-up in one pass and returns the behaviour that runs it. The three
 * faces are laid over the same box as siblings, and the elements that change or react are kept in
 * locals until a LeaderboardPanel on the overlay receives them. Only then can the buttons be
 * wired, because their handlers are methods of that panel. The upper parts are placed from the top
 * edge and the lower ones from the bottom, so the offsets must be read together with the pop-up's
 * height.
 */
using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Menu;

// The leaderboard pop-up: under its title one of three faces, the login, the wait for the rows, or the table
// of the top 25 with the player's own row, the private switch and the way to the service's whole list.
public static partial class MenuScene
{
    /// <summary>
    /// The width also centres the column headings over the rows. The height sets the gap between
    /// what hangs from the top and what stands on the bottom: the private notice ends 834 down,
    /// leaving 226, and the PRIVATE caption reaches up to 222, so only 4 units are spare.
    /// </summary>
    private const float LeaderboardWidth = 680, LeaderboardHeight = 1060;

    private static LeaderboardPanel BuildLeaderboardPanel(Element root)
    {
        var popUp = Widgets.PopUp(root, LeaderboardPanel.Name, LeaderboardWidth, LeaderboardHeight);
        var box = popUp.Box;
        var close = CloseButton(box, "LeaderboardCloseButton");
        box.AddText("LeaderboardTitle", "LEADERBOARD", 44, Widgets.Ink).Anchor(0.5f, 1f).At(0, -30).Sized(440, 60);

        // Each face stretches over the whole box and none is hidden here, so the panel needs all
        // three references to show one without the others.
        var login = box.Add("LeaderboardLogin").Stretch();
        login.AddPicture("LeaderboardLoginIcon", "icon_leaderboard", Widgets.Ink).Anchor(0.5f, 0.5f).At(0, 150).Sized(96, 96).RaycastTarget = false;
        var loginText = login.AddText("LeaderboardLoginText", LeaderboardPanel.LoginText, 32, Widgets.Ink).Anchor(0.5f, 0.5f).At(0, 30).Sized(400, 50);
        var loginButton = login.AddPicture("LeaderboardLoginButton", "button_green").Anchor(0.5f, 0.5f).At(0, -90).Sized(300, 100).Element;
        loginButton.Autofocus = true;
        Widgets.Caption(loginButton, "LOGIN", 44);

        var waiting = box.Add("LeaderboardWaiting").Stretch();
        waiting.AddPicture("LeaderboardWaitingIcon", "icon_leaderboard", Widgets.Ink).Anchor(0.5f, 0.5f).At(0, 150).Sized(96, 96).RaycastTarget = false;
        var waitingText = waiting.AddText("LeaderboardWaitingText", LeaderboardPanel.RetrievingText, 32, Widgets.Ink)
            .Anchor(0.5f, 0.5f).At(0, 30).Sized(500, 50);
        waitingText.Wrap = true;
        var retry = waiting.AddPicture("LeaderboardRetryButton", "button_blue").Anchor(0.5f, 0.5f).At(0, -90).Sized(260, 96).Element;
        retry.Autofocus = true;
        Widgets.Caption(retry, "RETRY", 40);

        var table = box.Add("LeaderboardTable").Stretch();
        // The x values count from a row's left edge, not the box's; ColumnHeading adds the margin
        // beside the centred rows.
        ColumnHeading(table, "LeaderboardRankHeading", "RANK", 58, 64, TextAlign.Center);
        ColumnHeading(table, "LeaderboardNameHeading", "PLAYER", 132, 300, TextAlign.Left);
        // Counted back from the row's right edge: 170 wide and ending 18 short of it.
        ColumnHeading(table, "LeaderboardScoreHeading", "COINS", LeaderboardItem.Width - 18 - 170, 170, TextAlign.Right);
        var viewport = table.Add("LeaderboardViewport").Anchor(0.5f, 1f).At(0, -142).Sized(LeaderboardItem.Width, 560);
        var content = viewport.Add("LeaderboardContent");
        // Anchored across the viewport's top edge with its pivot there too, so the content takes
        // the viewport's width and grows downwards as it gets taller, keeping the first row at the
        // top.
        content.SetAnchors(new(0f, 1f), new(1f, 1f));
        content.Pivot = new(0.5f, 1f);
        viewport.AddBehaviour(new ScrollView { Content = content });

        // Starts 18 below the viewport, which ends at 142 + 560 = 702, so the player's own row
        // stays put while the list scrolls.
        var own = table.AddPicture("LeaderboardOwnRow", "panel", LeaderboardItem.MyRowColor).Anchor(0.5f, 1f).At(0, -720).Sized(LeaderboardItem.Width, 100);
        own.RaycastTarget = false;
        own.Element.AddText("LeaderboardOwnCaption", "YOU", 22, Widgets.Ink).Anchor(0f, 1f).At(24, -8).Sized(200, 30).Align = TextAlign.Left;
        var ownName = own.Element.AddText("LeaderboardOwnName", "", 32, Widgets.Ink).Anchor(0f, 0f).At(24, 12).Sized(300, 48);
        ownName.Align = TextAlign.Left;
        var ownScore = own.Element.AddText("LeaderboardOwnScore", "", 30, Widgets.Ink).Anchor(1f, 0f).At(-24, 12).Sized(270, 48);
        ownScore.Align = TextAlign.Right;
        // Covers the own row's place, from 706 to 834 down against 720 to 820, so the two must not
        // show together; the notice starts hidden.
        var notice = table.AddText("LeaderboardPrivateNotice", "", 24, Widgets.Ink).Anchor(0.5f, 1f).At(0, -706).Sized(LeaderboardItem.Width - 20, 128);
        notice.Wrap = true;
        notice.Element.SetActive(false);

        table.AddText("LeaderboardPrivateCaption", "PRIVATE", 30, Widgets.Ink).Anchor(0f, 0f).At(40, 178).Sized(300, 44).Align = TextAlign.Left;
        table.AddText("LeaderboardPrivateDetail", "Others see \"Private player\"", 22, Widgets.Ink).Anchor(0f, 0f).At(40, 148).Sized(400, 30)
            .Align = TextAlign.Left;
        var privateSwitch = Widgets.Switch(table, "LeaderboardPrivateButton");
        privateSwitch.Button.Element.Anchor(1f, 0f).At(-40, 160);
        var seeAll = table.AddPicture("LeaderboardSeeAllButton", "button_purple").Anchor(0.5f, 0f).At(0, 36).Sized(300, 90).Element;
        Widgets.Caption(seeAll, "SEE ALL", 38);
        var seeAllButton = seeAll.AddButton();

        // The template receives the method that makes a row; no row is added to the content here.
        var panel = popUp.Overlay.AddBehaviour(new LeaderboardPanel
        {
            RowTemplate = new Template<LeaderboardItem>(LeaderboardItem.AddTo),
            Content = content,
            TableFace = table,
            WaitingFace = waiting,
            WaitingStatusText = waitingText,
            RetryButton = retry.AddButton(),
            LoginFace = login,
            LoginButton = loginButton.AddButton(),
            LoginStatusText = loginText,
            OwnRow = own.Element,
            OwnNameText = ownName,
            OwnScoreText = ownScore,
            PrivateNoticeText = notice,
            PrivateSwitch = privateSwitch,
        });
        var click = SoundManager.Instance.PlayClick;
        close.Click += panel.CloseLeaderboardPanel;
        // Added before the actions below, so the click sound is started first when one of these
        // buttons is pressed.
        foreach (var button in new[] { panel.LoginButton, panel.RetryButton, privateSwitch.Button, seeAllButton }) button.Click += click;
        panel.LoginButton.Click += panel.Login;
        panel.RetryButton.Click += panel.LeaderboardRetry;
        privateSwitch.Button.Click += panel.TogglePrivate;
        seeAllButton.Click += panel.SeeAllScores;
        // Hiding the overlay hides every face with it, whatever their own states.
        popUp.Overlay.SetActive(false);
        return panel;
    }

    // Over the rows' columns: x and width as the row places its text.
    private static void ColumnHeading(Element table, string name, string text, float x, float width, TextAlign align) =>
        table.AddText(name, text, 22, Widgets.Ink).Anchor(0f, 1f).At((LeaderboardWidth - LeaderboardItem.Width) / 2 + x, -104).Sized(width, 32)
            .Align = align;
}
