using Hearthside.Engine.Physics;

namespace Hearthside.Content;

/// <summary>The physics layers of the game's scenes.</summary>
public static class GameLayers
{
    /// <summary>Floors, paths and lawns: what characters stand on.</summary>
    public const int Ground = 8;

    /// <summary>Walls and furniture: what blocks a character walking forward.</summary>
    public const int Obstacle = 9;

    /// <summary>The characters themselves.</summary>
    public const int Characters = 10;

    public static void Register()
    {
        Physics.SetLayerName(Ground, "Ground");
        Physics.SetLayerName(Obstacle, "Obstacle");
        Physics.SetLayerName(Characters, "Characters");
    }
}
