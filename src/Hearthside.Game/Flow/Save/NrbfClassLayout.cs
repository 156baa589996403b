namespace Hearthside.Game.Flow.Save;

/// <summary>The class name and member list of one record class as it appears in an NRBF stream.</summary>
internal sealed record NrbfClassLayout(string Name, params NrbfMember[] Members);
