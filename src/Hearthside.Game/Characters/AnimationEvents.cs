using Hearthside.Engine;

namespace Hearthside.Game.Characters;

/// <summary>One named animation event and what it sets off.</summary>
public sealed class AnimationEvents
{
    public string EventCallBack = "";

    public CallbackList OnEventCallBack = new();
}
