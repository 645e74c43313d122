/*
 * Checks the menu's geometry and legibility on a canvas of 720 by 1280 units whose y grows
 * upwards. The contrast test walks the element tree: Labels gathers the texts under each panel and
 * NearestImage finds the picture each one lies on, whose colour decides the contrast needed. The
 * other two tests ask the input which button would take a tap at a point, after an ad has been
 * made available and two seconds have run so that the offer's button is live.
 */
using Pelliday.Themes;

namespace Pelliday.Tests.Menu;

/// <summary>Where the menu's controls lie and how readable its words are on every background.</summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<string> Backgrounds() =>
        ["background_default", "background_default_green", "background_default_red", "background_default_blue",
         "background_halloween", "background_christmas_1", "background_christmas_2"];

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Words_on_the_light_panels_are_dark_enough_and_captions_on_coloured_buttons_are_white(string background)
    {
        var table = new MenuTable(_ => Engine.Preferences.SetString("background_name", background), agreed: false);
        var labels = new[] { "BetPanel", "SettingsPanel", "RateUsPanel", "PrivacyPanel", "ButtonBar", "AdCoinsPanel", "LowBalancePanel" }
            .SelectMany(name => Labels(table.Host.Find(name))).ToList();
        // Guards the loop below, which would pass without checking anything if the panels yielded
        // no labels.
        Assert.True(labels.Count > 30, "only " + labels.Count + " labels found");

        foreach (var label in labels)
        {
            var behind = NearestImage(label.Element);
            string name = label.Element.Name;
            // Captions on button pictures must be pure white and skip the contrast sum. The round
            // button is the exception: its label is measured like one on a panel.
            if (behind.Sprite!.Name.StartsWith("button_", StringComparison.Ordinal) && behind.Sprite.Name != "button_round")
            {
                Assert.True(label.Color == Color.White, name + " on " + behind.Sprite.Name + " is not white");
                continue;
            }
            // Panels that let the backdrop through are taken over black, the darkest it can be.
            var panel = TextContrast.Over(behind.Color, Color.Black);
            // The label is laid over the already blended panel, so ink that is partly transparent
            // counts as the colour it ends up with.
            double contrast = TextContrast.Ratio(TextContrast.Over(label.Color, panel), panel);
            // Large text may do with less: a label of size 24 passes at a ratio of 3, one of size
            // 23 needs 4.5.
            double needed = label.FontSize >= 24 ? 3 : 4.5;
            Assert.True(contrast >= needed, $"{name} reaches {contrast:0.00} of {needed} on {behind.Element.Name}");
        }
    }

    [Fact]
    public void The_strip_of_the_save_notice_holds_no_control_and_the_top_right_only_the_offer_of_coins_for_an_ad()
    {
        var table = new MenuTable();
        var input = table.Host.Context.Input;
        var offer = table.Host.Find("AdCoinsButton").Button;
        table.Host.Ads.SetRewardedAvailable(true);
        table.Host.RunFor(2);
        Assert.True(offer!.Interactable);
        // Probes a grid along the bottom edge, x from 2 to 712 and y from 1 to 31, where no button
        // at all may answer.
        for (float x = 2; x < 720; x += 10)
        {
            for (float y = 1; y < 36; y += 5) Assert.True(input.ButtonAt(new Vector2(x, y)) == null, $"a control at ({x}, {y})");
        }
        for (float x = 300; x < 720; x += 10)
        {
            for (float y = 1150; y < 1280; y += 10)
            {
                var button = input.ButtonAt(new Vector2(x, y));
                Assert.True(button == null || button == offer, $"{button?.Element.Name} at ({x}, {y})");
            }
        }
    }

    [Fact]
    public void Every_control_of_the_menu_lies_on_the_canvas_and_takes_taps_at_its_centre()
    {
        var table = new MenuTable(prepare: _ => MenuTable.CollectGame(100, 1));
        // An ad to offer, so that the offer's button takes taps from its next poll on.
        table.Host.Ads.SetRewardedAvailable(true);
        table.Host.RunFor(2);
        var canvas = new Rect(Vector2.Zero, new Vector2(720, 1280));
        foreach (string name in new[] { "PlayButton", "LastGameButton", "StatsButton", "QuestButton", "SettingsButton", "AdCoinsButton" })
        {
            var bounds = table.Host.Find(name).WorldBounds;
            Assert.True(canvas.Contains(bounds.Min) && canvas.Contains(bounds.Max), name + " lies off the canvas: " + bounds);
            // Comparing with the element's own button also fails when something else lies over its
            // centre and would take the tap.
            Assert.Same(table.Host.Find(name).Button, table.Host.Context.Input.ButtonAt(bounds.Center));
        }
    }

    /// <summary>
    /// Yields an element's own label before those of its children, depth first. It doesn't ask
    /// whether an element is active, so panels that this menu start leaves closed are measured too.
    /// </summary>
    private static IEnumerable<Label> Labels(Element root)
    {
        if (root.Label != null) yield return root.Label;
        foreach (var child in root.Children)
        {
            foreach (var label in Labels(child)) yield return label;
        }
    }

    /// <summary>
    /// Climbs from the parent, passing over elements without an image or whose image has no sprite,
    /// so the caller can rely on Sprite being set. A label with no picture behind it fails the test
    /// by name.
    /// </summary>
    private static Image NearestImage(Element element)
    {
        for (var e = element.Parent; e != null; e = e.Parent)
        {
            if (e.Image is { Sprite: not null } image) return image;
        }
        throw new InvalidOperationException(element.Name + " lies on no picture");
    }
}
