using System.Numerics;

namespace Pelliday.Platform;

/// <summary>
/// Tweens and callbacks on one timeline that starts when the sequence is made. Append places an
/// item after everything so far, Join beside the last appended item, Insert at a given time. Each
/// frame the timeline is evaluated at the clock's time: items that the frame passed run to their
/// end values and callbacks fire in time order, so a large step lands exactly on the end. A killed
/// sequence changes nothing more and runs no further callback.
/// </summary>
public sealed class TweenSequence
{
    // The timeline in place order (time order once sorted); a game starts hundreds of short sequences,
    // so the items are values in an array of their own, not objects in a list.
    private Item[] items = [];
    private int itemCount;
    private readonly TweenRunner runner;
    private readonly double startTime;
    private double lastAppendAt;
    private Action? onComplete;
    private bool sorted = true;
    private int nextItem;

    internal TweenSequence(TweenRunner runner, Behaviour? owner = null)
    {
        this.runner = runner;
        Owner = owner;
        startTime = runner.Clock.Now;
        runner.Add(this);
    }

    /// <summary>Seconds from the first item's start to the last item's end.</summary>
    public double Duration { get; private set; }

    /// <summary>The behaviour that started the sequence; its destruction kills it.</summary>
    internal Behaviour? Owner { get; }

    /// <summary>True until the sequence has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;

    public TweenSequence Append(Tween tween)
    {
        lastAppendAt = Duration;
        return Place(tween, null, Duration);
    }

    public TweenSequence Join(Tween tween) => Place(tween, null, lastAppendAt);

    public TweenSequence Insert(float atTime, Tween tween) => Place(tween, null, FrameClock.Seconds(atTime));

    public TweenSequence AppendCallback(Action callback)
    {
        lastAppendAt = Duration;
        return Place(default, callback, Duration);
    }

    public TweenSequence AppendInterval(float seconds)
    {
        lastAppendAt = Duration;
        Duration += FrameClock.Seconds(seconds);
        return this;
    }

    /// <summary>Runs once when the whole timeline has played, after every item reached its end.</summary>
    public TweenSequence OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the sequence where it is.</summary>
    public void Kill()
    {
        if (!IsActive) return;
        End();
    }

    private void End()
    {
        IsActive = false;
        runner.Remove(this);
        Owner?.Forget(this);
        // Nothing reads the timeline of an ended sequence; an item placed later gets a new one.
        runner.ReturnItems(items, itemCount);
        items = [];
        itemCount = 0;
        nextItem = 0;
    }

    private void Grow()
    {
        var larger = runner.RentItems(Math.Max(4, 2 * itemCount));
        // The first item of a sequence finds the shared empty timeline: nothing to copy or give back.
        if (itemCount == 0)
        {
            items = larger;
            return;
        }
        Array.Copy(items, larger, itemCount);
        runner.ReturnItems(items, itemCount);
        items = larger;
    }

    /// <summary>Whether any tween of this sequence moves an element that has been destroyed.</summary>
    internal bool TouchesDestroyed()
    {
        foreach (var item in items.AsSpan(0, itemCount))
        {
            if (item.Callback == null && item.Tween.Target.IsDestroyed) return true;
        }
        return false;
    }

    internal bool HasTweens
    {
        get
        {
            foreach (var item in items.AsSpan(0, itemCount))
            {
                if (item.Callback == null) return true;
            }
            return false;
        }
    }

    // Written straight into its slot, which is empty: new or cleared when its last sequence ended.
    private TweenSequence Place(in Tween tween, Action? callback, double at)
    {
        if (itemCount > 0 && at < items[itemCount - 1].At) sorted = false;
        if (itemCount == items.Length) Grow();
        ref Item item = ref items[itemCount++];
        item.Tween = tween;
        item.Callback = callback;
        item.At = at;
        Duration = Math.Max(Duration, at + (callback == null ? tween.Seconds : 0));
        return this;
    }

