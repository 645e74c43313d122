/*
 * Builds a modal name form in code and reports its outcome through a task. Open creates the
 * elements, wires the text field and both buttons to one SignInScreen and returns the task, which
 * Close completes. Confirm hands the name to the caller's signUp in the background; Answered then
 * closes the screen or passes the reason to Refuse, which lets the player try again. The busy flag
 * keeps it to one sign-up at a time, and since the screen can be cancelled meanwhile, late answers
 * check IsDestroyed first.
 */
using System.Numerics;
using Pelliday.Platform;
using Pelliday.UI;

namespace Pelliday.Services;

/// <summary>
/// The leaderboard's own sign-in screen: the player types the name that others see beside their coins,
/// and the service takes it or says why not. It lies over the whole window and keeps the back key, which
/// cancels it, as Cancel does; Enter confirms, as OK does.
/// </summary>
public sealed class SignInScreen : Behaviour
{
    public const string Name = "SignIn";
    public const string NameField = "SignInNameField";
    public const string ConfirmButton = "SignInConfirmButton";
    public const string CancelButton = "SignInCancelButton";
    public const string Message = "SignInMessage";
    /// <summary>
    /// RulesText states this limit in words, so the two have to change together.
    /// </summary>
    public const int MaxNameLength = 20;

    public const string RulesText = "2 to 20 letters, digits, spaces or punctuation";
    public const string SigningInText = "Signing in...";
    public const string UnreachableText = "The leaderboard cannot be reached now. Please try again later.";

    private static readonly Color Ink = Color.Hex("#1f2a44");
    private static readonly Color Paper = Color.Hex("#f4f6fb");
    private static readonly Color Accent = Color.Hex("#2f5fd0");
    private static readonly Color Refused = Color.Hex("#b3261e");
    private static readonly Color Hint = Color.Hex("#4a5572");

    /// <summary>
    /// Completed once, by the first Close; its result is what the caller of Open awaits.
    /// </summary>
    private readonly TaskCompletionSource<bool> closed = new();
    /// <summary>
    /// Open fills these fields right after adding the behaviour, since it creates the elements they
    /// refer to; the handlers rely on them being set.
    /// </summary>
    private TextField field = null!;
    private Label message = null!;
    private Button confirm = null!;
    private Func<string, Task<string?>> signUp = null!;
    /// <summary>
    /// True from a confirmed name until its refusal; after a success it stays true, as the screen
    /// is gone.
    /// </summary>
    private bool busy;

