using Hearthside.Engine;

namespace Hearthside.Game.Flow;

/// <summary>The first scene's timer: the main menu follows after ten seconds of game time.</summary>
public sealed class Splash : Behaviour
{
    public const float WaitSeconds = 10f;

    protected override void OnFirstFrame() => Invoke(nameof(Next), WaitSeconds);

    public void Next() => Scenes.Load(SceneNames.MainMenu);
}
