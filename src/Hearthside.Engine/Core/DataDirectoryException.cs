namespace Hearthside.Engine;

/// <summary>The data directory cannot be used at all: it cannot be made, or no file can be created in it.</summary>
public sealed class DataDirectoryException(string message, Exception inner) : IOException(message, inner);
