namespace Hearthside.Engine.UI;

/// <summary>
/// Fades and switches a whole branch of UI: the alphas of nested groups multiply, and a branch is interactable and
/// takes the pointer only when every enabled group above it allows it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Editable] private float _alpha = 1f;

    /// <summary>Whether the controls below can be used.</summary>
    public bool Interactable = true;

    /// <summary>Whether the graphics below catch the pointer (and keep it from the controls and the 3D scene behind).</summary>
    public bool BlocksPointer = true;

    /// <summary>Opacity of everything below, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The combined alpha, interactable and pointer-blocking state of the groups on and above an object.</summary>
    public static void Combine(SceneObject obj, out float alpha, out bool interactable, out bool blocksPointer)
    {
        alpha = 1f;
        interactable = true;
        blocksPointer = true;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group._alpha;
                interactable &= group.Interactable;
                blocksPointer &= group.BlocksPointer;
            }
        }
    }
}
