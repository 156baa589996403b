using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow.Save;

[Serializable]
[SuppressMessage("Style", "IDE1006", Justification = "Constructor parameter named as in the save format's record definitions.")]
public sealed class PlayerData(int Coins)
{
    public int PlayerCoins = Coins;
}
