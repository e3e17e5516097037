/*
 * Keeps two lists, routines and delayed calls, which Run works through in that order on each pass.
 * Start runs a routine's body at once up to its first wait, while After and Invoke only queue work
 * for Run. Stopping and cancelling just set a flag; entries leave the lists only in the compacting
 * loops of Run, so its indexes stay valid while scripts start or stop things. Finished After
 * routines and calls go to the spare stacks for reuse, but routines returned by Start do not,
 * since a script may still hold them.
 */
using System.Collections;

namespace Overtake.Platform;

/// <summary>Runs timed routines and delayed or repeating calls in game time.</summary>
public sealed class RoutineRunner
{
    sealed class DelayedCall
    {
        public Behaviour Owner = null!;
        public Action Operation = null!;
        public double Due;
        /// <summary>
        /// Game seconds between calls; a negative value marks a call made once.
        /// </summary>
        public float Interval;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Routine> routines = new();
    readonly List<DelayedCall> calls = new();
    // The runtime's own records, used again once done, so that waiting and calling later cost no allocation.
    readonly Stack<Routine> spareAfters = new();
    readonly Stack<DelayedCall> spareCalls = new();

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>Number of routines running.</summary>
    public int Count => routines.Count;

    /// <summary>
    /// Makes room for the routines and calls of <paramref name="more"/> scripts beyond those running (copies waiting in
    /// pools), and has a record of each kind ready for each of them, so that the copies' first waits and calls in a
    /// drive cost no allocation either.
    /// </summary>
    internal void Reserve(int more)
    {
        // List room is counted on top of what is running, whereas the spare stacks are only topped
        // up to the requested number in total.
        routines.EnsureCapacity(routines.Count + more);
        calls.EnsureCapacity(calls.Count + more);
        while (spareAfters.Count < more) spareAfters.Push(new Routine(null!));
        while (spareCalls.Count < more) spareCalls.Push(new DelayedCall());
    }

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        if (!CanStart(owner))
        {
            // Returned already finished, so a routine that yields it is not held up forever.
            routine.IsFinished = true;
            return routine;
        }
        routine.Top = body;
        // Listed before its first step, so that stopping its script or object during that step reaches it.
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void After(Behaviour owner, float seconds, Action then)
    {
        if (!CanStart(owner)) return;
        var routine = spareAfters.TryPop(out var spare) ? spare : new Routine(owner);
        routine.Owner = owner;
        routine.IsFinished = false;
        routine.Then = then;
        routine.Until = world.Time.Time + seconds;
        // Even a wait of 0 seconds lasts until the next frame.
        routine.ResumeFrame = world.Time.Frame + 1;
        routines.Add(routine);
    }

    bool CanStart(Behaviour owner)
    {
        if (!owner.Destroyed && owner.GameObject.ActiveInHierarchy) return true;
        // A routine ends with its object's activity, so one started on an inactive object would never run.
        world.Log.Write($"Routine of {owner.GetType().Name} not started: '{owner.GameObject.Name}' is inactive");
        world.ReportIdleRoutine(owner);
        return false;
    }

    /// <summary>
    /// Only sets the flag: Step checks it after the current move and Run drops the entry later, so
    /// a routine can stop itself.
    /// </summary>
    internal static void Stop(Routine routine) => routine.IsFinished = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsFinished = true;
    }

    internal void Invoke(Behaviour owner, Action operation, float delay, float interval)
    {
        var call = spareCalls.TryPop(out var spare) ? spare : new DelayedCall();
        call.Owner = owner;
        call.Operation = operation;
        // A negative delay counts as 0. A call queued by a routine during Run can still be made in
        // that pass, because calls are handled after routines.
        call.Due = world.Time.Time + Math.Max(0, delay);
        call.Interval = interval;
        call.Cancelled = false;
        calls.Add(call);
    }

    internal void CancelInvokes(Behaviour owner, Action? operation = null)
    {
        // Delegates are equal when target and method match, so a new delegate for the same method
        // still finds its call.
        foreach (var c in calls)
            if (c.Owner == owner && (operation is null || c.Operation == operation)) c.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, Action? operation = null)
    {
        // Cancelled calls stay listed until the next Run, hence the flag test.
        foreach (var c in calls)
            if (c.Owner == owner && !c.Cancelled && (operation is null || c.Operation == operation)) return true;
        return false;
    }

