namespace Hearthside.Engine.UI;

/// <summary>Clips what is below its object to its object's box, in drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
    protected override void OnCreated() => RectTransform.Of(SceneObject);
}
