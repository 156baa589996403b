using Hearthside.Engine;

namespace Hearthside.Game.Interaction;

/// <summary>Lets any callback list hand a hint text to the hint panel.</summary>
public sealed class InfoController : Behaviour
{
    public void SetInfoText(string str)
    {
        if (Info.instance.IsAlive())
            Info.instance.DialogFromTaskStart(str);
    }
}
