using System.Numerics;
using Pelliday.Menu;
using Pelliday.Platform;
using Pelliday.Profile;
using Pelliday.Services;

namespace Pelliday.Play;

/// <summary>
/// The pause: the pause button (or the back key) holds the game, dims it and slides in a
/// menu with the speed choice, the sound toggle and the way out; a second tap undoes it all, the
/// speed picker with it. The back key also opens and closes the quit panel while paused, and closes the legend over a first game.
/// </summary>
public sealed class PauseMenu : Behaviour, IPerGameState
{
    private const float SlideSeconds = 0.1f;
    private const float SlidingMenuShownX = 0f;
    private const float SlidingMenuHiddenX = 230f;

    public required GameManager Game { get; init; }
    public required BonusBar BonusBar { get; init; }
    public required Boards Boards { get; init; }
    /// <summary>Makes way for the menu, which stands where it was, by sliding under the rack.</summary>
    public required Element BallCounter { get; init; }
    public required Element RackPanel { get; init; }
    public required Element SlidingMenu { get; init; }
    public required Button PauseButton { get; init; }
    public required Image PauseButtonImage { get; init; }
    public required Sprite PauseGameSprite { get; init; }
    public required Sprite ResumeGameSprite { get; init; }
    public required Image SoundButtonImage { get; init; }
    public required Sprite SoundOnSprite { get; init; }
    public required Sprite SoundOffSprite { get; init; }
    public required Element SpeedSelectPanel { get; init; }
    /// <summary>The picker's buttons, index = level; the one of the speed in use is tinted as in the settings.</summary>
    public required IReadOnlyList<Image> SpeedSelectButtonImages { get; init; }
    public required Image SpeedButtonImage { get; init; }
    /// <summary>One sprite per speed level, index = level.</summary>
    public required IReadOnlyList<Sprite> SpeedSprites { get; init; }

    public bool PauseSequenceActive { get; private set; }

    protected override void Awake()
    {
        PlayerSettings.Current.Speed.Bind(Element, SetSpeedLevelSprite);
        PlayerSettings.Current.SoundOn.Bind(Element, SetSoundSprite);
        Game.DrawEnded += OnDrawEnded;
    }

    public void ResetForNewGame()
    {
        PauseSequenceActive = false;
        SpeedSelectPanel.SetActive(false);
    }

    protected override void Update()
    {
        if (Engine.Input.BackPressed) BackKey();
    }

    public void TogglePause()
    {
        if (PauseSequenceActive) return;
        PauseSequenceActive = true;
        if (Game.GamePaused) Resume();
        else Pause();
    }

    private void Pause()
    {
        Game.GamePaused = true;
        BonusBar.PauseFilling();
        Boards.ActivatePauseImage();
        StartSequence()
            .Append(Tween.LocalMove(SlidingMenu, new Vector2(SlidingMenuShownX, SlidingMenu.LocalPosition.Y), SlideSeconds).SetEase(Ease.Linear))
            .AppendCallback(() => PauseSequenceActive = false)
            .AppendCallback(() => PauseButtonImage.Sprite = ResumeGameSprite)
            .Insert(0f, Tween.Move(BallCounter, new Vector2(RackPanel.WorldPosition.X, BallCounter.WorldPosition.Y), SlideSeconds).SetEase(Ease.Linear))
            // It slides under the rack and fades there, so that no ball is hidden and no word shows between them.
            .Insert(0f, Tween.Fade(BallCounter, 0f, SlideSeconds).SetEase(Ease.Linear));
    }

    private void Resume()
    {
        SpeedSelectPanel.SetActive(false);
        if (!Game.GameEnded) BonusBar.StartFilling();
        StartSequence()
            .Append(Tween.LocalMove(SlidingMenu, new Vector2(SlidingMenuHiddenX, SlidingMenu.LocalPosition.Y), SlideSeconds).SetEase(Ease.Linear))
            .AppendCallback(Boards.DeactivatePauseImage)
            .AppendCallback(() =>
            {
                PauseSequenceActive = false;
                Game.GamePaused = false;
            })
            .AppendCallback(() => PauseButtonImage.Sprite = PauseGameSprite)
            // Asked only now: the draw may end during the slide, while the game still counts as paused.
            .AppendCallback(() => { if (Game.GameEnded) PauseButton.Interactable = false; })
            .Insert(0f, Tween.Move(BallCounter, new Vector2(Game.BallCountWorldPosition.X, BallCounter.WorldPosition.Y), SlideSeconds).SetEase(Ease.Linear))
            .Insert(0f, Tween.Fade(BallCounter, 1f, SlideSeconds).SetEase(Ease.Linear));
    }

    // Paused at the end of the draw, the resume switches the button off instead.
    private void OnDrawEnded()
    {
        if (!Game.GamePaused) PauseButton.Interactable = false;
    }

    public void ToggleSpeedSelectPanel() => SpeedSelectPanel.SetActive(!SpeedSelectPanel.ActiveSelf);

    /// <summary>The speed panel's buttons pass 0, 1 or 2; any other level only closes the panel.</summary>
    public void SelectSpeed(int level)
    {
        Game.SetSpeedLevel(level);
        SpeedSelectPanel.SetActive(false);
    }

    public void SoundButtonToggle()
    {
        var sound = SoundManager.Instance;
        sound.Mute(!sound.IsMute());
    }

    private void SetSpeedLevelSprite(int level)
    {
        if (level >= 0 && level < SpeedSprites.Count) SpeedButtonImage.Sprite = SpeedSprites[level];
        for (int i = 0; i < SpeedSelectButtonImages.Count; i++)
        {
            SpeedSelectButtonImages[i].Color = i == level ? SettingsPanel.SelectedSpeedTint : Color.White;
        }
    }

    private void SetSoundSprite(bool on) => SoundButtonImage.Sprite = on ? SoundOnSprite : SoundOffSprite;

    private void BackKey()
    {
        if (Game.HowToPlayPanel.IsOpen)
        {
            Game.HowToPlayPanel.Close();
        }
        else if (Game.GamePaused)
        {
            if (Game.QuitGamePanel.ActiveSelf) Game.CloseQuitGamePanel();
            else Game.OpenQuitGamePanel();
        }
        else if (PauseButton.Interactable)
        {
            TogglePause();
        }
        else if (Game.QuitGamePanel.ActiveSelf)
        {
            Game.CloseQuitGamePanel();
        }
    }
}