    /// <summary>Resumes every routine whose wait is over and makes every due call.</summary>
    internal void Run()
    {
        // The count is taken first, so routines started during this pass are not resumed until a
        // later one.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || r.Owner.Destroyed) { r.IsFinished = true; continue; }
            if (r.ResumeFrame > world.Time.Frame) continue;
            if (r.Then is { } then)
            {
                // The small tolerance keeps rounding in the summed time from delaying a due
                // operation by a frame.
                if (world.Time.Time < r.Until - 1e-9) continue;
                // Marked before the operation runs, so it ends even if that fails; the record is
                // recycled only in the loop below.
                r.IsFinished = true;
                world.Guard(r.Owner, then);
                continue;
            }
            if (StillWaiting(r)) continue;
            r.WaitingOn = null;
            Step(r);
        }
        // Moves the survivors forward in their order, including routines added during the pass,
        // then cuts off the tail.
        int kept = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsFinished) routines[kept++] = r;
            else if (r.Then is not null) Recycle(r);
        }
        routines.RemoveRange(kept, routines.Count - kept);

        int callCount = calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            var c = calls[i];
            // Catches up on missed intervals: with Due 1.0, Interval 0.25 and time 1.6 it calls
            // for 1.0, 1.25 and 1.5, leaving Due at 1.75. Cancelling or destroying the owner
            // inside the operation ends the loop.
            while (!c.Cancelled && !c.Owner.Destroyed && world.Time.Time >= c.Due - 1e-9)
            {
                world.Guard(c.Owner, c.Operation);
                if (c.Interval < 0) { c.Cancelled = true; break; }
                c.Due += c.Interval;
            }
            if (c.Owner.Destroyed) c.Cancelled = true;
        }
        int keptCalls = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled) calls[keptCalls++] = c;
            else
            {
                // Drops the references so that a spare record does not keep a script alive.
                c.Owner = null!;
                c.Operation = null!;
                spareCalls.Push(c);
            }
        }
        calls.RemoveRange(keptCalls, calls.Count - keptCalls);
    }

    void Recycle(Routine r)
    {
        r.Then = null;
        r.WaitingOn = null;
        spareAfters.Push(r);
    }

    bool StillWaiting(Routine r)
    {
        if (r.WaitingOn is null) return false;
        var outer = world.EnterScript(r.Owner);
        try
        {
            return r.WaitingOn.KeepWaiting(world);
        }
        catch (Exception e)
        {
            world.ReportException(r.Owner, e);
            r.IsFinished = true;
            // Reports still waiting so that Run does not step the routine that just failed.
            return true;
        }
        finally
        {
            world.LeaveScript(outer);
        }
    }

    internal void Forget(Behaviour owner)
    {
        StopAll(owner);
        CancelInvokes(owner);
    }

    /// <summary>
    /// Advances the routine until it waits, ends, fails or is stopped. Entering or leaving a nested
    /// iterator costs no frame, as the loop goes straight on.
    /// </summary>
    void Step(Routine r)
    {
        while (r.Top is { } top)
        {
            bool moved;
            // A body can start another routine, whose Step then runs inside this one, so the
            // previous script is put back afterwards.
            var outer = world.EnterScript(r.Owner);
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.ReportException(r.Owner, e);
                r.IsFinished = true;
                return;
            }
            finally
            {
                world.LeaveScript(outer);
            }
            // The routine may have stopped itself or deactivated its own object.
            if (r.IsFinished) return;
            if (!moved)
            {
                // The innermost iterator ended: its parent continues now, or with none left the
                // loop exits and the routine is finished.
                r.Top = r.Outer is { Count: > 0 } outerFrames ? outerFrames.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = world.Time.Frame + 1;
                    return;
                case IEnumerator nested:
                    (r.Outer ??= new Stack<IEnumerator>()).Push(top);
                    r.Top = nested;
                    continue;
                case IRoutineWait wait:
                    wait.Begin(world);
                    r.WaitingOn = wait;
                    // The wait is first asked in the next frame, even if it is already over.
                    r.ResumeFrame = world.Time.Frame + 1;
                    return;
                // Any other yielded value waits one frame, just as null does.
                default:
                    r.ResumeFrame = world.Time.Frame + 1;
                    return;
            }
        }
        r.IsFinished = true;
    }
}
