namespace Overtake.Platform;

/// <summary>Share double: remembers what was shared and announces each share as the desktop does.</summary>
public sealed class FakeShare : IShareService
{
    int announced;

    /// <summary>Every (subject, body) shared.</summary>
    public List<(string Subject, string Body)> Shared { get; } = new();

    /// <inheritdoc/>
    public void Share(string subject, string body) => Shared.Add((subject, body));

    /// <inheritdoc/>
    public bool TakeNotice()
    {
        bool notice = announced < Shared.Count;
        announced = Shared.Count;
        return notice;
    }
}
