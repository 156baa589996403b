/*
 * Passes each line to the current engine's LogSink, or to standard error, without the context,
 * while no engine is current.
 */
namespace Hearthside.Engine;

/// <summary>The debug log of the current engine, at three levels.</summary>
public static class Log
{
    public static void Info(string text, object? context = null) => Write(LogLevel.Info, text, context);

    public static void Warning(string text, object? context = null) => Write(LogLevel.Warning, text, context);

    public static void Error(string text, object? context = null) => Write(LogLevel.Error, text, context);

    private static void Write(LogLevel level, string text, object? context)
    {
        // CurrentOrNull, since Current would throw before an engine starts or after its disposal.
        if (EngineInstance.CurrentOrNull is { } engine)
            engine.LogSink.Write(level, text, context);
        else
            Console.Error.WriteLine($"[{level}] {text}");
    }
}
