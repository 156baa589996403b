namespace Hearthside.Engine.Rendering;

/// <summary>
/// What there is to draw: the enabled cameras, lights, renderers and particle systems of the running engine, the
/// lamps, debug shapes queued this frame, and the 2D painter of the window (a measuring stand-in when headless).
/// Components join in <c>OnEnabled</c> and leave in <c>OnDisabled</c>, so the drawing backend walks only live lists.
/// </summary>
/// <remarks>Particle systems are simulated here, after the late-frame hooks, so they follow the settled transforms.</remarks>
public sealed class RenderWorld : EngineModule
{
    public List<Camera> Cameras { get; } = [];
    public List<Light> Lights { get; } = [];
    public List<PointLight> PointLights { get; } = [];
    public List<SceneLighting> Lightings { get; } = [];
    public List<MeshRenderer> MeshRenderers { get; } = [];
    public List<LineRenderer> LineRenderers { get; } = [];
    public List<ParticleSystem> ParticleSystems { get; } = [];

    public DebugShapes Debug { get; } = new();

    /// <summary>Moves on whenever a <see cref="MeshRenderer.Static"/> renderer joins or leaves.</summary>
    public int StaticVersion { get; internal set; }

    /// <summary>Filled by the drawing backend each frame; stays zero headless.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>The window's 2D drawing; the host replaces the headless stand-in.</summary>
    public IScreenPainter Painter { get; set; } = new HeadlessPainter();

    /// <summary>Window size in pixels; the headless host keeps 1280×720.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public bool IsFullScreen { get; set; }

    /// <summary>The player's frame cap (0: none), over the game's target frame rate; null leaves the rate to the game.</summary>
    public int? FrameRateCap { get; set; }

    /// <summary>A windowed size asked for and not yet applied by the window.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; set; }

    public override int Order => 100;

    public static RenderWorld Current => EngineInstance.Current.GetModule<RenderWorld>();

    /// <summary>The enabled camera drawn last (highest depth): the one the player looks through.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in Cameras)
            {
                if (best is null || c.Depth >= best.Depth)
                    best = c;
            }
            return best;
        }
    }

    /// <summary>The first enabled directional light, or null for a scene lit by ambient light only.</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Ambient and fog of the first enabled <see cref="SceneLighting"/>, or the defaults.</summary>
    public SceneLighting? Lighting => Lightings.Count > 0 ? Lightings[0] : null;

    protected internal override void AfterLateFrame()
    {
        float dt = Time.DeltaTime;
        List<ParticleSystem> systems = ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
            systems[i].Simulate(dt);
    }

    protected internal override void EndOfFrame() => Debug.Clear();

    internal static void Join<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    internal static void Leave<T>(List<T> list, T item) => list.Remove(item);
}