    /// <summary>
    /// Opens the screen over <paramref name="parent"/>; each name confirmed goes to <paramref name="signUp"/>, which
    /// answers null when the service took it, else the service's reason. Ends true once signed up, false when cancelled.
    /// </summary>
    public static Task<bool> Open(Element parent, Func<string, Task<string?>> signUp)
    {
        var root = parent.Add(Name).Stretch();
        // Update asks for the back key with the same root element, so the two calls belong
        // together.
        Engine.Input.HoldBackKey(root);
        root.AddPicture("SignInBackdrop", "white", Color.Hex("#0b1020").WithAlpha(0.88f)).Element.FillWindow();

        var panel = root.AddPicture("SignInPanel", "panel", Paper).Anchor(0.5f, 0.5f).At(0, 60).Sized(620, 600).Element;
        panel.AddPicture("SignInMark", "icon_leaderboard", Accent).Anchor(0.5f, 1f).At(0, -36).Sized(72, 72).RaycastTarget = false;
        panel.AddText("SignInTitle", "Join the leaderboard", 40, Ink).Anchor(0.5f, 1f).At(0, -120).Sized(560, 56);
        var intro = panel.AddText("SignInIntro", "Choose the name that other players see beside your coins.", 26, Hint)
            .Anchor(0.5f, 1f).At(0, -184).Sized(540, 72);
        intro.Wrap = true;

        var box = panel.AddPicture(NameField, "panel", Color.White).Anchor(0.5f, 1f).At(0, -280).Sized(540, 84).Element;
        // The edge is drawn over the whole field, so it must not take the presses meant for the
        // box beneath it.
        box.AddPicture("SignInNameFieldEdge", "panel_edge", Accent).Stretch().RaycastTarget = false;
        var text = box.AddText("SignInNameText", "", 36, Ink).Anchor(0f, 0.5f).At(24, 0).Sized(492, 56);
        text.Align = TextAlign.Left;
        var caret = text.Element.AddPicture("SignInNameCaret", "white", Accent).Anchor(0f, 0.5f).Sized(3, 40).Element;
        caret.Pivot = new Vector2(0f, 0.5f);

        var note = panel.AddText(Message, RulesText, 24, Hint).Anchor(0.5f, 1f).At(0, -380).Sized(540, 70);
        note.Wrap = true;

        var cancel = panel.AddPicture(CancelButton, "button_red").Anchor(0f, 0f).At(40, 40).Sized(250, 96).Element;
        Widgets.Caption(cancel, "CANCEL", 36);
        var ok = panel.AddPicture(ConfirmButton, "button_green").Anchor(1f, 0f).At(-40, 40).Sized(250, 96).Element;
        ok.Autofocus = true;
        Widgets.Caption(ok, "OK", 40);

        // Only the length limit is applied while typing. Confirm sends the text unchecked, so the
        // minimum length and the permitted characters are for signUp to judge.
        var nameField = box.AddBehaviour(new TextField { Text = text, Caret = caret, MaxLength = MaxNameLength });
        var screen = root.AddBehaviour(new SignInScreen());
        screen.field = nameField;
        screen.message = note;
        screen.signUp = signUp;
        screen.confirm = ok.AddButton(screen.Confirm);
        cancel.AddButton(() => screen.Close(false));
        nameField.Confirmed += screen.Confirm;
        nameField.Changed += screen.Typed;
        // Directs typed text to this field; Close gives it up again.
        Engine.Input.TextTarget = nameField;
        return screen.closed.Task;
    }

    protected override void Update()
    {
        if (Engine.Input.BackPressedOn(Element)) Close(false);
    }

    // A name typed anew is judged anew: the last refusal no longer applies.
    private void Typed()
    {
        // During a sign-up the message must go on saying so, even if the text changes.
        if (busy) return;
        message.Text = RulesText;
        message.Color = Hint;
    }

    private void Confirm()
    {
        // Disabling the OK button is not enough, because the field's Confirmed event also leads
        // here and would start a second sign-up.
        if (busy) return;
        busy = true;
        confirm.Interactable = false;
        message.Text = SigningInText;
        message.Color = Hint;
        // A refusal is a returned string and goes to Answered; a call that fails outright goes to
        // the last handler, and the player reads UnreachableText instead of the error.
        Background.Run(() => signUp(field.Value), Answered, _ => Refuse(UnreachableText));
    }

    private void Answered(string? refusal)
    {
        // Reasons are expected as non-empty phrases without a full stop: "name is taken" is shown
        // as "Name is taken."
        if (refusal == null) Close(true);
        else Refuse(char.ToUpperInvariant(refusal[0]) + refusal[1..] + ".");
    }

    private void Refuse(string text)
    {
        // The player may have cancelled while the sign-up ran; the button and label are then gone.
        if (IsDestroyed) return;
        busy = false;
        confirm.Interactable = true;
        message.Text = text;
        message.Color = Refused;
    }

    private void Close(bool signedUp)
    {
        // The first close decides the result: a success that arrives after a cancel changes
        // nothing, and the task stays false.
        if (IsDestroyed) return;
        // Cleared only while it is still this screen's field, so a target set by something else
        // since is kept.
        if (Engine.Input.TextTarget == field) Engine.Input.TextTarget = null;
        Element.Destroy();
        // Comes last because code awaiting the task may run inside this call, and it should find
        // the screen already removed and the text target released.
        closed.TrySetResult(signedUp);
    }
}
