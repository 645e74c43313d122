namespace Pelliday.TestSupport;

/// <summary>Raises an ad SDK's event the way a real SDK does: from a thread of its own that carries none of the engine context.</summary>
public static class SdkThread
{
    public static void Run(Action raise)
    {
        Thread thread;
        using (ExecutionContext.SuppressFlow())
        {
            thread = new Thread(() => raise());
            thread.Start();
        }
        thread.Join();
    }
}
