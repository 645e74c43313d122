using System.Numerics;
using Pelliday.Platform;

namespace Pelliday.Economy;

/// <summary>
/// The exclamation mark on the quest button: while a finished quest waits to be claimed it fades in
/// and out with a little hop, every 2.75 s. It is hidden between blinks.
/// </summary>
public sealed class ExMark : Behaviour
{
    private const float FadeSeconds = 0.9f;
    private const float Hop = 10f;
    private const float PauseAfterBlink = 2f;
    private const float Tick = 0.75f;
    // A tenth of the fade and a unit of the hop a step: the menu at rest then draws about ten frames a
    // second while the mark blinks, not sixty, for a change that a smooth fade would hardly better.
    private const int BlinkSteps = 10;
    private static readonly Color MarkRed = Color.Hex("#d32f2f");

    private Routine? blinkLoop;
    private TweenSequence? blinkSequence;
    private float originalY;

    /// <summary>Whether the loop starts a new blink; the one running finishes either way.</summary>
    public bool Blink { get; private set; }

    /// <summary>Puts the mark on the button's top-right corner, hidden until it blinks.</summary>
    public static ExMark AddTo(Element questButton)
    {
        var mark = questButton.AddPicture("QuestExMark", "button_round", MarkRed).Anchor(1f, 1f).At(-8, -8).Sized(44, 44);
        mark.Element.Pivot = new(0.5f, 0.5f);
        mark.RaycastTarget = false;
        mark.Element.AddText("QuestExMarkText", "!", 34, Color.White).Stretch();
        mark.Element.AddGroup(0f);
        return mark.Element.AddBehaviour(new ExMark());
    }

    /// <summary>Remembers where the mark rests and starts the blink loop, which runs as long as the scene.</summary>
    public void ConfigureExMark()
    {
        originalY = Element.AnchoredPosition.Y;
        RestartRoutine(ref blinkLoop, BlinkLoop());
    }

    public void StartBlink() => Blink = true;

    public void StopBlink() => Blink = false;

    public void KillBlinkSequence() => blinkSequence?.Kill();

    private IEnumerator<Wait> BlinkLoop()
    {
        while (true)
        {
            if (Blink)
            {
                Element.Group!.Alpha = 0f;
                float x = Element.AnchoredPosition.X;
                RestartSequence(ref blinkSequence)
                    .Append(Tween.Fade(Element, 1f, FadeSeconds).SetEase(Ease.Linear).SetSteps(BlinkSteps))
                    .Join(Tween.AnchorMove(Element, new(x, originalY + Hop), FadeSeconds).SetEase(Ease.Linear).SetSteps(BlinkSteps))
                    .Append(Tween.Fade(Element, 0f, FadeSeconds).SetEase(Ease.Linear).SetSteps(BlinkSteps))
                    .Join(Tween.AnchorMove(Element, new(x, originalY), FadeSeconds).SetEase(Ease.Linear).SetSteps(BlinkSteps));
                yield return Wait.For(PauseAfterBlink);
            }
            yield return Wait.For(Tick);
        }
    }
}
