namespace Overtake.Backend.Hosting;

/// <summary>
/// Sends log entries as single lines to the backend's log callback: the backend's own at information and
/// above, the framework's warnings and errors (with their exception) only.
/// </summary>
sealed class LineLoggerProvider(Action<string> write) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) =>
        new LineLogger(write, categoryName, categoryName.StartsWith("Overtake.", StringComparison.Ordinal) ? LogLevel.Information : LogLevel.Warning);

    public void Dispose()
    {
    }

    sealed class LineLogger(Action<string> write, string category, LogLevel least) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= least && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel))
                return;
            var line = $"backend {Level(logLevel)} {category}: {formatter(state, exception)}";
            write(exception is null ? line : line + Environment.NewLine + exception);
        }

        static string Level(LogLevel level) => level switch
        {
            LogLevel.Information => "info",
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            LogLevel.Critical => "critical",
            _ => "debug",
        };
    }
}
