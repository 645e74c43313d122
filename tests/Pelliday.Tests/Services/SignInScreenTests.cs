/*
 * Drives the sign-in screen by typed text, keys and taps, with the leaderboard service replaced by
 * a callback that records each name and returns a task the test completes. The constructor opens
 * the screen over an empty scene and keeps the task that ends with true after signing up and false
 * after cancelling. Answers are delivered through SdkThread, so a test steps the host before it
 * looks at their effect.
 */
using Pelliday.Services;

namespace Pelliday.Tests.Services;

/// <summary>The leaderboard's sign-in screen: typing the name, Enter and OK, the service's refusal, Escape and Cancel.</summary>
public sealed class SignInScreenTests
{
    private readonly TestHost host = new();
    private readonly List<string> asked = [];
    /// <summary>
    /// Not readonly: a completion source can be completed only once, so a test that sends a second
    /// name puts a new one here first. The callback reads the field at each send and picks up the
    /// new one.
    /// </summary>
    private TaskCompletionSource<string?> answer = new();
    private readonly Task<bool> closed;

    // How the screen ended: signed up or not; null while it is open.
    private static bool? Outcome(Task<bool> screen) => screen.IsCompletedSuccessfully ? screen.Result : null;

    public SignInScreenTests()
    {
        host.Scenes.Register("Empty", _ => { });
        host.Load("Empty");
        closed = SignInScreen.Open(host.Scenes.Persistent, name =>
        {
            asked.Add(name);
            return answer.Task;
        });
        host.Step();
    }

    private string Name => host.Text("SignInNameText");

    /// <summary>
    /// A null refusal means the name was accepted; other text is the reason shown to the player.
    /// </summary>
    private void Answer(string? refusal) => SdkThread.Run(() => answer.SetResult(refusal));

    [Fact]
    public void Typed_characters_join_the_name_erase_takes_the_last_one_off_and_it_stops_at_20()
    {
        host.Type("Ann ");
        // An e followed by a combining accent is two chars but one visible character, so the
        // single erase below must remove both.
        host.Type("e\u0301");
        Assert.Equal("Ann e\u0301", Name);
        host.PressKey(GameKey.Erase);
        Assert.Equal("Ann ", Name);
        // The control characters are dropped and only the x joins the name.
        host.Type("\u0007\tx\r");
        Assert.Equal("Ann x", Name);
        // "Ann x" already takes 5 of the 20 characters, so 15 of the 30 typed are kept.
        host.Type(new string('y', 30));
        Assert.Equal("Ann x" + new string('y', 15), Name);
    }

    [Fact]
    public void Enter_sends_the_name_once_and_a_refusal_is_shown_until_the_name_changes()
    {
        host.Type("A");
        host.PressKey(GameKey.Press);
        // The first answer is still pending, so this second press and the tap on OK must not send
        // the name again.
        host.PressKey(GameKey.Press);
        host.Tap(SignInScreen.ConfirmButton);
        Assert.Equal(["A"], asked);
        Assert.Equal("Signing in...", host.Text(SignInScreen.Message));

        Answer("the display name has 1 characters after trimming; a name has 2 to 20");
        host.Step();
        // The service's text is shown with its first letter made upper case.
        Assert.Equal("The display name has 1 characters after trimming; a name has 2 to 20.", host.Text(SignInScreen.Message));
        Assert.True(host.IsActive(SignInScreen.Name));
        Assert.False(closed.IsCompleted);

        // Changing the name to "An" replaces the refusal with the usual hint.
        host.Type("n");
        Assert.Equal("2 to 20 letters, digits, spaces or punctuation", host.Text(SignInScreen.Message));
        answer = new TaskCompletionSource<string?>();
        host.Tap(SignInScreen.ConfirmButton);
        Assert.Equal(["A", "An"], asked);
        Answer(null);
        host.Step();

        Assert.False(host.Exists(SignInScreen.Name));
        Assert.Equal(true, Outcome(closed));
        Assert.False(host.Context.Input.TakesText);
    }

    [Fact]
    public void A_service_out_of_reach_is_named_and_the_name_can_be_sent_again()
    {
        host.Type("Ann");
        host.PressKey(GameKey.Press);
        // A failed task, unlike a refusal, carries no text for the player: the screen shows its
        // own message and leaves the exception's out.
        SdkThread.Run(() => answer.SetException(new TimeoutException("no answer")));
        host.Step();
        Assert.Equal("The leaderboard cannot be reached now. Please try again later.", host.Text(SignInScreen.Message));
        Assert.True(host.Find(SignInScreen.ConfirmButton).Button!.Interactable);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("cancel")]
    public void The_back_key_or_cancel_closes_the_screen_without_signing_up_and_reaches_nothing_under_it(string how)
    {
        host.Type("Ann");
        if (how == "back") host.PressBack();
        else host.Tap(SignInScreen.CancelButton);
        Assert.False(host.Exists(SignInScreen.Name));
        Assert.Equal(false, Outcome(closed));
        Assert.Empty(asked);
        // The screen uses up the back press, so whatever lies under it does not see the key in the
        // same frame.
        Assert.False(host.Context.Input.BackPressed);
    }
}
