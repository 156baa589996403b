using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Interaction;

/// <summary>One checklist item.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the checklist's stored names.")]
public sealed class TextObject
{
    public string s = "empty content item";
    public State state = State.UnChecked;
    public bool show = true;
    public bool deleteQuestion;
}
