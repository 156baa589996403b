using Hearthside.Engine.UI;

namespace Hearthside.Engine.TouchControls;

/// <summary>
/// Marks where on the screen a drag turns the view ("Mouse X", "Mouse Y"). Without any look area the whole free
/// screen does; with some, only drags that start inside one of them and on no other UI. It draws nothing and keeps
/// the pointer from nothing, so taps inside it still reach the 3D scene.
/// </summary>
public sealed class TouchLookArea : Behaviour
{
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    protected override void OnEnabled() => UiSystem.Current.AddLookArea(RectTransform);

    protected override void OnDisabled() => UiSystem.Current.RemoveLookArea(RectTransform);
}
