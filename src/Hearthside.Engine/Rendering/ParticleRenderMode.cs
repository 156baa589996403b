namespace Hearthside.Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>Square sprites that face the camera.</summary>
    Billboard,

    /// <summary>Square sprites in the XY plane of each particle's own rotation (footprints, ripples on the ground).</summary>
    Oriented,
}
