namespace Hearthside.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;

    /// <summary>Shared: tinting it tints every renderer that uses it (see <see cref="Material.Clone"/> for one of your own).</summary>
    public Material? Material;

    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    /// <summary>The world box around the mesh, for sorting and culling.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected override void OnEnabled() => RenderWorld.Join(RenderWorld.Current.MeshRenderers, this);

    protected override void OnDisabled() => RenderWorld.Leave(RenderWorld.Current.MeshRenderers, this);
}
