using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Interaction;

/// <summary>
/// The hint panel: a text is set at once, the panel slides up ("up" tweens) 2 s later and slides down ("down"
/// tweens) 3 s after that. The panel stays active; the "down" animation takes it out of view.
/// </summary>
public sealed class Info : Behaviour
{
    public const string UpTween = "up";
    public const string DownTween = "down";

    /// <summary>The most recently created hint panel.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public static Info? instance;

    public TweenAnimation? PanelAnimation;
    public Label? InfoText;
    public SceneObject? InfoPanel;
    [SuppressMessage("Style", "IDE1006", Justification = "Field name kept from the game's content contract.")]
    public string str = "";

    protected override void OnDestroyed() => Forget(ref instance, this);

    protected override void OnCreated() => instance = this;

    protected override void OnFirstFrame() => PanelAnimation = InfoPanel?.GetComponent<TweenAnimation>();

    public void DialogFromTaskStart(string strr)
    {
        str = strr;
        InfoTextOn();
        Invoke(nameof(turnOn), 2f);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void turnOn()
    {
        InfoPanel?.SetActive(true);
        Tweens.Restart(UpTween);
        Invoke(nameof(turnOff), 3f);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Operation name kept from the game's content contract.")]
    public void turnOff() => Tweens.Restart(DownTween);

    public void InfoTextOn()
    {
        if (InfoText.IsAlive())
            InfoText.Text = str;
    }

    public void OnClickInfoPanel()
    {
        InfoPanel?.SetActive(true);
        Tweens.Restart(UpTween);
        Invoke(nameof(OnClickInfoPanelOff), 3f);
    }

    public void OnClickInfoPanelOff() => Tweens.Restart(DownTween);
}
