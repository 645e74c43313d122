using System.Globalization;
using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Themes;

/// <summary>
/// One item of a theme strip: a live preview of its board or background and, unless it is the current one,
/// a veil over it with "USE" or "BUY" and the price. It keeps its own copy of its row.
/// </summary>
public sealed class DisplayItem : Behaviour
{
    public const float Width = 250f, Height = 270f;
    /// <summary>From one item's left edge to the next one's.</summary>
    public const float Pitch = 270f;

    public static readonly Color UseColor = new(0.14f, 1f, 0.2f, 0.7f);
    public static readonly Color BuyColor = new(1f, 0.56f, 0.14f, 0.7f);
    private static readonly Color CardColor = Color.Hex("#fffdf8");
    private static readonly Color ChosenColor = Color.Hex("#2e8b3e");
    private static readonly Color VeilColor = Color.Hex("#120824").WithAlpha(0.5f);

    public required Element TextBox { get; init; }
    public required Image TextImage { get; init; }
    public required Label Text { get; init; }
    public required Element CostBox { get; init; }
    public required Label CostText { get; init; }
    public required Element Darkener { get; init; }
    public required Element ChosenMark { get; init; }
    /// <summary>Where the preview is placed.</summary>
    public required Element ItemDisplayPanel { get; init; }

    private Action<string>? pressAction;
    private DisplayInfo displayInfo;

    public DisplayInfo DisplayInfo => displayInfo;

    /// <summary>Builds one item, its left edge <paramref name="left"/> units into the strip, centred on the strip's height.</summary>
    public static DisplayItem AddTo(Element strip, float left)
    {
        var root = strip.AddPicture("ShopItem", "panel", CardColor).Anchor(0f, 0.5f).Sized(Width, Height).Element;
        root.AnchoredPosition = new(left, 0f);
        var button = root.AddButton();

        var preview = root.Add("ShopItemPreview").Stretch(8);
        preview.ClipsChildren = true;
        // A preview card's cells are buttons: the press and the keyboard belong to the item.
        var still = preview.AddGroup(1f);
        still.Interactable = false;
        still.BlocksRaycasts = false;
        var veil = root.AddPicture("ShopItemVeil", "white", VeilColor).Stretch(8);
        veil.RaycastTarget = false;

        var textBox = root.Add("ShopItemLabelBox").Anchor(0.5f, 0.5f).At(0, 22).Sized(150, 64);
        // The label's colour is see-through: on white it stays light, so the ink reads over any preview.
        textBox.AddPicture("ShopItemLabelPlate", "panel", Color.White).Stretch().RaycastTarget = false;
        var textImage = textBox.AddPicture("ShopItemLabelColour", "panel").Stretch();
        textImage.RaycastTarget = false;
        var text = textBox.AddText("ShopItemLabel", "", 40, Widgets.Ink).Stretch();

        // The current item wears a check in its corner: it is the one in use.
        var chosen = root.AddPicture("ShopItemChosen", "button_round", ChosenColor).Anchor(1f, 1f).At(-2, -2).Sized(56, 56).Element;
        chosen.Image!.RaycastTarget = false;
        chosen.AddPicture("ShopItemChosenCheck", "icon_check", Color.White).Stretch(10).RaycastTarget = false;

        var costBox = root.AddPicture("ShopItemPriceBox", "panel", Widgets.Ink).Anchor(0.5f, 0.5f).At(0, -44).Sized(170, 48).Element;
        costBox.Image!.RaycastTarget = false;
        costBox.AddPicture("ShopItemCoin", "coin").Anchor(0f, 0.5f).At(10, 0).Sized(34, 34).RaycastTarget = false;
        var cost = costBox.AddText("ShopItemPrice", "", 28, Color.White).Anchor(0f, 0.5f).At(48, 0).Sized(114, 40);

        var item = root.AddBehaviour(new DisplayItem
        {
            TextBox = textBox,
            TextImage = textImage,
            Text = text,
            CostBox = costBox,
            CostText = cost,
            Darkener = veil.Element,
            ChosenMark = chosen,
            ItemDisplayPanel = preview,
        });
        button.Click += item.ButtonPress;
        return item;
    }

    public void InitialItemConfiguration(DisplayInfo row, Action<string> press)
    {
        pressAction = press;
        displayInfo = row;
        // The theme's name, for the UI dump and for whoever looks for the item.
        Element.Tag = row.Name;
        ConfigureItem();
    }

    /// <summary>The current item shows only its preview; every other is veiled and labelled "USE" or "BUY".</summary>
    public void ConfigureItem()
    {
        TextBox.SetActive(!displayInfo.Current);
        Darkener.SetActive(!displayInfo.Current);
        ChosenMark.SetActive(displayInfo.Current);
        CostBox.SetActive(!displayInfo.Owned);
        if (displayInfo.Owned)
        {
            TextImage.Color = UseColor;
            Text.Text = "USE";
        }
        else
        {
            TextImage.Color = BuyColor;
            Text.Text = "BUY";
            CostText.Text = displayInfo.Cost.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Marks the row owned; the caller redraws.</summary>
    public void BuyItem() => displayInfo.Owned = true;

    public void SetCurrent(bool value) => displayInfo.Current = value;

    public bool GetCurrent() => displayInfo.Current;

    public void ButtonPress()
    {
        if (pressAction == null) return;
        pressAction(displayInfo.Name);
        SoundManager.Instance.PlayClick();
    }
}
