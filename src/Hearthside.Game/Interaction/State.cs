namespace Hearthside.Game.Interaction;

/// <summary>Whether a checklist item is done.</summary>
public enum State
{
    UnChecked = 0,
    Done = 1,
}
