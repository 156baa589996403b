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

    /// <summary>The engine's own water layer, for puddles: walked on like ground, but a foot there splashes.</summary>
    public const int Water = CollisionLayers.Water;

    /// <summary>The characters' foot volumes, which touch nothing but what is walked on.</summary>
    public const int Feet = 12;

    /// <summary>What characters stand and walk on.</summary>
    public const int Walkable = (1 << Ground) | (1 << Water);

    public static void Register()
    {
        Physics.SetLayerName(Ground, "Ground");
        Physics.SetLayerName(Obstacle, "Obstacle");
        Physics.SetLayerName(Characters, "Characters");
        Physics.SetLayerName(Feet, "Feet");
        // A foot inside a room's trigger volume or another character would count as never leaving the floor.
        for (int layer = 0; layer < CollisionLayers.Count; layer++)
            Physics.IgnoreLayerCollision(Feet, layer, (Walkable & (1 << layer)) == 0);
    }
}
