namespace Hearthside.Engine;

/// <summary>Marks a non-public field as content data: <see cref="SceneObject.Copy(SceneObject, Transform?)"/> copies it like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EditableAttribute : Attribute;
