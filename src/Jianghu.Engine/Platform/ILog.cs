namespace Jianghu.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where the game's log lines go.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
}

public static class LogExtensions
{
    public static void Info(this ILog log, string message) => log.Write(LogLevel.Info, message);
    public static void Warn(this ILog log, string message) => log.Write(LogLevel.Warning, message);
    public static void Error(this ILog log, string message) => log.Write(LogLevel.Error, message);
}

/// <summary>Keeps every line in memory (tests read <see cref="Lines"/>), optionally passing them on.</summary>
public sealed class MemoryLog(ILog? next = null) : ILog
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public bool Contains(string fragment) => _lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add((level, message));
        next?.Write(level, message);
    }
}

/// <summary>Writes lines to a text writer (standard error for tools, so standard output stays for reports).</summary>
public sealed class TextLog(TextWriter writer, LogLevel minimum = LogLevel.Info) : ILog
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum)
            return;
        lock (writer)
            writer.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }
}
