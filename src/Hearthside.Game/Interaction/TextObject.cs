using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Interaction;

/// <summary>One checklist item.</summary>
public sealed class TextObject
{
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public string s = "empty content item";
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public State state = State.UnChecked;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public bool show = true;
    /// <summary>
    /// RequestDelete only sets this mark; the item stays in the list until DeleteText removes it.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public bool deleteQuestion;
}
