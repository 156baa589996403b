namespace Hearthside.Engine.Cameras;

/// <summary>The shape of a blend from the outgoing view to the incoming one.</summary>
public enum CameraBlendStyle
{
    /// <summary>No blend: the new camera is live at once.</summary>
    Cut,

    /// <summary>Gentle at both ends (an S curve).</summary>
    EaseInOut,

    /// <summary>Leaves the outgoing view steadily and settles gently into the incoming one.</summary>
    EaseIn,

    /// <summary>Leaves the outgoing view gently and arrives at the incoming one steadily.</summary>
    EaseOut,

    /// <summary>Leaves the outgoing view gently and arrives at the incoming one hard.</summary>
    HardIn,

    /// <summary>Leaves the outgoing view hard and settles gently into the incoming one.</summary>
    HardOut,

    Linear,

    /// <summary>The blend's own curve, from 0 to 1 over normalised time 0 to 1.</summary>
    Custom,
}
