using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;

namespace Hearthside.Game.Ads;

/// <summary>The package identifiers of the promoted apps: every one chosen since creation, and those shown and not yet clicked.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Member names are the game's content contract.")]
public sealed class BundleIdList : Behaviour
{
    public static BundleIdList? instance;

    public List<string> urls = [];
    public List<string> onlyOnDisplay = [];

    // Kept for the page's code, which takes them; the game runs on one thread, so nothing contends.
    public object locker = new();
    public object moreAppLocker = new();

    protected override void OnCreated() => instance = this;
}
