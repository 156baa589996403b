namespace Hearthside.Engine.Physics;

/// <summary>A set of physics layers: bit n stands for layer n. Converts to and from a plain int.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Nothing = new(0);
    public static readonly LayerMask Everything = new(-1);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => (uint)layer < CollisionLayers.Count && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; a name that no layer has is logged and left out.</summary>
    public static LayerMask GetMask(params string[] names)
    {
        CollisionLayers layers = PhysicsWorld.Current.Layers;
        int mask = 0;
        foreach (string name in names)
        {
            int layer = layers.IndexOf(name);
            if (layer < 0)
                Log.Warning($"LayerMask: there is no layer named '{name}'");
            else
                mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name) => PhysicsWorld.Current.Layers.IndexOf(name);

    public static string LayerToName(int layer) => PhysicsWorld.Current.Layers.NameOf(layer);
}
