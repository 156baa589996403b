using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Flow;

/// <summary>
/// A level card's lock: drawn over the card while the card is closed, and, since a closed card takes no clicks,
/// the lock takes them instead and says which level opens it, so a press never seems to do nothing.
/// </summary>
public sealed class LockedLevelCard : Behaviour
{
    public Button? Card;
    public SceneObject? Lock;
    public LevelLockedNote? Note;

    /// <summary>The card's own level number; the level before it opens it.</summary>
    public int Level;

    protected override void OnFrame()
    {
        if (!Card.IsAlive() || !Lock.IsAlive())
            return;
        bool locked = !Card.Interactable;
        if (Lock.ActiveSelf != locked)
            Lock.SetActive(locked);
    }

    /// <summary>The words for a closed card: cards are numbered from 1, so level n's card waits for card n.</summary>
    public static string LockedText(int level) => $"Finish level {level} first";

    public void SayLocked()
    {
        if (Note.IsAlive())
            Note.Show(LockedText(Level));
    }
}
