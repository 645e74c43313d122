using Pelliday.Menu;

namespace Pelliday.Tests.Menu;

/// <summary>The terms and the privacy policy, read in the game from the texts it ships, without a network.</summary>
public sealed class LegalReaderTests
{
    private readonly MenuTable table = new(agreed: false);

    private TestHost Host => table.Host;

    private ScrollView View => Host.Find("LegalReaderViewport").GetBehaviour<ScrollView>()!;

    private Vector2 Centre => Host.Find("LegalReaderViewport").WorldBounds.Center;

    private string[] Paragraphs() => [.. Host.Find("LegalReaderContent").Children.Select(p => p.Label!.Text)];

    [Theory]
    [InlineData("TermsLink", "TERMS AND CONDITIONS", "1. The game", "Pelliday is a bingo game played for fun.")]
    [InlineData("PrivacyPolicyLink", "PRIVACY POLICY", "What the game keeps on your computer", "Your coin balance, bets, themes,")]
    public void A_link_of_the_terms_prompt_shows_its_text_line_by_line_over_the_prompt(string link, string title, string first, string second)
    {
        Host.Tap(link);
        Assert.True(Host.IsActive("LegalReaderPanel"));
        Assert.True(Host.IsActive("PrivacyPanel"));
        Assert.Equal(title, Host.Text("LegalReaderTitle"));
        // The text's own title is the pop-up's.
        Assert.Equal(first, Paragraphs()[0]);
        Assert.StartsWith(second, Paragraphs()[1]);
        // A heading larger than the lines under it.
        Assert.Equal(30, Host.Find("LegalReaderContent").Children[0].Label!.FontSize);
        Assert.Equal(26, Host.Find("LegalReaderContent").Children[1].Label!.FontSize);
        Assert.Empty(Host.Application.OpenedUrls);
        // The focus stays inside, on the way out.
        Host.PressKey(GameKey.Next);
        Assert.Equal("LegalReaderCloseButton", Host.Focused);
    }

    [Fact]
    public void The_paragraphs_stand_one_under_the_other_with_room_for_their_lines()
    {
        Host.Tap("TermsLink");
        var rows = Host.Find("LegalReaderContent").Children;
        for (int i = 1; i < rows.Count; i++) Assert.True(rows[i].WorldBounds.Max.Y <= rows[i - 1].WorldBounds.Min.Y, rows[i].Label!.Text);
        Assert.True(View.MaxOffset > 0, "the terms are longer than the view");
    }

    [Fact]
    public void The_wheel_a_drag_and_the_keys_scroll_it_between_its_ends()
    {
        Host.Tap("TermsLink");
        Host.Wheel(Centre, new Vector2(0, 100));
        Assert.Equal(100, View.Offset, 0.01);
        Host.PressKey(GameKey.Down);
        Assert.Equal(180, View.Offset, 0.01);
        Host.PressKey(GameKey.Up);
        Assert.Equal(100, View.Offset, 0.01);
        Host.Drag(Centre, Centre + new Vector2(0, 50));
        Assert.Equal(150, View.Offset, 0.01);
        for (int i = 0; i < 10; i++) Host.PressKey(GameKey.PageDown);
        Assert.Equal(View.MaxOffset, View.Offset, 0.01);
        // A page is the view less a step, so the last lines of the page before stay in sight.
        Host.PressKey(GameKey.PageUp);
        Assert.Equal(Math.Max(0, View.MaxOffset - 820), View.Offset, 0.01);
    }

    [Fact]
    public void Opened_again_it_starts_at_the_top()
    {
        Host.Tap("TermsLink");
        Host.Wheel(Centre, new Vector2(0, 100));
        Host.Tap("LegalReaderCloseButton");
        Host.Tap("PrivacyPolicyLink");
        Assert.Equal(0, View.Offset, 0.01);
    }

    [Fact]
    public void The_back_key_closes_the_reader_and_leaves_the_terms_prompt()
    {
        Host.Tap("TermsLink");
        Host.PressBack();
        Assert.False(Host.IsActive("LegalReaderPanel"));
        Assert.True(Host.IsActive("PrivacyPanel"));
        Assert.False(Host.IsActive("QuitPanel"));
    }

    [Fact]
    public void At_another_scale_of_the_window_the_paragraphs_make_room_for_their_lines_anew()
    {
        var host = new MenuTable(agreed: false, textLayout: new PixelLines()).Host;
        host.Tap("TermsLink");
        Assert.Equal(40, host.Find("LegalReaderParagraph0").SizeDelta.Y);

        host.Context.Screen.Resize(360, 640);
        host.Step();
        Assert.Equal(80, host.Find("LegalReaderParagraph0").SizeDelta.Y);
        Assert.Equal(-88, host.Find("LegalReaderParagraph1").AnchoredPosition.Y);
    }

    // Lines 40 units high at the canvas's own scale: as many canvas units again at half the scale, as a whole pixel font rounds up.
    private sealed class PixelLines : ITextLayout
    {
        public float WrappedHeight(string text, float fontSize, float width) => 40f / Engine.Screen.Scale;
    }
}
