using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Flow;

/// <summary>A short line on the level selection for a couple of seconds; a new one replaces the one showing.</summary>
public sealed class LevelLockedNote : Behaviour
{
    public const float Seconds = 2.5f;

    public SceneObject? Chip;
    public Label? Text;

    public void Show(string text)
    {
        if (Text.IsAlive())
            Text.Text = text;
        if (Chip.IsAlive())
            Chip.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), Seconds);
    }

    public void Hide()
    {
        if (Chip.IsAlive())
            Chip.SetActive(false);
    }
}
