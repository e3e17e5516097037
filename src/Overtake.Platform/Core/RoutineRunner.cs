using System.Collections;

namespace Overtake.Platform;

/// <summary>Runs timed routines and delayed or repeating calls in game time.</summary>
public sealed class RoutineRunner
{
    sealed class DelayedCall
    {
        public required Behaviour Owner;
        public required Action Operation;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Routine> routines = new();
    readonly List<DelayedCall> calls = new();

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>Number of routines running.</summary>
    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner);
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A routine ends with its object's activity, so one started on an inactive object would never run.
            world.Log.Write($"Routine of {owner.GetType().Name} not started: '{owner.GameObject.Name}' is inactive");
            world.ReportIdleRoutine(owner);
            routine.IsFinished = true;
            return routine;
        }
        routine.Frames.Push(body);
        // Listed before its first step, so that stopping its script or object during that step reaches it.
        routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal static void Stop(Routine routine) => routine.IsFinished = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsFinished = true;
    }

    internal void Invoke(Behaviour owner, Action operation, float delay, float interval) =>
        calls.Add(new DelayedCall { Owner = owner, Operation = operation, Due = world.Time.Time + Math.Max(0, delay), Interval = interval });

    internal void CancelInvokes(Behaviour owner, Action? operation = null)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (operation is null || c.Operation == operation)) c.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, Action? operation = null)
    {
        foreach (var c in calls)
            if (c.Owner == owner && !c.Cancelled && (operation is null || c.Operation == operation)) return true;
        return false;
    }

    /// <summary>Resumes every routine whose wait is over and makes every due call.</summary>
    internal void Run()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished || r.Owner.Destroyed) { r.IsFinished = true; continue; }
            if (r.ResumeFrame > world.Time.Frame || StillWaiting(r)) continue;
            r.WaitingOn = null;
            Step(r);
        }
        routines.RemoveAll(static r => r.IsFinished);

        int callCount = calls.Count;
        for (int i = 0; i < callCount; i++)
        {
            var c = calls[i];
            while (!c.Cancelled && !c.Owner.Destroyed && world.Time.Time >= c.Due - 1e-9)
            {
                world.Guard(c.Owner, c.Operation);
                if (c.Interval < 0) { c.Cancelled = true; break; }
                c.Due += c.Interval;
            }
            if (c.Owner.Destroyed) c.Cancelled = true;
        }
        calls.RemoveAll(static c => c.Cancelled);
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

    void Step(Routine r)
    {
        while (r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool moved;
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
                r.Frames.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = world.Time.Frame + 1;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case IRoutineWait wait:
                    wait.Begin(world);
                    r.WaitingOn = wait;
                    r.ResumeFrame = world.Time.Frame + 1;
                    return;
                default:
                    r.ResumeFrame = world.Time.Frame + 1;
                    return;
            }
        }
        r.IsFinished = true;
    }
}
