namespace Hearthside.Engine.Cameras;

/// <summary>The frame a virtual camera's follow offset is measured in.</summary>
public enum CameraFollowSpace
{
    /// <summary>World axes: the camera keeps its side of the target whichever way the target turns.</summary>
    World,

    /// <summary>The target's heading (its turn about the world's up only): the camera swings round with it.</summary>
    TargetHeading,
}
