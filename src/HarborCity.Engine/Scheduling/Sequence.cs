using System.Collections;

namespace HarborCity.Engine;

/// <summary>
/// A running timed sequence: an iterator owned by a behaviour, resumed by the runtime when its wait ends.
/// Yield another iterator to run it as a sub-sequence, or any <see cref="IWaitable"/> to wait for it.
/// </summary>
public sealed class Sequence : IWaitable
{
    internal enum WaitKind : byte { None, Frame, GameTime, RealTime, PhysicsStep, Condition, Waitable }

    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    internal WaitKind Kind;
    internal double Deadline;
    internal int WaitFrame;
    internal Func<bool>? Condition;
    internal IWaitable? Awaited;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _top = routine;
    }

    /// <summary>The behaviour that runs the sequence.</summary>
    public Behaviour Owner { get; }

    /// <summary>True when the sequence finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the sequence was stopped before it finished.</summary>
    public bool WasStopped { get; private set; }

    /// <summary>Stops the sequence; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone) return;
        WasStopped = true;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        _top = null;
        _outer = null;
        Condition = null;
        Awaited = null;
        Kind = WaitKind.None;
    }

    /// <summary>Runs the iterator until its next wait (or its end).</summary>
    internal void Advance(Clock clock)
    {
        while (!IsDone && _top is not null)
        {
            bool more;
            try { more = _top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"timed sequence of {Owner.GetType().Name} on '{(Owner.IsAttached ? Owner.GameObject.Name : "?")}'");
                Finish();
                return;
            }
            if (IsDone) return; // stopped from inside
            if (!more)
            {
                if (_outer is { Count: > 0 }) { _top = _outer.Pop(); continue; }
                Finish();
                return;
            }
            WaitFrame = clock.FrameCount;
            switch (_top.Current)
            {
                case null:
                case WaitNextFrame:
                    Kind = WaitKind.Frame;
                    return;
                case WaitSeconds w:
                    Kind = WaitKind.GameTime;
                    Deadline = clock.FrameGameTime + DelaySeconds.Checked(w.Seconds, "Wait.Seconds", Owner);
                    return;
                case WaitRealSeconds r:
                    Kind = WaitKind.RealTime;
                    Deadline = clock.RealTime + DelaySeconds.Checked(r.Seconds, "Wait.RealSeconds", Owner);
                    return;
                case WaitPhysicsStep:
                    Kind = WaitKind.PhysicsStep;
                    return;
                case WaitUntilTrue c:
                    Kind = WaitKind.Condition;
                    Condition = c.Condition;
                    return;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>()).Push(_top);
                    _top = nested;
                    continue;
                case IWaitable waitable:
                    Kind = WaitKind.Waitable;
                    Awaited = waitable;
                    return;
                default:
                    Kind = WaitKind.Frame;
                    return;
            }
        }
    }

    /// <summary>True when the current wait (other than a physics step) has ended in this frame.</summary>
    internal bool ReadyThisFrame(Clock clock)
    {
        if (clock.FrameCount <= WaitFrame) return false;
        switch (Kind)
        {
            case WaitKind.Frame: return true;
            case WaitKind.GameTime: return clock.FrameGameTime >= Deadline - 1e-9;
            case WaitKind.RealTime: return clock.RealTime >= Deadline - 1e-9;
            case WaitKind.Waitable: return Awaited!.IsDone;
            case WaitKind.Condition:
                try { return Condition!(); }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"wait condition of {Owner.GetType().Name}");
                    Stop();
                    return false;
                }
            default: return false;
        }
    }
}
