using Overtake.Platform;

namespace Overtake.Game;

/// <summary>Carries the result of a timed routine out to the routine that waited for it.</summary>
public sealed class MyCustomIENumeratorOutput(ILog log)
{
    /// <summary>The result, once delivered.</summary>
    public object? output;

    // Read through IsDone() and Failed(): public fields of the same names would differ from them only by case.
    bool isDone;
    bool failed;

    /// <summary>Stores the result and marks it done.</summary>
    public void SetOutput(object? obj)
    {
        output = obj;
        isDone = true;
    }

    /// <summary>The result; asked for before it is done, it logs an error first (and gives what it holds).</summary>
    public object? GetOutput()
    {
        if (!isDone) log.Write("MyCustomIENumeratorOutput: GetOuput but is not done yet!");
        return output;
    }

    /// <summary>True once a result was delivered.</summary>
    public bool IsDone() => isDone;

    /// <summary>Marks that there is nothing to deliver.</summary>
    public void SetFailed() => failed = true;

    /// <summary>True when the routine had nothing to deliver.</summary>
    public bool Failed() => failed;
}
