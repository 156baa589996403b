namespace Hearthside.Engine.Physics;

/// <summary>A trigger volume and a collider that overlaps it; <see cref="Key"/> is the same whichever side found it.</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other, long Key)
{
    public static long KeyOf(Collider a, Collider b)
    {
        int low = Math.Min(a.Id, b.Id);
        int high = Math.Max(a.Id, b.Id);
        return ((long)low << 32) | (uint)high;
    }
}
