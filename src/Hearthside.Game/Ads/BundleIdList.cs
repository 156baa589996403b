using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>The package identifiers of the promoted apps: every one chosen since creation, and those shown and not yet clicked.</summary>
public sealed class BundleIdList : Behaviour
{
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public static BundleIdList? instance;

    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public List<string> urls = [];
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public List<string> onlyOnDisplay = [];

    // Kept for the page's code, which takes them; the game runs on one thread, so nothing contends.
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public object locker = new();
    [SuppressMessage("Style", "IDE1006", Justification = "The game's own name for it.")]
    public object moreAppLocker = new();

    protected override void OnDestroyed() => Forget(ref instance, this);

    protected override void OnCreated() => instance = this;
}
