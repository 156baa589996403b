namespace Hearthside.Game.Flow.Save;

/// <summary>One member of a record class: its name, its kind and, for references, the class it points to.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, string? ClassName = null);
