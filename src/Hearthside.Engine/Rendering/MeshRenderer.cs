namespace Hearthside.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;

    /// <summary>Shared: tinting it tints every renderer that uses it (see <see cref="Material.Clone"/> for one of your own).</summary>
    public Material? Material;

    public bool CastShadows = true;
    public bool ReceiveShadows = true;

    /// <summary>
    /// Never moves nor changes (the house's walls and furniture): the backend merges such renderers by material and
    /// keeps their shadows. A static renderer that does change is noticed and merged again, at a cost.
    /// </summary>
    public bool Static;

    /// <summary>Drawn inside a merged batch by the backend rather than on its own.</summary>
    internal bool Batched;

    /// <summary>The backend's frame count when it last drew this renderer inside a batch of moving parts.</summary>
    internal int DynamicBatchFrame;

    /// <summary>The world box around the mesh, for sorting and culling.</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected override void OnEnabled()
    {
        RenderWorld world = RenderWorld.Current;
        RenderWorld.Join(world.MeshRenderers, this);
        if (Static)
            world.StaticVersion++;
    }

    protected override void OnDisabled()
    {
        RenderWorld world = RenderWorld.Current;
        RenderWorld.Leave(world.MeshRenderers, this);
        if (Static)
            world.StaticVersion++;
        Batched = false;
    }
}
