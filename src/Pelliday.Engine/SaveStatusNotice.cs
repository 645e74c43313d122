using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// A strip along the bottom edge, above every scene, while the preference store is not saving: coins won now
/// may be lost, and the player must know before playing on. It takes no taps and covers no control. While it
/// shows, it asks the store now and then to try again, so it goes as soon as the fault does.
/// </summary>
public sealed class SaveStatusNotice : Behaviour
{
    public const string Name = "SaveStatusNotice";
    public const string Banner = "SaveStatusBanner";
    public const string Caption = "SaveStatusText";
    public const string Message = "Progress is not being saved: check the disk";
    public const float Height = 36f;
    public const double RetrySeconds = 5;

    private readonly PreferenceStore store;
    private readonly Element banner;
    private double nextRetryAt;

    private SaveStatusNotice(PreferenceStore store, Element banner)
    {
        this.store = store;
        this.banner = banner;
    }

    /// <summary>Adds the notice under <paramref name="parent"/> (the root of what survives scene loads), watching <paramref name="store"/>.</summary>
    public static void Open(Element parent, PreferenceStore store)
    {
        // Along the window's bottom edge, whatever the window's shape.
        var root = parent.Add(Name).FillWindow();
        var banner = root.Add(Banner);
        banner.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        banner.Pivot = new Vector2(0.5f, 0f);
        banner.SizeDelta = new Vector2(0f, Height);
        banner.AddImage(null, Color.Hex("#1a1026")).RaycastTarget = false;
        banner.AddText(Caption, Message, 24, Color.Hex("#ffd54a")).Stretch();
        banner.SetActive(!store.IsSaving);
        root.AddBehaviour(new SaveStatusNotice(store, banner));
    }

    protected override void Update()
    {
        // Asked once a frame (and again after a retry), not at each use: this runs every frame.
        bool saving = store.IsSaving;
        if (!saving && Engine.Time.Now >= nextRetryAt)
        {
            nextRetryAt = Engine.Time.Now + RetrySeconds;
            store.RetrySaving();
            saving = store.IsSaving;
        }
        if (banner.ActiveSelf == saving) banner.SetActive(!saving);
    }
}
