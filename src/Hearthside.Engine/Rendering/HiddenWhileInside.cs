namespace Hearthside.Engine.Rendering;

/// <summary>
/// Hides the renderers below its object while the main camera is inside <see cref="Area"/> (world space): a roof
/// that covers the house from outside and gets out of the way once the camera follows someone in.
/// </summary>
public sealed class HiddenWhileInside : Behaviour
{
    public Bounds Area;

    private MeshRenderer[] _renderers = [];
    private bool _hidden;

    protected override void OnFirstFrame()
    {
        var found = new List<MeshRenderer>();
        SceneObject.GetComponentsInChildren(found);
        _renderers = [.. found];
    }

    protected override void OnLateFrame()
    {
        Camera? camera = Camera.Main;
        bool inside = camera is not null && Area.Contains(camera.Transform.Position);
        if (inside == _hidden)
            return;
        _hidden = inside;
        foreach (MeshRenderer r in _renderers)
            r.Enabled = !inside;
    }
}
