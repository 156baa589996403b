namespace Hearthside.Engine.Physics;

/// <summary>
/// The 32 physics layers of one engine: their names and which pairs of layers collide. Every pair collides until
/// <see cref="SetCollision"/> says otherwise; trigger volumes follow the same table.
/// </summary>
public sealed class CollisionLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Every layer but "Ignore Raycast": what ray casts test unless told otherwise.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    private readonly string[] _names = new string[Count];
    private readonly uint[] _collidesWith = new uint[Count];

    public CollisionLayers()
    {
        Array.Fill(_names, "");
        Array.Fill(_collidesWith, uint.MaxValue);
        _names[Default] = "Default";
        _names[IgnoreRaycast] = "Ignore Raycast";
        _names[Water] = "Water";
        _names[UI] = "UI";
    }

    /// <summary>The layer's name, or "" for an unnamed layer.</summary>
    public string NameOf(int layer) => (uint)layer < Count ? _names[layer] : "";

    /// <summary>The layer with that name, or -1.</summary>
    public int IndexOf(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        for (int i = 0; i < Count; i++)
        {
            if (_names[i] == name)
                return i;
        }
        return -1;
    }

    public void SetName(int layer, string name)
    {
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31");
        int existing = IndexOf(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer {existing} is named '{name}' already", nameof(name));
        _names[layer] = name ?? "";
    }

    public bool Collide(int a, int b) => (_collidesWith[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (and overlap triggers); symmetric.</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        if ((uint)a >= Count || (uint)b >= Count)
            throw new ArgumentOutOfRangeException(nameof(a), "Layers are numbered 0 to 31");
        if (collide)
        {
            _collidesWith[a] |= 1u << b;
            _collidesWith[b] |= 1u << a;
        }
        else
        {
            _collidesWith[a] &= ~(1u << b);
            _collidesWith[b] &= ~(1u << a);
        }
    }
}
