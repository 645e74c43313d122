using System.Numerics;
using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>
/// Why a card of the bet panel is locked: pressed, it says that the coins do not cover its stake and,
/// while the menu can hand out coins for an ad, offers them. A change of the bet puts the note away.
/// </summary>
public sealed class StakeShortfall : Behaviour
{
    public const string NotEnoughCoinsText = "Not enough coins\nfor this stake.";
    private const float RowWidth = 560f, TextWithOfferWidth = 300f;

    public required Label Text { get; init; }
    public required Button FreeCoinsButton { get; init; }

    /// <summary>Whether coins for an ad can be had now; the menu tells. Nothing is offered without it.</summary>
    public Func<bool>? CoinsForAdReady { get; set; }

    /// <summary>The note's row along the bottom of the bet panel, built hidden.</summary>
    public static StakeShortfall AddTo(Element box)
    {
        var row = box.Add("BetShortfall").Anchor(0.5f, 0f).At(0, 34).Sized(RowWidth, 100);
        var text = row.AddText("BetShortfallText", NotEnoughCoinsText, 28, Widgets.Ink).Anchor(0f, 0.5f);
        text.Element.Pivot = new Vector2(0f, 0.5f);
        text.Wrap = true;
        var offer = row.AddPicture("BetFreeCoinsButton", "button_purple").Anchor(1f, 0.5f).Sized(240, 90).Element;
        offer.AddPicture("BetFreeCoinsIcon", "icon_ad").Anchor(0f, 0.5f).At(16, 0).Sized(52, 52).RaycastTarget = false;
        // As on the menu's own offer: below the middle, clear of the button's bright top.
        offer.AddText("BetFreeCoinsAmount", "+500", 34, Color.White).Anchor(0.5f, 0.5f).At(8, -4).Sized(110, 50).Shadow = Widgets.CaptionShadow;
        offer.AddPicture("BetFreeCoinsCoin", "coin").Anchor(1f, 0.5f).At(-16, 0).Sized(40, 40).RaycastTarget = false;
        row.SetActive(false);
        return row.AddBehaviour(new StakeShortfall { Text = text, FreeCoinsButton = offer.AddButton() });
    }

    /// <summary>A locked card was pressed.</summary>
    public void Show()
    {
        bool offer = CoinsForAdReady?.Invoke() == true;
        FreeCoinsButton.Element.SetActive(offer);
        // Alone, the note takes the whole row and stands in its middle.
        Text.Element.SizeDelta = new Vector2(offer ? TextWithOfferWidth : RowWidth, 100);
        Text.Align = offer ? TextAlign.Left : TextAlign.Center;
        Element.SetActive(true);
    }

    public void Hide() => Element.SetActive(false);
}
