namespace Hearthside.Engine;

/// <summary>One line of the debug log, with the object it is about when there is one.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, object? Context);
