namespace Hearthside.Engine.Physics;

/// <summary>A Jitter shape made for one collider, so contacts, ray hits and overlaps lead back to it.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
