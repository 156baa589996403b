namespace Hearthside.Engine.Rendering;

public enum LineAlignment
{
    /// <summary>The ribbon turns to face the camera.</summary>
    View,

    /// <summary>The ribbon lies in the plane facing its object's +Z axis (a line on the floor: rotate the object to (90, 0, 0)).</summary>
    TransformZ,
}
