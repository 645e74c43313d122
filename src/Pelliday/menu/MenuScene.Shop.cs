/*
 * Builds the shop's three pop-ups as element trees, puts one behaviour on the overlay of each and
 * joins them by events. BuildShopPanels is the way in: it makes the shop first, because the
 * special-day panel is given it, then the related boards, and subscribes once all three exist. A
 * background tried in either of the first two goes to the related panel, and a board chosen there
 * goes back to the shop. The small builders at the end make the strips and buttons that the
 * pop-ups share.
 */
using Pelliday.Platform;
using Pelliday.Play;
using Pelliday.Services;
using Pelliday.Themes;
using Pelliday.UI;

namespace Pelliday.Menu;

// The theme shop with its two tabs, and its two side panels: the special-day backgrounds and the boards that go
// with a background. Each strip scrolls sideways under a drag, the wheel or the keyboard.
public static partial class MenuScene
{
    /// <summary>
    /// The special-day label starts with this text; the panel gets the label as MainText.
    /// </summary>
    public const string OtherSpecialDaysText = "Special day backgrounds are here for a limited time. Pick one for free!";

    /// <summary>
    /// Centred in the 700 wide box, a strip view leaves 20 on each side.
    /// </summary>
    private const float ShopWidth = 700, StripViewWidth = 660;
    /// <summary>
    /// The related strip is lower because its box is only 600 high: from -164 it ends at -444,
    /// above the button whose top is at -468. At 320 it would end at -484 and overlap it.
    /// </summary>
    private const float ShopStripHeight = 320, RelatedStripHeight = 280;

    /// <summary>
    /// Carries the three behaviours to Build, which hands them to the menu manager.
    /// </summary>
    private sealed record ShopParts(ThemeSelect Shop, SpecialDayThemeSelect SpecialDay, RelatedBoardSelectPanel Related);

    // The related boards open over the shop and over the special-day panel, so they are built last.
    private static ShopParts BuildShopPanels(Element root)
    {
        var shop = BuildThemeShop(root);
        var specialDay = BuildSpecialDayPanel(root, shop);
        var related = BuildRelatedBoardsPanel(root);
        shop.BackgroundTried += related.TryOpeningRelatedBoardSelectPanel;
        specialDay.BackgroundTried += related.TryOpeningRelatedBoardSelectPanel;
        // The choice goes to the shop even when the special-day panel led here, so boards are
        // selected in one place.
        related.BoardChosen += shop.SelectBoard;
        return new ShopParts(shop, specialDay, related);
    }

    private static ThemeSelect BuildThemeShop(Element root)
    {
        var popUp = Widgets.PopUp(root, "ShopPanel", ShopWidth, 620);
        var box = popUp.Box;
        box.AddText("ShopTitle", "THEME SHOP", 48, Widgets.Ink).Anchor(0.5f, 1f).At(0, -34).Sized(480, 64);
        var close = CloseButton(box, "ShopCloseButton");

        // Tabs, views, names and captions share one index, 0 for boards and 1 for backgrounds, and
        // ScrollViewSelectionPress gets the same number: keep their order in step.
        var tabs = new Image[2];
        var views = new Element[2];
        string[] names = ["ShopBoardsTab", "ShopBackgroundsTab"], captions = ["BOARDS", "BACKGROUNDS"];
        // The offsets are -0.5 and +0.5 of a tab's width plus 6, which centres the pair with a gap
        // of 6.
        for (int i = 0; i < 2; i++)
        {
            // Standing on the strip's top edge, so that the chosen tab grows upwards.
            var tab = box.AddPicture(names[i], "panel").Anchor(0.5f, 1f).At((i - 0.5f) * (ThemeSelect.TabWidth + 6), -168)
                         .Sized(ThemeSelect.TabWidth, ThemeSelect.TabHeight);
            tab.Element.Pivot = new(0.5f, 0f);
            tab.Element.AddText(names[i] + "Caption", captions[i], 30, Widgets.Ink).Stretch();
            tabs[i] = tab;
        }
        // It is 16 larger than a strip view each way and starts 8 higher, so it shows as an even
        // border of 8. It is added before the strips to lie behind them.
        var stripBack = box.AddPicture("ShopStripBack", "panel", new Color(1f, 1f, 1f, 0.3294118f)).Anchor(0.5f, 1f).At(0, -168)
                           .Sized(StripViewWidth + 16, ShopStripHeight + 16);
        stripBack.RaycastTarget = false;
        // Both strips take the same rectangle; the shop gets both views, to switch between them by
        // tab.
        var boards = Strip(box, "ShopBoards", -176, ShopStripHeight, ShopPreviews.AddBoardPreview, ShopPreviews.ConfigureBoardPreview, out views[0]);
        var backgrounds = Strip(box, "ShopBackgrounds", -176, ShopStripHeight, ShopPreviews.AddBackgroundPreview,
                                ShopPreviews.ConfigureBackgroundPreview, out views[1]);
        var hint = box.AddText("ShopHint", "Tap a theme to use it, or to buy it with your coins.", 26, Widgets.Ink).Anchor(0.5f, 0f).At(0, 36).Sized(600, 60);
        hint.Wrap = true;

        var shop = popUp.Overlay.AddBehaviour(new ThemeSelect
        {
            Panel = popUp.Overlay,
            ScrollViewGOs = views,
            ScrollViewSelectionButtons = tabs,
            BoardStrip = boards,
            BackgroundStrip = backgrounds,
            Notice = NotEnoughCoinsNotice.AddTo(box),
        });
        for (int i = 0; i < 2; i++)
        {
            // A for loop has one variable for all its closures: without this copy both tabs would
            // pass 2, its value after the loop.
            int index = i;
            var button = tabs[i].Element.AddButton();
            button.Click += () => shop.ScrollViewSelectionPress(index);
            button.Click += SoundManager.Instance.PlayClick;
        }
        // CloseButton has already subscribed the click sound, so the sound comes before the
        // closing.
        close.Click += shop.CloseThemeSelectPanel;
        return shop;
    }

