namespace Pelliday.Platform;

/// <summary>
/// The one way work that ends off the main thread reports back to the game: its result, or its
/// failure as an exception value, is queued on the <see cref="Dispatcher"/> and handed over on the
/// main thread in a later frame, never sooner. So nothing that finishes on a pool thread or an SDK's
/// thread touches the game there, and no failure is left unobserved.
/// </summary>
public static class Background
{
    /// <summary>
    /// Calls <paramref name="start"/> at once, on the main thread, so requests go out in the order asked;
    /// whatever it sets going elsewhere (a pool task, an SDK's request) carries no engine context, so it
    /// cannot reach the game's statics. Its result goes to <paramref name="onMain"/>; an exception, thrown
    /// at once or later, or a cancellation goes to <paramref name="onFailed"/> instead.
    /// </summary>
    /// <example><c>Background.Run(() => Task.Run(() => File.ReadAllText(path)), Apply, e => Engine.Log("Not read: " + e.Message));</c></example>
    public static void Run<T>(Func<Task<T>> start, Action<T> onMain, Action<Exception> onFailed)
    {
        var dispatcher = Engine.Dispatcher;
        using (ExecutionContext.SuppressFlow())
        {
            Task<T> pending;
            try
            {
                pending = start();
            }
            catch (Exception e)
            {
                pending = Task.FromException<T>(e);
            }
            // Wherever the task ends, this only queues; the hand-over itself runs in the frame.
            pending.ContinueWith(done => dispatcher.Enqueue(() => HandOver(done, onMain, onFailed)),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
    }

    private static void HandOver<T>(Task<T> done, Action<T> onMain, Action<Exception> onFailed)
    {
        if (done.IsCompletedSuccessfully) onMain(done.Result);
        else if (done.Exception is { } failure) onFailed(failure.InnerExceptions.Count == 1 ? failure.InnerException! : failure);
        else onFailed(new TaskCanceledException(done));
    }
}
