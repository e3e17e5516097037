namespace Overtake.Backend.Hosting;

/// <summary>The backend's log lines about requests: what was recorded, and why a request was refused.</summary>
static partial class RequestLog
{
    /// <summary>The logger of one part of the backend ("Api", "Story").</summary>
    public static ILogger For(HttpContext context, string part) =>
        context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Overtake.Backend." + part);

    /// <summary>Logs a refused request with its status and reason; the query is left out, the reason says what was wrong.</summary>
    public static void Refused(HttpContext context, string part, int status, string reason) =>
        LogRefused(For(context, part), status, context.Request.Method, context.Request.Path, reason);

    [LoggerMessage(LogLevel.Information, "{Status} {Method} {Path}: {Reason}")]
    static partial void LogRefused(ILogger log, int status, string method, PathString path, string reason);
}
