/*
 * Collects log output in memory so that tests can search it. The logger created for each category
 * appends to one shared queue, which Text and Count read; the queue is concurrent because request
 * threads may log while a test is reading.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Orbly.Cloud.Tests;

/// <summary>Every log line the service writes, at every level, with its exception text.</summary>
public sealed class ServiceLog : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();

    public string Text => string.Join("\n", _lines);

    /// <summary>How many lines hold <paramref name="text"/>.</summary>
    public int Count(string text) => _lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, _lines);

    public void Dispose() { }

    private sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception is written out whole, so its message and stack trace can be searched too.
        /// Without an exception the line ends in a space.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{logLevel} {category}: {formatter(state, exception)} {exception}");
    }
}
