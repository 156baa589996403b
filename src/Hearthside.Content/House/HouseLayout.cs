/*
 * Lays out the house, garden and driveway as literal coordinates and turns them into scene objects
 * through a HouseKit. Build makes the holder for the named spots first, then gives each area its
 * own child of the root and one method to fill it. Those methods describe boxes through Floor,
 * Solid and Decor, which differ in layer and collision, and mark places for characters through
 * Spot. Spots share one parent, which Build returns, so callers such as HouseFamily find them by
 * name; a renamed spot must be renamed there too.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;
using P = Hearthside.Content.House.HousePalette;

namespace Hearthside.Content.House;

/// <summary>
/// The family home: a one-storey house (kitchen, hallway, living room, corridor, children's room, bathroom,
/// parents' bedroom), the garden behind it and the driveway in front. Metres; +Z runs from the street to the
/// garden, +X from the kitchen side to the living-room side. Floors stand on the ground layer, walls and
/// furniture on the obstacle layer.
/// </summary>
internal sealed class HouseLayout(HouseKit kit, int groundLayer, int obstacleLayer, int waterLayer)
{
    /// <summary>
    /// Null until Build assigns it; Spot parents its objects here, so no area method may run before
    /// that.
    /// </summary>
    private Transform _spots = null!;

    /// <summary>Builds everything under <paramref name="root"/> and returns the named spots levels use.</summary>
    public Transform Build(Transform root)
    {
        // Must come first: the area methods below add their spots to this object while they run.
        _spots = new SceneObject("Spots", root).Transform;
        Grounds(new SceneObject("Grounds", root).Transform);
        Floors(new SceneObject("Floors", root).Transform);
        Walls(new SceneObject("Walls", root).Transform);
        Kitchen(new SceneObject("Kitchen", root).Transform);
        LivingRoom(new SceneObject("Living Room", root).Transform);
        Bedroom(new SceneObject("Bedroom", root).Transform);
        ChildrensRoom(new SceneObject("Children's Room", root).Transform);
        Bathroom(new SceneObject("Bathroom", root).Transform);
        Hallway(new SceneObject("Hallway", root).Transform);
        Garden(new SceneObject("Garden", root).Transform);
        Driveway(new SceneObject("Driveway", root).Transform);
        return _spots;
    }

    /// <summary>
    /// Yaw is in degrees about the vertical: 0 looks along +Z, 90 along +X, -90 along -X and 180
    /// along -Z. The height is 0, level with the house floors.
    /// </summary>
    private Transform Spot(string name, float x, float z, float yaw)
    {
        var spot = new SceneObject(name, _spots).Transform;
        spot.LocalPosition = new Vector3(x, 0f, z);
        spot.LocalRotation = Quat.Euler(0f, yaw, 0f);
        return spot;
    }

    /// <summary>
    /// Takes two opposite corners and the height of the walking surface. The slab is 0.2 thick and
    /// centred 0.1 below its top, so the kitchen's (-12, -8) to (-2, 0) becomes a 10 by 8 slab
    /// centred at (-7, -0.1, -4). The first corner must hold the smaller values, or the size turns
    /// negative.
    /// </summary>
    private SceneObject Floor(Transform parent, string name, float x0, float z0, float x1, float z1, Color color, float top = 0f) =>
        kit.Block(parent, name, new Vector3((x0 + x1) * 0.5f, top - 0.1f, (z0 + z1) * 0.5f),
            new Vector3(x1 - x0, 0.2f, z1 - z0), color, groundLayer, rounding: 0f);

    /// <summary>The wet patch of the garden, cut out of the lawn and the meadow below it.</summary>
    private readonly (float X0, float Z0, float X1, float Z1) _puddle = (-6f, 19f, -3.5f, 21.5f);

    /// <summary>A floor with the puddle cut out of it: the strips west, east, south and north of the hole.</summary>
    private SceneObject[] FloorAround(Transform parent, string name, float x0, float z0, float x1, float z1, Color color, float top) =>
    [
        Floor(parent, name + " West", x0, z0, _puddle.X0, z1, color, top),
        Floor(parent, name + " East", _puddle.X1, z0, x1, z1, color, top),
        Floor(parent, name + " South", _puddle.X0, z0, _puddle.X1, _puddle.Z0, color, top),
        Floor(parent, name + " North", _puddle.X0, _puddle.Z1, _puddle.X1, z1, color, top),
    ];

    /// <summary>
    /// The position is the centre of the box, not its base: something standing on the floor needs y
    /// at half its height, as the counter has 0.45 for a height of 0.9. It collides, so it also
    /// casts contact shade on its neighbours.
    /// </summary>
    private SceneObject Solid(Transform parent, string name, float x, float y, float z, float sx, float sy, float sz, Color color,
        float yaw = 0f, float rounding = 0.05f) =>
        kit.Block(parent, name, new Vector3(x, y, z), new Vector3(sx, sy, sz), color, obstacleLayer, rounding, yaw);

    /// <summary>
    /// Like Solid, but on layer 0 and with no collider, so it stops nobody and casts no contact
    /// shade, though it can still receive it. A rounding of 0.02 or less makes the kit use a plain
    /// box.
    /// </summary>
    private SceneObject Decor(Transform parent, string name, float x, float y, float z, float sx, float sy, float sz, Color color,
        float yaw = 0f, float rounding = 0.03f) =>
        kit.Block(parent, name, new Vector3(x, y, z), new Vector3(sx, sy, sz), color, 0, rounding, yaw, collides: false);

    /// <summary>
    /// The tops are stepped by millimetres: meadow -0.02, lawn -0.01, street and puddle -0.005,
    /// paving -0.004, house floors 0. Whatever should be seen lies above what it covers; equal
    /// heights would flicker where different surfaces overlap.
    /// </summary>
    private void Grounds(Transform parent)
    {
        // The meadow and the street frame the view; no level walks there, so the navigation bake skips them.
        // Wide enough that their far edges are lost in the fog rather than cut against the sky.
        foreach (SceneObject piece in FloorAround(parent, "Meadow", -160f, -160f, 160f, 160f, P.Grass, -0.02f))
            piece.AddComponent<NavModifier>().Role = NavRole.Ignored;
        // The puddle must lie inside the rectangle for the four strips to fit. Here west runs from
        // x -16 to -6 and east from -3.5 to 16 at full depth, while south (z 8 to 19) and north (z
        // 21.5 to 30) fill the column between them. Unlike the meadow, the lawn gets no Ignored
        // role.
        FloorAround(parent, "Lawn", -16f, 8f, 16f, 30f, P.Lawn, -0.01f);
        // Nothing but water under a foot in the puddle, so that it splashes rather than steps.
        kit.Block(parent, "Puddle", new Vector3((_puddle.X0 + _puddle.X1) * 0.5f, -0.105f, (_puddle.Z0 + _puddle.Z1) * 0.5f),
            new Vector3(_puddle.X1 - _puddle.X0, 0.2f, _puddle.Z1 - _puddle.Z0), P.Puddle, waterLayer, rounding: 0f);
        // Worked out from the puddle so that it follows if that moves: now (-4.75, 17), two metres
        // short of the water and facing it.
        Spot("Puddle Spot", (_puddle.X0 + _puddle.X1) * 0.5f, _puddle.Z0 - 2f, 0f);
        Floor(parent, "Street", -160f, -28f, 160f, -21f, P.Asphalt, top: -0.005f).AddComponent<NavModifier>().Role = NavRole.Ignored;
        Floor(parent, "Driveway", 3f, -21f, 11f, -8f, P.Paving, top: -0.004f);
        Floor(parent, "Front Path", -1f, -21f, 1f, -8f, P.Paving, top: -0.004f);
        Floor(parent, "Front Walk", -1f, -10.5f, 3f, -8f, P.Paving, top: -0.004f);
        // Centred on x 2.5 like the back door, and level with the floor inside.
        Floor(parent, "Back Step", 1.5f, 8f, 3.5f, 9.5f, P.Paving, top: 0f);
    }

    private void Floors(Transform parent)
    {
        // The rooms tile the footprint, x -12 to 12 and z -8 to 8, edge to edge. All tops are at
        // 0, so an overlap would put two surfaces at one height and a gap would show the meadow.
        // The walls run along these same edges, so a moved edge needs its wall moved too.
        Floor(parent, "Kitchen Floor", -12f, -8f, -2f, 0f, P.Tiles);
        Floor(parent, "Hallway Floor", -2f, -8f, 2f, 0f, P.WoodFloor);
        Floor(parent, "Living Room Floor", 2f, -8f, 12f, 0f, P.WoodFloor);
        Floor(parent, "Corridor Floor", -4f, 0f, 4f, 2.3f, P.WoodFloor);
        Floor(parent, "Children's Room Floor", -12f, 0f, -4f, 8f, P.KidsCarpet);
        Floor(parent, "Bathroom Floor", -4f, 2.3f, 1f, 8f, P.BathTiles);
        Floor(parent, "Back Passage Floor", 1f, 2.3f, 4f, 8f, P.WoodFloor);
        Floor(parent, "Bedroom Floor", 4f, 0f, 12f, 8f, P.Carpet);
    }

    /// <summary>Doors leave at least 2 m clear between their jambs, so she passes them off-centre without sticking.</summary>
    private void Walls(Transform parent)
    {
        Color outer = P.OuterWall;
        Color inner = P.InnerWall;
        // A door is given by the distance of its centre from the wall's first point, so swapping
        // the end points would mirror it. Here 12 from x -12 puts the gap at x -1.1 to 1.1; in the
        // back wall 14.5 gives a centre of x 2.5, opening on the back passage.
        kit.Wall(parent, "Front Wall", new Vector2(-12f, -8f), new Vector2(12f, -8f), outer, obstacleLayer, (12f, 2.2f));
        kit.Wall(parent, "Back Wall", new Vector2(-12f, 8f), new Vector2(12f, 8f), outer, obstacleLayer, (14.5f, 2.2f));
        kit.Wall(parent, "Kitchen Side Wall", new Vector2(-12f, -8f), new Vector2(-12f, 8f), outer, obstacleLayer);
        kit.Wall(parent, "Living Side Wall", new Vector2(12f, -8f), new Vector2(12f, 8f), outer, obstacleLayer);
        // Both hallway doors sit 4 m from z -8, so they face each other at z -4.
        kit.Wall(parent, "Kitchen Door Wall", new Vector2(-2f, -8f), new Vector2(-2f, 0f), inner, obstacleLayer, (4f, 2.4f));
        kit.Wall(parent, "Living Door Wall", new Vector2(2f, -8f), new Vector2(2f, 0f), inner, obstacleLayer, (4f, 2.4f));
        // This wall stops at x -2 and the next starts at x 2, which leaves the hallway open to the
        // corridor at full width.
        kit.Wall(parent, "Kitchen Back Wall", new Vector2(-12f, 0f), new Vector2(-2f, 0f), inner, obstacleLayer);
        kit.Wall(parent, "Living Back Wall", new Vector2(2f, 0f), new Vector2(12f, 0f), inner, obstacleLayer);
        // The gap is as wide as the corridor: centre 1.15 and width 2.3 clear z 0 to 2.3. The wall
        // piece before it has no length and the kit drops it, leaving just the lintel. The bedroom
        // wall does the same at the other end.
        kit.Wall(parent, "Children's Room Wall", new Vector2(-4f, 0f), new Vector2(-4f, 8f), P.KidsWall, obstacleLayer, (1.15f, 2.3f));
        kit.Wall(parent, "Bedroom Wall", new Vector2(4f, 0f), new Vector2(4f, 8f), inner, obstacleLayer, (1.15f, 2.3f));
        kit.Wall(parent, "Bathroom Front Wall", new Vector2(-4f, 2.3f), new Vector2(1f, 2.3f), inner, obstacleLayer, (2.5f, 2f));
        kit.Wall(parent, "Bathroom Side Wall", new Vector2(1f, 2.3f), new Vector2(1f, 8f), inner, obstacleLayer);
    }

    private void Kitchen(Transform parent)
    {
        // Walls are 0.2 thick and centred on their line, so furniture backs onto them 0.1 short of
        // it: this counter ends at z -0.1. The fridge and the wardrobe follow the same sum in x.
        Solid(parent, "Counter", -8.5f, 0.45f, -0.5f, 6f, 0.9f, 0.8f, P.Counter);
        // Spans 0.89 to 0.95 in height, so it sinks a centimetre into the counter, with no two
        // faces at one height, and overhangs it by 2.5 cm.
        Decor(parent, "Counter Top", -8.5f, 0.92f, -0.5f, 6.05f, 0.06f, 0.85f, P.CounterTop);
        Decor(parent, "Sink", -10.6f, 0.95f, -0.5f, 0.9f, 0.04f, 0.55f, P.Steel);
        Decor(parent, "Tap", -10.6f, 1.1f, -0.2f, 0.06f, 0.3f, 0.06f, P.Steel);
        Decor(parent, "Cutting Board", -8.5f, 0.96f, -0.55f, 0.6f, 0.03f, 0.4f, P.LightWood);
        Solid(parent, "Stove", -4.8f, 0.45f, -0.5f, 1f, 0.9f, 0.8f, P.Steel);
        Decor(parent, "Hob", -4.8f, 0.92f, -0.5f, 0.9f, 0.03f, 0.7f, P.Dark);
        Decor(parent, "Oven Door", -4.8f, 0.4f, -0.92f, 0.8f, 0.5f, 0.04f, P.Dark);
        Solid(parent, "Fridge", -11.5f, 1f, -2.4f, 0.8f, 2f, 0.9f, P.Fridge);
        Decor(parent, "Fridge Handle", -11.08f, 1.2f, -2.1f, 0.04f, 0.6f, 0.05f, P.Steel);
        Solid(parent, "Dining Table", -7f, 0.38f, -5f, 2.4f, 0.76f, 1.2f, P.Wood, rounding: 0.06f);
        // Yaw 180 seats face -Z from the far side of the table, yaw 0 seats face +Z from the near
        // side.
        foreach ((float x, float z, float yaw, string name) in new[]
                 {
                     (-7.6f, -3.85f, 180f, "Chair Girl"), (-6.4f, -3.85f, 180f, "Chair Boy"),
                     (-7.6f, -6.15f, 0f, "Chair Father"), (-6.4f, -6.15f, 0f, "Chair Mother"),
                 })
        {
            Solid(parent, name, x, 0.23f, z, 0.5f, 0.46f, 0.5f, P.LightWood, yaw);
            // The back goes on the side away from the table. The test knows just the two yaws used
            // above, and the back itself is not turned, so a chair set sideways would need more
            // than a new row.
            Decor(parent, name + " Back", x, 0.75f, z + (yaw == 0f ? -0.22f : 0.22f), 0.5f, 0.6f, 0.06f, P.LightWood);
        }
        Decor(parent, "Plate Girl", -7.6f, 0.78f, -4.5f, 0.35f, 0.02f, 0.35f, P.Porcelain, rounding: 0.01f);
        HighChair(parent);
        Spot("Cooking Spot", -8.5f, -1.45f, 0f);
        Spot("Stove Spot", -4.8f, -1.5f, 0f);
        Spot("Fridge Spot", -10.4f, -2.4f, -90f);
        // The girl's eating action is built on this spot, behind her chair and facing the table.
        Spot("Girl Seat", -7.6f, -3.3f, 180f);
        Spot("Dining Table Spot", -7f, -3.2f, 180f);
        // One metre in front of the high chair; its x and z repeat the constants in HighChair and
        // must move with them.
        Spot("High Chair Spot", -10.1f, -2.3f, 0f);
    }

    /// <summary>The baby's high chair at the sink end of the counter, out of the way to the cooking spot; she faces the room.</summary>
    private void HighChair(Transform parent)
    {
        const float x = -10.1f, z = -1.3f;
        // The index picks the corner: odd legs go to +X, the last two to +Z. Each leg ends at
        // 0.74, inside the seat, which starts at 0.72.
        for (int i = 0; i < 4; i++)
            Decor(parent, $"High Chair Leg {i + 1}", x + (i % 2 == 0 ? -0.2f : 0.2f), 0.37f, z + (i < 2 ? -0.2f : 0.2f), 0.05f, 0.74f, 0.05f, P.LightWood);
        Solid(parent, "High Chair", x, 0.76f, z, 0.5f, 0.08f, 0.5f, P.LightWood, rounding: 0.03f);
        Decor(parent, "High Chair Back", x, 1.02f, z + 0.23f, 0.5f, 0.46f, 0.05f, P.LightWood);
        Decor(parent, "High Chair Tray", x, 0.98f, z - 0.3f, 0.56f, 0.04f, 0.22f, P.Porcelain, rounding: 0.02f);
    }

    private void LivingRoom(Transform parent)
    {
        Solid(parent, "Sofa", 7f, 0.25f, -1.1f, 3.2f, 0.5f, 1f, P.Sofa, rounding: 0.15f);
        Decor(parent, "Sofa Back", 7f, 0.75f, -0.5f, 3.2f, 0.6f, 0.25f, P.Sofa, rounding: 0.1f);
        Decor(parent, "Cushion Left", 6f, 0.6f, -0.75f, 0.5f, 0.45f, 0.15f, P.Cushion, rounding: 0.08f);
        Decor(parent, "Cushion Right", 8f, 0.6f, -0.75f, 0.5f, 0.45f, 0.15f, P.Cushion, rounding: 0.08f);
        // No collider, so feet stay on the floor below it.
        kit.Block(parent, "Rug", new Vector3(7f, 0.005f, -4f), new Vector3(4.2f, 0.01f, 3f), P.Rug, 0, 0f, collides: false);
        Solid(parent, "TV Stand", 7f, 0.3f, -7.5f, 2.2f, 0.6f, 0.5f, P.Wood);
        Decor(parent, "TV", 7f, 1.15f, -7.62f, 1.9f, 1.05f, 0.08f, P.Dark, rounding: 0.02f);
        // Its top, 0.35 + 0.35 = 0.7, is the height at which the guitar is placed.
        Solid(parent, "Guitar Stand", 11.2f, 0.35f, -1.8f, 0.4f, 0.7f, 0.4f, P.Dark);
        // On its stand facing the room, leant back a little against the wall behind.
        Guitar.Build(kit, parent, new Vector3(11.2f, 0.7f, -1.8f), -90f, 8f);
        // The sides stand on the edges of this base and start at its top, 0.1, so a change of size
        // means moving them as well.
        Solid(parent, "Playpen Floor", 4.2f, 0.05f, -6f, 1.6f, 0.1f, 1.6f, P.Linen);
        Solid(parent, "Playpen Side N", 4.2f, 0.35f, -5.2f, 1.6f, 0.5f, 0.06f, P.LightWood);
        Solid(parent, "Playpen Side S", 4.2f, 0.35f, -6.8f, 1.6f, 0.5f, 0.06f, P.LightWood);
        Solid(parent, "Playpen Side E", 5f, 0.35f, -6f, 0.06f, 0.5f, 1.6f, P.LightWood);
        Solid(parent, "Playpen Side W", 3.4f, 0.35f, -6f, 0.06f, 0.5f, 1.6f, P.LightWood);
        Spot("Playpen Spot", 4.2f, -4.6f, 180f);
        Spot("Sofa Spot", 7f, -2.2f, 180f);
        Spot("Guitar Spot", 10.2f, -2.2f, 60f);
        // HouseFamily starts the father at this position, and he stays here until sent elsewhere.
        Spot("Father Spot", 10.5f, -5f, -90f);
        Spot("TV Spot", 7f, -5.5f, 180f);
    }

    private void Bedroom(Transform parent)
    {
        Solid(parent, "Parents' Bed", 8f, 0.25f, 6.6f, 2.2f, 0.5f, 2.4f, P.Linen, rounding: 0.1f);
        // Covers the foot end, z 5.4 to 7, and leaves the head end of the bed bare.
        Decor(parent, "Duvet", 8f, 0.52f, 6.2f, 2.25f, 0.08f, 1.6f, P.Blanket, rounding: 0.04f);
        Decor(parent, "Headboard", 8f, 0.7f, 7.85f, 2.3f, 1.1f, 0.12f, P.Wood);
        Solid(parent, "Nightstand Left", 6.4f, 0.25f, 7.5f, 0.5f, 0.5f, 0.5f, P.LightWood);
        Solid(parent, "Nightstand Right", 9.6f, 0.25f, 7.5f, 0.5f, 0.5f, 0.5f, P.LightWood);
        Solid(parent, "Wardrobe", 11.55f, 1f, 2f, 0.7f, 2f, 2f, P.Wood);
        Spot("Bedroom Spot", 8f, 3.2f, 180f);
        Spot("Bed Spot", 8f, 4.9f, 0f);
    }

    private void ChildrensRoom(Transform parent)
    {
        Solid(parent, "Crib", -10.6f, 0.45f, 6.8f, 1.3f, 0.9f, 0.8f, P.Linen, rounding: 0.06f);
        // Six bars 0.22 apart run from x -11.15 to -10.05 along the crib's front edge and rise 0.3
        // above its top.
        for (int i = 0; i < 6; i++)
            Decor(parent, $"Crib Bar {i}", -11.15f + i * 0.22f, 0.95f, 6.4f, 0.04f, 0.5f, 0.04f, P.LightWood);
        Solid(parent, "Small Bed Girl", -8f, 0.2f, 6.9f, 1f, 0.4f, 1.8f, P.Linen, rounding: 0.08f);
        Decor(parent, "Small Duvet Girl", -8f, 0.42f, 6.6f, 1.05f, 0.06f, 1.2f, P.Blanket);
        Solid(parent, "Small Bed Boy", -6f, 0.2f, 6.9f, 1f, 0.4f, 1.8f, P.Linen, rounding: 0.08f);
        Decor(parent, "Small Duvet Boy", -6f, 0.42f, 6.6f, 1.05f, 0.06f, 1.2f, P.KidsBlanket);
        Solid(parent, "Toy Box", -11.2f, 0.3f, 1.3f, 1.1f, 0.6f, 0.7f, P.ToyBlue, rounding: 0.06f);
        (Color Color, float X, float Z)[] toys =
        [
            (P.ToyRed, -9.5f, 3f), (P.ToyYellow, -8.2f, 2.2f), (P.ToyGreen, -6.5f, 3.6f),
            (P.ToyPurple, -9f, 4.6f), (P.ToyRed, -5.5f, 1.8f),
        ];
        // The toys have no collider, so they never block the way; each is turned 23 degrees
        // further than the last.
        for (int i = 0; i < toys.Length; i++)
            Decor(parent, $"Toy {i + 1}", toys[i].X, 0.12f, toys[i].Z, 0.24f, 0.24f, 0.24f, toys[i].Color, yaw: i * 23f, rounding: 0.06f);
        Spot("Crib Spot", -10.6f, 5.7f, 0f);
        Spot("Toy Box Spot", -10.2f, 1.3f, -90f);
        Spot("Children's Room Spot", -8f, 3f, 0f);
    }

    private void Bathroom(Transform parent)
    {
        Solid(parent, "Bathtub", -2.4f, 0.3f, 7.2f, 2.6f, 0.6f, 1.1f, P.Porcelain, rounding: 0.2f);
        Decor(parent, "Bath Water", -2.4f, 0.56f, 7.2f, 2.3f, 0.04f, 0.8f, P.Glass, rounding: 0.1f);
        Solid(parent, "Wash Basin", 0.6f, 0.8f, 4.5f, 0.6f, 0.2f, 0.8f, P.Porcelain, rounding: 0.08f);
        Decor(parent, "Basin Stand", 0.7f, 0.35f, 4.5f, 0.2f, 0.7f, 0.3f, P.Porcelain);
        Decor(parent, "Towel Rail", -3.9f, 1.2f, 4.5f, 0.05f, 0.05f, 1.2f, P.Steel);
        Decor(parent, "Towel", -3.88f, 0.95f, 4.3f, 0.04f, 0.5f, 0.5f, P.Towel);
        Decor(parent, "Towel 2", -3.88f, 0.95f, 4.9f, 0.04f, 0.5f, 0.4f, P.Linen);
        Spot("Bathtub Spot", -2.4f, 6.1f, 0f);
        Spot("Wash Basin Spot", -0.2f, 4.5f, 90f);
    }

    private void Hallway(Transform parent)
    {
        Solid(parent, "Shoe Cabinet", -1.55f, 0.45f, -6.5f, 0.5f, 0.9f, 1.2f, P.LightWood);
        // Drawn open against the wall beside the shoe cabinet, where it stops her as any door leaf would.
        Solid(parent, "Front Door", -1.06f, 1.1f, -6.8f, 2.2f, 2.2f, 0.06f, P.Wood, yaw: 90f, rounding: 0.02f);
        Decor(parent, "Doormat", 0f, 0.01f, -7.4f, 1.2f, 0.02f, 0.7f, P.Soil, rounding: 0f);
        Spot("Front Door Spot", 0f, -6.8f, 180f);
        // The greeting volume in HouseFamily is placed relative to this spot, one metre towards
        // the front door, so moving it moves the greeting.
        Spot("Hallway Spot", 0f, -2f, 0f);
    }

    private void Garden(Transform parent)
    {
        Color[] flowers = [P.FlowerRed, P.FlowerYellow, P.FlowerViolet];
        // Beds lie at z 13, 17 and 21, each with its spot 0.4 m off the edge, looking at it.
        for (int bed = 0; bed < 3; bed++)
        {
            float z = 13f + bed * 4f;
            Solid(parent, $"Flower Bed {bed + 1}", -10f, 0.15f, z, 3.2f, 0.3f, 1.4f, P.Soil, rounding: 0.1f);
            for (int f = 0; f < 5; f++)
            {
                float x = -11.2f + f * 0.6f;
                Decor(parent, $"Stem {bed + 1}.{f + 1}", x, 0.45f, z, 0.04f, 0.3f, 0.04f, P.Leaf, rounding: 0f);
                // Adding the bed number shifts the colours along: the first bed starts with red,
                // the second with yellow, the third with violet.
                kit.Shape(parent, $"Flower {bed + 1}.{f + 1}", Meshes.Sphere(0.12f, 10, 6), new Vector3(x, 0.64f, z), flowers[(bed + f) % 3]);
            }
            Spot($"Flower Bed Spot {bed + 1}", -8f, z, -90f);
        }
        Solid(parent, "Laundry Post West", 3f, 0.9f, 15f, 0.12f, 1.8f, 0.12f, P.Wood);
        Solid(parent, "Laundry Post East", 10f, 0.9f, 15f, 0.12f, 1.8f, 0.12f, P.Wood);
        // Seven metres long and centred at 6.5 to reach both posts, at x 3 and 10.
        Decor(parent, "Laundry Line", 6.5f, 1.72f, 15f, 7f, 0.02f, 0.02f, P.Rope, rounding: 0f);
        Spot("Laundry Line Spot", 6.5f, 13.8f, 0f);
        Spot("Laundry Basket Spot", 2f, 13f, 0f);
        kit.Block(parent, "Picnic Blanket", new Vector3(0f, 0.01f, 19.3f), new Vector3(3.2f, 0.02f, 2.6f), P.Blanket, 0, 0f, collides: false);
        Decor(parent, "Picnic Basket", 1.1f, 0.15f, 20.4f, 0.5f, 0.3f, 0.35f, P.LightWood, rounding: 0.05f);
        Spot("Picnic Spot", 0f, 19.2f, 0f);
        Solid(parent, "Swing Post West", 9f, 1.2f, 24f, 0.15f, 2.4f, 0.15f, P.Wood);
        Solid(parent, "Swing Post East", 12f, 1.2f, 24f, 0.15f, 2.4f, 0.15f, P.Wood);
        Decor(parent, "Swing Beam", 10.5f, 2.42f, 24f, 3.3f, 0.15f, 0.15f, P.Wood);
        // Reaches from 0.8 to 2.4, so its ends are hidden inside the seat and the beam.
        Decor(parent, "Swing Rope West", 10.1f, 1.6f, 24f, 0.03f, 1.6f, 0.03f, P.Rope, rounding: 0f);
        Decor(parent, "Swing Rope East", 10.9f, 1.6f, 24f, 0.03f, 1.6f, 0.03f, P.Rope, rounding: 0f);
        Decor(parent, "Swing Seat", 10.5f, 0.8f, 24f, 1f, 0.06f, 0.35f, P.ToyRed);
        Spot("Swing Spot", 10.5f, 22.5f, 0f);
        Spot("Garden Spot", 2.5f, 11f, 0f);
        // Seventeen panels at 2 m steps run from x -16 to 16, closing the lawn's far edge with 0.1
        // m gaps.
        for (int i = 0; i < 17; i++)
            Solid(parent, $"Fence {i}", -16f + i * 2f, 0.45f, 30f, 1.9f, 0.9f, 0.08f, P.LightWood, rounding: 0.02f);
    }

    private void Driveway(Transform parent)
    {
        // The lines are a light slab with a paving-coloured one on top, 2 mm higher and 0.1 m
        // smaller on each side, so a thin frame shows.
        Decor(parent, "Parking Lines", 7f, 0.003f, -14f, 2.6f, 0.005f, 5f, P.Linen, rounding: 0f);
        Decor(parent, "Parking Inner", 7f, 0.005f, -14f, 2.4f, 0.005f, 4.8f, P.Paving, rounding: 0f);
        Spot("Car Spot", 7f, -14f, 0f);
        // Beside the car spot, 1.6 m towards -X, facing it.
        Spot("Car Door Spot", 5.4f, -13.4f, 90f);
    }
}
