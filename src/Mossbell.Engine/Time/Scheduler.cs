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

    private readonly List<Entry> entries = new();
    private readonly Action<string, Exception> onError;
    private readonly Func<object, bool>? isOwnerGone;
    private long nextSeq;
    private double now;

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
        entries.Add(new Entry
        {
            Owner = owner, Name = name, Action = action,
            Due = now + Math.Max(0f, delay), Period = period, Seq = nextSeq++,
        });
    }

    public void CancelInvoke(object owner, string name)
    {
        foreach (var e in entries) if (ReferenceEquals(e.Owner, owner) && e.Name == name) e.Cancelled = true;
    }

    public void CancelInvoke(object owner)
    {
        foreach (var e in entries) if (ReferenceEquals(e.Owner, owner)) e.Cancelled = true;
    }

    public bool IsInvoking(object owner, string name)
    {
        foreach (var e in entries) if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name) return true;
        return false;
    }

    public bool IsInvoking(object owner)
    {
        foreach (var e in entries) if (!e.Cancelled && ReferenceEquals(e.Owner, owner)) return true;
        return false;
    }

    /// <summary>
    /// Sets the time that delays scheduled from now on count from (the stage calls it at the start of each
    /// frame, so a call scheduled during a frame's updates is due its full delay after that frame).
    /// </summary>
    public void BeginFrame(double time) => now = Math.Max(now, time);

    /// <summary>Runs every call due at or before <paramref name="time"/>, earliest first.</summary>
    public void RunUntil(double time)
    {
        while (true)
        {
            Entry? next = null;
            foreach (var e in entries)
            {
                if (e.Cancelled || e.Due > time + DueTolerance) continue;
                if (next == null || e.Due < next.Due || (e.Due == next.Due && e.Seq < next.Seq)) next = e;
            }
            if (next == null) break;
            if (isOwnerGone != null && isOwnerGone(next.Owner))
            {
                next.Cancelled = true;
                continue;
            }
            now = Math.Max(now, next.Due);
            if (next.Period > 0)
            {
                next.Due += next.Period;
                next.Seq = nextSeq++;
            }
            else next.Cancelled = true;
            try { next.Action(); }
            catch (Exception ex) { onError(next.Name, ex); }
        }
        now = Math.Max(now, time);
        entries.RemoveAll(e => e.Cancelled);
    }

    public int PendingCount => entries.Count(e => !e.Cancelled);
}
