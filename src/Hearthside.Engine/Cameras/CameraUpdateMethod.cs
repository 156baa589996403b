namespace Hearthside.Engine.Cameras;

/// <summary>When the camera brain moves its cameras.</summary>
public enum CameraUpdateMethod
{
    /// <summary>In each physics step: the view follows bodies that move there, and moves only then.</summary>
    Fixed,

    /// <summary>Once per frame, after every per-frame tick, the animators and IK.</summary>
    Late,

    /// <summary>
    /// Per camera, after its target: a camera whose target moves only in physics steps moves in them, any
    /// other moves once per frame; the view is composed once per frame.
    /// </summary>
    Smart,
}