    internal void Evaluate(FrameClock clock)
    {
        if (!sorted)
        {
            SortStable();
            sorted = true;
        }
        double local = FrameClock.Elapsed(startTime, clock.FrameTime);
        // Items are values, reached by index: a callback may append, and so replace the array, so
        // nothing holds on to an item across one.
        for (int i = nextItem; i < itemCount; i++)
        {
            ref Item item = ref items[i];
            if (item.At > local) break;
            if (item.Done) continue;
            if (item.Callback is { } callback)
            {
                item.Done = true;
                Fire(clock, item.At, callback);
                if (!IsActive) return;
            }
            else
            {
                ref Tween tween = ref item.Tween;
                if (tween.Target.IsDestroyed)
                {
                    item.Done = true;
                    continue;
                }
                if (!item.Started)
                {
                    tween.Capture();
                    item.Started = true;
                }
                double progress = tween.Seconds > 0 ? (local - item.At) / tween.Seconds : 1;
                tween.Apply((float)Math.Min(progress, 1));
                if (progress >= 1) item.Done = true;
            }
        }
        while (nextItem < itemCount && items[nextItem].Done) nextItem++;
        if (local >= Duration && nextItem >= itemCount)
        {
            End();
            if (onComplete != null) Fire(clock, Duration, onComplete);
        }
    }

    private void Fire(FrameClock clock, double at, Action callback)
    {
        clock.BeginEvent(startTime + at);
        callback();
        clock.EndEvent();
    }

    private void SortStable()
    {
        // Insertion sort keeps items of equal time in the order they were added.
        for (int i = 1; i < itemCount; i++)
        {
            Item x = items[i];
            int j = i - 1;
            while (j >= 0 && items[j].At > x.At)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    internal struct Item
    {
        // A callback item's tween is the empty default.
        public Tween Tween;
        public Action? Callback;
        public double At;
        public bool Started;
        public bool Done;
    }
}

/// <summary>
/// The running sequences of one engine, evaluated once a frame after the routines, in the order they
/// were started; one started during the frame first plays in the next. A sequence that ends leaves
/// its place at once in the count and in the next frame in the list.
/// </summary>
public sealed class TweenRunner
{
    // Started sequences in order, ended ones among them until the next frame sweeps them out.
    private readonly List<TweenSequence> sequences = [];
    private int running;

    // The emptied timelines of ended sequences, by capacity (4, 8, 16, ...), for the next ones to fill.
    private const int Shelves = 6, SparesPerShelf = 256;
    private readonly Stack<TweenSequence.Item[]>[] spareItems = [new(), new(), new(), new(), new(), new()];

    public TweenRunner(FrameClock clock)
    {
        Clock = clock;
    }

    internal FrameClock Clock { get; }
    public int Count => running;

    internal void Add(TweenSequence sequence)
    {
        sequences.Add(sequence);
        running++;
    }

    internal void Remove(TweenSequence sequence) => running--;

    internal TweenSequence.Item[] RentItems(int capacity)
    {
        int shelf = ShelfOf(capacity);
        if (shelf >= 0 && spareItems[shelf].TryPop(out var items)) return items;
        return new TweenSequence.Item[capacity];
    }

    internal void ReturnItems(TweenSequence.Item[] items, int count)
    {
        int shelf = ShelfOf(items.Length);
        if (shelf < 0 || spareItems[shelf].Count >= SparesPerShelf) return;
        // Cleared, so that a spare keeps no element or callback alive.
        Array.Clear(items, 0, count);
        spareItems[shelf].Push(items);
    }

    // Capacities are 4 doubled; others (none but the empty one) are not kept.
    private static int ShelfOf(int capacity)
    {
        if (capacity < 4 || !int.IsPow2(capacity)) return -1;
        int shelf = BitOperations.Log2((uint)capacity) - 2;
        return shelf < Shelves ? shelf : -1;
    }

    public void Run()
    {
        int started = sequences.Count;
        for (int i = 0; i < started; i++)
        {
            var s = sequences[i];
            if (s.IsActive) s.Evaluate(Clock);
        }
        // Most frames end no sequence: then the sweep would only ask each one.
        if (running < sequences.Count) sequences.RemoveAll(static s => !s.IsActive);
    }

    /// <summary>Kills the sequences that a scene load leaves without purpose: those that only call back, and those that move destroyed elements.</summary>
    internal void KillOrphans()
    {
        // Killing only marks a sequence ended; the list stays as it is under this loop.
        for (int i = 0; i < sequences.Count; i++)
        {
            var s = sequences[i];
            if (s.IsActive && (!s.HasTweens || s.TouchesDestroyed())) s.Kill();
        }
    }
}
