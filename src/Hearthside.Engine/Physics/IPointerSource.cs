namespace Hearthside.Engine.Physics;

/// <summary>Where collider picking reads the pointer from: the window's mouse and touches through the camera, or a test.</summary>
public interface IPointerSource
{
    PointerSample Read();

    /// <summary>
    /// The press just landed on an object that handles the pointer: the press is that object's, so whatever else
    /// reads the same pointer (the camera's look drag) leaves it alone until it is released.
    /// </summary>
    void Claim()
    {
    }
}
