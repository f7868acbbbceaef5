/*
 * Runs delayed and repeating calls from one list whenever Fire is called. Schedule fills a pooled
 * or new Entry and hands back a ScheduledCall that remembers the entry's generation. Cancelling
 * only clears Active; Compact, at the end of Fire, takes inactive entries out and pools them.
 */
namespace HarborCity.Engine;

/// <summary>
/// Delayed and repeating calls on game or real time. By-name calls of behaviours sit on the same mechanism,
/// so one list, one firing point in the frame and one way to cancel serve both.
/// </summary>
internal sealed class Scheduler
{
    internal sealed class Entry
    {
        public Behaviour? Owner;
        public string? Name;
        public Action? Action;
        public double Due;
        public float Interval; // < 0: once
        public bool RealTime;
        public bool Active;
        /// <summary>
        /// Raised when the entry returns to the pool, so a handle from an earlier use no longer
        /// matches and cannot cancel the call that reuses it.
        /// </summary>
        public int Generation;
    }

    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = new();
    private readonly Stack<Entry> _pool = new();

    public Scheduler(Runtime runtime) => _runtime = runtime;

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (e.Active) n++;
            return n;
        }
    }

    public ScheduledCall Schedule(Behaviour? owner, Action action, float delay, float repeatEvery, bool realTime, string? name = null)
    {
        var clock = _runtime.Clock;
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.RealTime = realTime;
        // Negative and NaN delays count as 0, so Due is never before the current time: at game
        // time 10, a delay of 2 gives 12 and -3 gives 10.
        e.Due = (realTime ? clock.RealTime : clock.FrameGameTime) + Math.Max(0f, DelaySeconds.Checked(delay, name ?? "delayed call", owner));
        e.Interval = repeatEvery;
        e.Active = true;
        _entries.Add(e);
        return new ScheduledCall(e);
    }

    public void InvokeByName(Behaviour owner, string methodName, float delay, float rate)
    {
        var action = MethodLookup.BindParameterless(owner, methodName, "Invoke");
        if (action is null) return;
        if (rate == 0f) rate = Clock.PhysicsStepSeconds; // a zero rate would fire every frame without end
        Schedule(owner, action, delay, rate, realTime: false, methodName);
    }

    /// <summary>
    /// A null name cancels the owner's named calls only; those scheduled without a name stay
    /// pending.
    /// </summary>
    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Active && e.Owner == owner && (name is null ? e.Name is not null : e.Name == name))
                e.Active = false;
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Active && e.Owner == owner && (name is null ? e.Name is not null : e.Name == name))
                return true;
        return false;
    }

    public void Fire()
    {
        var clock = _runtime.Clock;
        // The count is fixed first, so a call scheduled by an action waits for the next Fire even
        // with zero delay.
        int n = _entries.Count;
        bool anyInactive = false;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (!e.Active) { anyInactive = true; continue; }
            if (e.Owner is not null && e.Owner.IsDestroyed) { e.Active = false; anyInactive = true; continue; }
            double now = e.RealTime ? clock.RealTime : clock.FrameGameTime;
            if (now < e.Due - 1e-9) continue;
            // Updated before the action runs, so an action that cancels its own repeat is not
            // overruled. Due grows from the old due time, not from now, which avoids drift; a late
            // call fires once per pass: due 1.0, interval 0.5, now 2.2 leaves Due at 1.5 for the
            // next Fire.
            if (e.Interval > 0f) e.Due += e.Interval;
            else e.Active = false;
            try { e.Action!(); }
            catch (Exception ex) { Log.Exception(ex, $"delayed call '{e.Name ?? "(delegate)"}' of {e.Owner?.GetType().Name ?? "engine"}"); }
            if (!e.Active) anyInactive = true;
        }
        if (anyInactive) Compact();
    }

    private void Compact()
    {
        // Moves active entries forward in their existing order; it must run after the firing loop,
        // which relies on stable indexes.
        int write = 0;
        for (int read = 0; read < _entries.Count; read++)
        {
            var e = _entries[read];
            if (e.Active) { _entries[write++] = e; continue; }
            e.Generation++;
            e.Owner = null;
            e.Action = null;
            e.Name = null;
            _pool.Push(e);
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }
}
