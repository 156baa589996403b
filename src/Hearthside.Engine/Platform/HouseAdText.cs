namespace Hearthside.Engine.Platform;

/// <summary>What a house ad says: the game sets its own promotion.</summary>
public sealed record HouseAdText(string Title, string Message);
