using Hearthside.Engine;

namespace Hearthside.Game.Flow;

/// <summary>The product record of a shop product object: read by the shopping task.</summary>
public sealed class DataHandler : Behaviour
{
    public int Price;
    public string BrandName = "";
}
