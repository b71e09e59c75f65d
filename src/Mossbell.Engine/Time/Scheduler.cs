namespace Mossbell.Engine.Time;

/// <summary>
/// Delayed calls by name per owner: invoke once, invoke repeating, cancel, is-invoking.
/// Calls due at the same time run in the order they were scheduled.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public required object Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public double Period; // 0: once
        public long Seq;
        public bool Cancelled;
    }

    // Pending calls ordered by (due time, order scheduled); a cancelled entry stays in the heap until it
    // surfaces and is dropped there. The per-owner lists answer cancel and is-invoking without a scan of all.
    private readonly PriorityQueue<Entry, (double Due, long Seq)> queue = new();
    private readonly Dictionary<object, List<Entry>> byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly Action<string, Exception> onError;
    private readonly Func<object, bool>? isOwnerGone;
    private long nextSeq;
    private double now;
    private int pending;

    /// <param name="onError">Receives the call's name and the exception it threw.</param>
    /// <param name="isOwnerGone">Calls whose owner this reports as gone are dropped instead of run.</param>
    public Scheduler(Action<string, Exception>? onError = null, Func<object, bool>? isOwnerGone = null)
    {
        this.onError = onError ?? ((_, _) => { });
        this.isOwnerGone = isOwnerGone;
    }

    /// <summary>Game time within this margin of a due time counts as due, so summed frame deltas never miss a frame.</summary>
    public const double DueTolerance = TaskRunner.DueTolerance;

    public void Invoke(object owner, string name, float delay, Action action) =>
        Add(owner, name, delay, 0, action);

    /// <summary>First call after <paramref name="delay"/>, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(object owner, string name, float delay, float period, Action action)
    {
        if (period <= 0) throw new ArgumentOutOfRangeException(nameof(period), "A repeating call needs a positive period.");
        Add(owner, name, delay, period, action);
    }

    private void Add(object owner, string name, float delay, double period, Action action)
    {
        var entry = new Entry
        {
            Owner = owner, Name = name, Action = action,
            Due = now + Math.Max(0f, delay), Period = period, Seq = nextSeq++,
        };
        queue.Enqueue(entry, (entry.Due, entry.Seq));
        if (!byOwner.TryGetValue(owner, out var list)) byOwner[owner] = list = new List<Entry>(2);
        list.Add(entry);
        pending++;
    }

    public void CancelInvoke(object owner, string name)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].Name == name) Retire(list, i);
        if (list.Count == 0) byOwner.Remove(owner);
    }

    public void CancelInvoke(object owner)
    {
        if (!byOwner.Remove(owner, out var list)) return;
        foreach (var e in list) e.Cancelled = true;
        pending -= list.Count;
    }

    public bool IsInvoking(object owner, string name)
    {
        if (!byOwner.TryGetValue(owner, out var list)) return false;
        foreach (var e in list) if (e.Name == name) return true;
        return false;
    }

    public bool IsInvoking(object owner) => byOwner.ContainsKey(owner);

    /// <summary>Marks the owner's entry at <paramref name="index"/> cancelled and forgets it; the heap drops it later.</summary>
    private void Retire(List<Entry> list, int index)
    {
        list[index].Cancelled = true;
        list.RemoveAt(index);
        pending--;
    }

    private void Forget(Entry entry)
    {
        if (!byOwner.TryGetValue(entry.Owner, out var list)) return;
        int index = list.IndexOf(entry);
        if (index < 0) return;
        Retire(list, index);
        if (list.Count == 0) byOwner.Remove(entry.Owner);
    }

    /// <summary>
    /// Sets the time that delays scheduled from now on count from (the stage calls it at the start of each
    /// frame, so a call scheduled during a frame's updates is due its full delay after that frame).
    /// </summary>
    public void BeginFrame(double time) => now = Math.Max(now, time);

    /// <summary>Runs every call due at or before <paramref name="time"/>, earliest first.</summary>
    public void RunUntil(double time)
    {
        while (queue.TryPeek(out var next, out var key))
        {
            if (next.Cancelled)
            {
                queue.Dequeue();
                continue;
            }
            if (key.Due > time + DueTolerance) break;
            queue.Dequeue();
            if (isOwnerGone != null && isOwnerGone(next.Owner))
            {
                Forget(next);
                continue;
            }
            // A call counts its own new delays from the time it was due, however long the step that reached it.
            now = next.Due;
            if (next.Period > 0)
            {
                next.Due += next.Period;
                next.Seq = nextSeq++;
                queue.Enqueue(next, (next.Due, next.Seq));
            }
            else Forget(next);
            try { next.Action(); }
            catch (Exception ex) { onError(next.Name, ex); }
        }
        now = Math.Max(now, time);
    }

    public int PendingCount => pending;

    /// <summary>The due time of the first pending call; null when none is pending.</summary>
    public double? NextDue()
    {
        while (queue.TryPeek(out var next, out var key))
        {
            if (!next.Cancelled) return key.Due;
            queue.Dequeue();
        }
        return null;
    }
}
