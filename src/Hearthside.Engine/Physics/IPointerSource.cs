namespace Hearthside.Engine.Physics;

/// <summary>Where collider picking reads the pointer from: the window's mouse and touches through the camera, or a test.</summary>
public interface IPointerSource
{
    PointerSample Read();
}
