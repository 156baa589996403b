namespace Hearthside.Engine;

/// <summary>
/// One line of the debug log, with the name of the object it is about when there is one. Only the name is
/// kept: a capture that held the object would keep every destroyed scene tree alive with it.
/// </summary>
public readonly record struct LogLine(LogLevel Level, string Text, string? Source);
