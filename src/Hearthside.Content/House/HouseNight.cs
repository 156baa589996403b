using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.House;

/// <summary>
/// Night in the house while its object is active: the day's sun and mood are switched off for the night's own
/// lighting (a child of this object), and the window glass glows. Deactivating it brings the day back.
/// </summary>
public sealed class HouseNight : Behaviour
{
    public Light? Sun;
    public SceneLighting? Day;
    public Material? WindowGlass;
    public Color WindowGlow = new(0.85f, 0.62f, 0.30f);

    private Color _dayGlass;

    protected override void OnEnabled()
    {
        if (Sun.IsAlive())
            Sun.Enabled = false;
        if (Day.IsAlive())
            Day.Enabled = false;
        if (WindowGlass is not null)
        {
            _dayGlass = WindowGlass.Emission;
            WindowGlass.Emission = WindowGlow;
        }
    }

    protected override void OnDisabled()
    {
        if (Sun.IsAlive())
            Sun.Enabled = true;
        if (Day.IsAlive())
            Day.Enabled = true;
        if (WindowGlass is not null)
            WindowGlass.Emission = _dayGlass;
    }
}
