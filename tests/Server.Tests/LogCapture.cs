/*
 * Collects log entries in memory: the loggers of all categories append to their provider's single
 * queue, which tests read through Entries.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Corvane.Server.Tests;

/// <summary>Every log entry the server writes, whatever the configured levels, kept for the test to read.</summary>
internal sealed class LogCapture : ILoggerProvider
{
    /// <summary>
    /// Concurrent, because server threads may log while a test reads.
    /// </summary>
    private readonly ConcurrentQueue<LogEntry> entries = new();

    /// <summary>
    /// A snapshot, so a test can note the count, act, then skip that many entries.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => entries.ToArray();

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, entries);

    public void Dispose()
    {
    }

    internal sealed record LogEntry(string Category, LogLevel Level, string Message, Exception? Exception);

    private sealed class Logger(string category, ConcurrentQueue<LogEntry> entries) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Formats at once and keeps the exception apart from the message, so tests can check each.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            entries.Enqueue(new LogEntry(category, logLevel, formatter(state, exception), exception));
    }
}
