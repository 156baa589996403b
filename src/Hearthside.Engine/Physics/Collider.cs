namespace Hearthside.Engine.Physics;

/// <summary>Base of the shapes that physics collides, ray casts hit and trigger volumes are made of.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger volume reports overlaps and blocks nothing.</summary>
    public bool IsTrigger;
}
