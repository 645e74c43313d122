using System.Numerics;
using Pelliday.Platform;
using Pelliday.Services;
using Pelliday.UI;

namespace Pelliday.Menu;

/// <summary>The texts the player agrees to, shipped with the game in the asset folder's legal/ so that they read without a network.</summary>
public enum LegalText { Terms, PrivacyPolicy }

/// <summary>
/// A pop-up that shows the terms or the privacy policy in a scrolling list of paragraphs, each block's first
/// line as its heading; the text's own first line, its title, is the pop-up's. The wheel, a drag, the arrow keys and Page Up and Page Down scroll it; its cross and the back key close it.
/// </summary>
public sealed class LegalReader : Behaviour
{
    private const float BoxWidth = 660, TextWidth = 560, ViewHeight = 900;
    private const float HeadingSize = 30, BodySize = 26, ParagraphGap = 8, BlockGap = 26;
    private const float KeyStep = 80;

    public required PopUp PopUp { get; init; }
    public required Label Title { get; init; }
    public required ScrollView View { get; init; }

    public bool IsOpen => PopUp.Overlay.ActiveSelf;

    private string shown = "";
    // The screen's scale the paragraphs were laid out at: the lines of a text break anew at another.
    private float laidOutAt;

    public static LegalReader AddTo(Element root)
    {
        var popUp = Widgets.PopUp(root, "LegalReaderPanel", BoxWidth, ViewHeight + 180);
        var box = popUp.Box;
        var title = box.AddText("LegalReaderTitle", "", 40, Widgets.Ink).Anchor(0.5f, 1f).At(0, -34).Sized(480, 60);
        var close = Widgets.CloseButton(box, "LegalReaderCloseButton");
        close.Element.Autofocus = true;
        var viewport = box.Add("LegalReaderViewport").Anchor(0.5f, 1f).At(0, -120).Sized(TextWidth + 20, ViewHeight);
        var content = viewport.Add("LegalReaderContent");
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        var view = viewport.AddBehaviour(new ScrollView { Content = content });

        var reader = popUp.Overlay.AddBehaviour(new LegalReader { PopUp = popUp, Title = title, View = view });
        close.Click += SoundManager.Instance.PlayClick;
        close.Click += reader.Close;
        return reader;
    }

    /// <summary>The text of the asset folder.</summary>
    /// <exception cref="AssetException">Its file is missing or not a plain file.</exception>
    public static string Read(AssetCatalog assets, LegalText text) =>
        AssetCatalog.ReadText(Path.Combine(assets.Root, "legal", text == LegalText.Terms ? "terms.txt" : "privacy.txt"), "Missing legal text ");

    /// <summary>Shows the text from its top.</summary>
    public void Open(LegalText text)
    {
        Title.Text = text == LegalText.Terms ? "TERMS AND CONDITIONS" : "PRIVACY POLICY";
        Fill(shown = Read(Engine.Assets, text));
        View.Offset = 0;
        PopUp.Overlay.SetActive(true);
    }

    public void Close() => PopUp.Overlay.SetActive(false);

    private void Fill(string text)
    {
        laidOutAt = Engine.Screen.Scale;
        var content = View.Content;
        while (content.Children.Count > 0) content.Children[^1].Destroy();
        var layout = Engine.Context.TextLayout;
        float top = 0;
        bool blockStart = true;
        int n = 0;
        foreach (string raw in text.Split('\n').Skip(1))
        {
            string line = raw.TrimEnd('\r');
            if (line.Length == 0)
            {
                if (!blockStart) top += BlockGap;
                blockStart = true;
                continue;
            }
            float size = blockStart ? HeadingSize : BodySize;
            float height = layout.WrappedHeight(line, size, TextWidth);
            var label = content.AddText("LegalReaderParagraph" + n++, line, size, Widgets.Ink).Anchor(0.5f, 1f).At(0, -top).Sized(TextWidth, height);
            label.Wrap = true;
            label.Align = TextAlign.Left;
            top += height + ParagraphGap;
            blockStart = false;
        }
        content.SizeDelta = new Vector2(0, top);
    }

    // Keys scroll the text: the arrows by a few lines, the page keys by a view less a step, so the reader keeps their place.
    protected override void Update()
    {
        if (Engine.Screen.Scale != laidOutAt) Fill(shown);
        var input = Engine.Input;
        float by = 0;
        if (input.KeyPressed(GameKey.Down)) by += KeyStep;
        if (input.KeyPressed(GameKey.Up)) by -= KeyStep;
        if (input.KeyPressed(GameKey.PageDown)) by += ViewHeight - KeyStep;
        if (input.KeyPressed(GameKey.PageUp)) by -= ViewHeight - KeyStep;
        if (by != 0) View.Offset += by;
    }
}
