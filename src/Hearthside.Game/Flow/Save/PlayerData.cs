/*
 * Holds the player's coin count, which SaveGraphReader passes from the stream to the constructor.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Game.Flow.Save;

[Serializable]
public sealed class PlayerData([SuppressMessage("Style", "IDE1006", Justification = "Constructor parameter named as in the save format's record definitions.")] int Coins)
{
    public int PlayerCoins = Coins;
}