    private static SpecialDayThemeSelect BuildSpecialDayPanel(Element root, ThemeSelect shop)
    {
        var popUp = Widgets.PopUp(root, "SpecialDayPanel", ShopWidth, 700);
        var box = popUp.Box;
        box.AddText("SpecialDayTitle", "SPECIAL DAY!", 48, Widgets.Ink).Anchor(0.5f, 1f).At(0, -34).Sized(480, 64);
        var close = CloseButton(box, "SpecialDayCloseButton");
        var text = box.AddText("SpecialDayText", OtherSpecialDaysText, 30, Widgets.Ink).Anchor(0.5f, 1f).At(0, -110).Sized(600, 110);
        text.Wrap = true;
        // The strip ends at -556 and the button's top is at -568 in this 700 high box, so 12 is
        // left between them. No tab switches this view, so it is discarded.
        var strip = Strip(box, "SpecialDayBackgrounds", -236, ShopStripHeight, ShopPreviews.AddBackgroundPreview,
                          ShopPreviews.ConfigureBackgroundPreview, out _);
        var ok = DoneButton(box, "SpecialDayOkButton", "LOVELY!");

        var panel = popUp.Overlay.AddBehaviour(new SpecialDayThemeSelect
        {
            Panel = popUp.Overlay,
            MainText = text,
            BackgroundStrip = strip,
            Notice = NotEnoughCoinsNotice.AddTo(box),
            MainThemeSelectObject = shop,
        });
        close.Click += panel.CloseThemeSelectPanel;
        ok.Click += panel.CloseThemeSelectPanel;
        return panel;
    }

    private static RelatedBoardSelectPanel BuildRelatedBoardsPanel(Element root)
    {
        var popUp = Widgets.PopUp(root, "RelatedBoardsPanel", ShopWidth, 600);
        // It opens only over the shop or the special-day panel, whose backdrop already dims the menu: a lighter one
        // sets it apart without a second full dimming.
        popUp.Overlay.Image!.Color = Widgets.BackdropColor.WithAlpha(0.4f);
        var box = popUp.Box;
        box.AddText("RelatedBoardsTitle", "MATCHING BOARDS", 44, Widgets.Ink).Anchor(0.5f, 1f).At(0, -34).Sized(520, 60);
        var close = CloseButton(box, "RelatedBoardsCloseButton");
        box.AddText("RelatedBoardsText", "These boards go well with your new background.", 28, Widgets.Ink).Anchor(0.5f, 1f).At(0, -104).Sized(600, 44);
        // Uses the same preview methods as the shop's board tab, so a board looks alike in both
        // places.
        var strip = Strip(box, "RelatedBoards", -164, RelatedStripHeight, ShopPreviews.AddBoardPreview, ShopPreviews.ConfigureBoardPreview, out _);
        var done = DoneButton(box, "RelatedBoardsDoneButton", "DONE");

        var panel = popUp.Overlay.AddBehaviour(new RelatedBoardSelectPanel
        {
            Panel = popUp.Overlay,
            BoardStrip = strip,
            Notice = NotEnoughCoinsNotice.AddTo(box),
        });
        close.Click += panel.ClosePanel;
        done.Click += panel.ClosePanel;
        return panel;
    }

    // A sideways scroll view whose content is the strip of items, its top edge at <paramref name="top"/> in the box.
    private static ThemeStrip<TPreview> Strip<TPreview>(Element box, string name, float top, float height, Func<Element, TPreview> addPreview,
                                                        Action<TPreview, DisplayInfo> configurePreview, out Element view)
    {
        view = box.Add(name + "View").Anchor(0.5f, 1f).At(0, top).Sized(StripViewWidth, height);
        // The content hangs from the view's left edge and starts with no width; the ThemeStrip
        // receives it together with the height.
        var content = view.Add(name + "Strip").Anchor(0f, 0.5f).Sized(0, height);
        view.AddBehaviour(new ScrollView { Content = content, Axis = ScrollAxis.Horizontal });
        // The two delegates are all that tells a board strip from a background strip: one adds a
        // preview under an element, the other fills it from a DisplayInfo.
        return new ThemeStrip<TPreview>(content, height, addPreview, configurePreview);
    }

    // Along the bottom, focused first: the side panels are offers that the player may simply take in and close.
    private static Button DoneButton(Element box, string name, string caption)
    {
        var done = box.AddPicture(name, "button_green").Anchor(0.5f, 0f).At(0, 36).Sized(260, 96).Element;
        done.Autofocus = true;
        Widgets.Caption(done, caption, 38);
        var button = done.AddButton();
        // Callers add only what the button does; adding the click again would play it twice.
        button.Click += SoundManager.Instance.PlayClick;
        return button;
    }

    /// <summary>
    /// Sits 24 in from the box's top right corner and, like DoneButton, brings its own click sound,
    /// leaving the closing to the caller.
    /// </summary>
    private static Button CloseButton(Element box, string name)
    {
        var close = box.AddPicture(name, "icon_close", Widgets.Ink).Anchor(1f, 1f).At(-24, -24).Sized(64, 64).Element;
        var button = close.AddButton();
        button.Click += SoundManager.Instance.PlayClick;
        return button;
    }
}
