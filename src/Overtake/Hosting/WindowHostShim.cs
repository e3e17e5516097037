namespace Overtake;

/// <summary>Stands in for the Raylib window host until it is part of the build: says so and ends the run.</summary>
sealed class WindowHost
{
    public int Run(Session session)
    {
        session.Crash(new PlatformNotSupportedException("this build has no window host yet; run with --headless"));
        return session.Finish();
    }
}
