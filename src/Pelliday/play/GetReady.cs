using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Play;

/// <summary>
/// "GET READY" in the empty rack until the first ball, counting its last three seconds down. It only
/// watches the draw's clock: the draw keeps its own timing, so every game draws as it would without it.
/// </summary>
public sealed class GetReady : Behaviour
{
    private const int CountedSeconds = 3;
    private static readonly string[] Counts = ["", "1", "2", "3"];

    public required GameManager Game { get; init; }
    public required Label CountText { get; init; }

    /// <summary>Over the rack's window, shown from the scene's start.</summary>
    public static GetReady AddTo(Element rackPanel, GameManager game)
    {
        var holder = rackPanel.Add("GetReady").Stretch();
        holder.AddText("GetReadyText", "GET READY", 40, Color.White).Anchor(0f, 0.5f).At(30, 0).Sized(260, 60).Shadow = Widgets.CaptionShadow;
        var count = holder.AddText("GetReadyCount", "", 56, Color.White).Anchor(1f, 0.5f).At(-30, 0).Sized(80, 70);
        count.Shadow = Widgets.CaptionShadow;
        return holder.AddBehaviour(new GetReady { Game = game, CountText = count });
    }

    protected override void Update()
    {
        if (Game.BallsDrawn > 0)
        {
            Element.SetActive(false);
            return;
        }
        int seconds = (int)Math.Ceiling(FrameClock.Elapsed(Engine.Time.Now, Game.FirstBallDueAt));
        CountText.Text = seconds is >= 1 and <= CountedSeconds ? Counts[seconds] : "";
    }
}
