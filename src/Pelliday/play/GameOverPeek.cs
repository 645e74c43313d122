using System.Numerics;
using Pelliday.Platform;
using Pelliday.Profile;

namespace Pelliday.Play;

/// <summary>
/// How the game-over panel leaves the won lines in sight: its box rises into place while the panel
/// fades in (with reduced motion it only fades), and the peek button lays the panel aside to look at
/// the cards and brings it back. The panel's own fade and taps stay the game manager's; while the
/// panel is aside its backdrop still keeps taps off the cards.
/// </summary>
public sealed class GameOverPeek : Behaviour, IPerGameState
{
    public const float RiseSeconds = 0.4f, RiseDistance = 140f, AsideSeconds = 0.25f;
    public const string PeekCaption = "SEE CARDS", BackCaption = "SHOW RESULTS";

    public required GameManager Game { get; init; }
    public required Element Box { get; init; }
    /// <summary>The panel's dim backdrop.</summary>
    public required Image Backdrop { get; init; }
    public required Label Caption { get; init; }

    private TweenSequence? motion;
    private Vector2 place;
    private float backdropAlpha;

    /// <summary>True while the panel is laid aside.</summary>
    public bool IsPeeking { get; private set; }

    protected override void Awake()
    {
        place = Box.AnchoredPosition;
        backdropAlpha = Backdrop.Color.A;
        Game.GameOverPanelOpening += Opening;
    }

    public void ResetForNewGame() => IsPeeking = false;

    private void Opening()
    {
        IsPeeking = false;
        Caption.Text = PeekCaption;
        Box.AddGroup(1f).Interactable = true;
        Backdrop.Color = Backdrop.Color.WithAlpha(backdropAlpha);
        Box.AnchoredPosition = place;
        var rising = RestartSequence(ref motion);
        if (UserManager.IsReducedMotion()) return;
        Box.AnchoredPosition = place - new Vector2(0, RiseDistance);
        rising.Append(Tween.AnchorMove(Box, place, RiseSeconds));
    }

    /// <summary>The peek button: lays the panel aside, or brings it back; its buttons take taps again once it is back.</summary>
    public void TogglePeek()
    {
        IsPeeking = !IsPeeking;
        Caption.Text = IsPeeking ? BackCaption : PeekCaption;
        var box = Box.AddGroup(Box.Group?.Alpha ?? 1f);
        box.Interactable = false;
        Box.AnchoredPosition = place;
        bool back = !IsPeeking;
        RestartSequence(ref motion)
            .Append(Tween.Fade(Box, back ? 1f : 0f, AsideSeconds).SetEase(Ease.Linear))
            .Join(Tween.FadeImage(Backdrop, back ? backdropAlpha : 0f, AsideSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => box.Interactable = back);
    }
}
