using System.Collections;
using Lanesplitter.Engine.Core;
using Lanesplitter.Engine.Diagnostics;

namespace Lanesplitter.Engine.Sequences;

/// <summary>
/// Runs timed sequences: C# iterators that yield waits. A sequence runs at once up to its first wait, then is
/// resumed once per frame after the update pass. It belongs to a component and ends with it, or when its
/// object is deactivated.
/// </summary>
public sealed class SequenceRunner
{
    private sealed class Running
    {
        public SequenceHandle Handle = null!;
        public readonly Stack<IEnumerator> Stack = new();
        public double GameWaitUntil = double.NegativeInfinity;
        public double RealWaitUntil = double.NegativeInfinity;
        public SequenceHandle? WaitFor;
    }

    private readonly Host host;
    private readonly List<Running> running = [];
    private readonly Stack<Running> pool = new();

    internal SequenceRunner(Host host) => this.host = host;

    /// <summary>Sequences currently running.</summary>
    public int Count => running.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new SequenceHandle(owner);
        if (owner.IsDestroying || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"A sequence was started on inactive {owner}; it does not run.");
            handle.IsRunning = false;
            return handle;
        }
        var r = pool.Count > 0 ? pool.Pop() : new Running();
        r.Handle = handle;
        r.Stack.Push(routine);
        r.GameWaitUntil = r.RealWaitUntil = double.NegativeInfinity;
        r.WaitFor = null;
        running.Add(r);
        Step(r);
        return handle;
    }

    public void Stop(SequenceHandle? handle)
    {
        if (handle != null) handle.IsRunning = false;
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Handle.Owner == owner) running[i].Handle.IsRunning = false;
    }

    /// <summary>Resumes every sequence whose wait is over; called once per frame by the host.</summary>
    internal void Advance()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.Handle.IsRunning) continue;
            if (r.Handle.Owner.IsDestroyed) { r.Handle.IsRunning = false; continue; }
            // A small tolerance so a wait of exactly N frames ends on the Nth frame despite rounding.
            if (host.Time.Time + 1e-6 < r.GameWaitUntil) continue;
            if (host.Time.UnscaledTime + 1e-6 < r.RealWaitUntil) continue;
            if (r.WaitFor is { IsRunning: true }) continue;
            Step(r);
        }
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Handle.IsRunning) running[write++] = r;
            else Recycle(r);
        }
        running.RemoveRange(write, running.Count - write);
    }

    private void Step(Running r)
    {
        r.GameWaitUntil = r.RealWaitUntil = double.NegativeInfinity;
        r.WaitFor = null;
        while (r.Handle.IsRunning)
        {
            var top = r.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                r.Handle.IsRunning = false;
                host.ReportException(r.Handle.Owner, e); // counted, logged, rethrown in tests
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) r.Handle.IsRunning = false;
                continue; // the parent sequence goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitForSeconds w:
                    r.GameWaitUntil = host.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.RealWaitUntil = host.Time.UnscaledTime + w.Seconds;
                    return;
                case SequenceHandle h:
                    if (!h.IsRunning) continue;
                    r.WaitFor = h;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    return; // anything else counts as "next frame"
            }
        }
    }

    private void Recycle(Running r)
    {
        r.Stack.Clear();
        r.WaitFor = null;
        r.Handle = null!;
        pool.Push(r);
    }
}
