/*
 * Starts timed sequences and resumes them through two separate passes, one for frame-based waits
 * and one for physics steps. Each sequence is held both in the runner's list and in its owner's,
 * so StopAll can reach it by owner. Stopping only marks a sequence done; Compact drops it at the
 * end of the frame pass.
 */
using System.Collections;

namespace HarborCity.Engine;

/// <summary>Keeps the running timed sequences and resumes them at their points of the frame.</summary>
internal sealed class SequenceRunner
{
    private readonly Runtime _runtime;
    private readonly List<Sequence> _active = new();

    public SequenceRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _active.Count;

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (owner.IsDestroyed || !owner.IsAttached || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Timed sequence of {owner.GetType().Name} not started: its object '{(owner.IsAttached ? owner.GameObject.Name : "?")}' is inactive or destroyed.");
            // The caller gets a sequence that is already done, not null.
            sequence.Stop();
            return sequence;
        }
        (owner.Sequences ??= new List<Sequence>(2)).Add(sequence);
        // Listed before the first Advance, so code run by the iterator can already stop it through
        // its owner. Advance runs up to the first wait before Start returns.
        _active.Add(sequence);
        sequence.Advance(_runtime.Clock);
        return sequence;
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.Sequences;
        if (list is null) return;
        for (int i = 0; i < list.Count; i++) list[i].Stop();
        list.Clear();
    }

    public void ResumeFrameWaiters()
    {
        var clock = _runtime.Clock;
        // Sequences started during this pass lie beyond n; Start has already advanced them.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _active[i];
            if (s.IsDone || s.Kind == Sequence.WaitKind.PhysicsStep) continue;
            if (s.ReadyThisFrame(clock)) s.Advance(clock);
        }
        Compact();
    }

    public void ResumePhysicsWaiters()
    {
        var clock = _runtime.Clock;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var s = _active[i];
            // No frame check here: a sequence can resume at several physics passes within one
            // frame. Finished ones stay listed until the next frame pass.
            if (!s.IsDone && s.Kind == Sequence.WaitKind.PhysicsStep) s.Advance(clock);
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var s = _active[read];
            if (s.IsDone) { s.Owner.Sequences?.Remove(s); continue; }
            _active[write++] = s;
        }
        if (write < _active.Count) _active.RemoveRange(write, _active.Count - write);
    }
}
