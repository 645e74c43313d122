using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Themes;

/// <summary>A theme panel's notice that the balance does not cover a price: it fades out over two seconds, and is not restarted meanwhile.</summary>
public sealed class NotEnoughCoinsNotice : Behaviour
{
    public const string Text = "Not enough coins for this theme.";
    public const float FadeSeconds = 2f;

    private TweenSequence? notEnoughCoinFadeOutSequence;

    /// <summary>From the notice's showing until its fade has ended.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Builds the notice hidden, in the middle of <paramref name="parent"/>.</summary>
    public static NotEnoughCoinsNotice AddTo(Element parent)
    {
        var notice = Widgets.Notice(parent, "NotEnoughCoinsNotice", Text, 480, 96).Anchor(0.5f, 0.5f);
        return notice.AddBehaviour(new NotEnoughCoinsNotice());
    }

    public void Show()
    {
        if (IsShowing) return;
        IsShowing = true;
        Widgets.FadeNotice(this, ref notEnoughCoinFadeOutSequence, Element, FadeSeconds)
            .AppendCallback(() => IsShowing = false);
    }
}
