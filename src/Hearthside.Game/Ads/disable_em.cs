using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>Switches its own object off on its first frame.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "The game's own names.")]
public sealed class disable_em : Behaviour
{
    protected override void OnFirstFrame() => SceneObject.SetActive(false);
}
