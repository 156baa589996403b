using System.Numerics;
using Hearthside.Content.House;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Navigation;
using Hearthside.Engine.Rendering;
using P = Hearthside.Content.House.HousePalette;

namespace Hearthside.Content.Market;

/// <summary>
/// The market: a short street with parked cars, the pavement, and the grocery shop with its shelf of products, the
/// cart and the till. Metres; +Z runs from the street into the shop, +X along the street. The street and its cars
/// sit under "City", which the scene keeps off until it is created.
/// </summary>
internal sealed class MarketLayout(HouseKit kit, int groundLayer, int obstacleLayer)
{
    public const float ShelfZ = 7.4f;
    public const float ProductHeight = 1.25f;

    private static readonly Color _shopFloor = new(0.86f, 0.82f, 0.74f);
    private static readonly Color _shopWall = new(0.96f, 0.90f, 0.78f);
    private static readonly Color _awning = new(0.30f, 0.62f, 0.45f);
    private static readonly Color _shelfWood = new(0.62f, 0.44f, 0.28f);
    private static readonly Color _kerb = new(0.70f, 0.70f, 0.68f);
    private static readonly Color[] _parkedCars = [new(0.25f, 0.45f, 0.75f), new(0.90f, 0.80f, 0.35f), new(0.55f, 0.60f, 0.62f)];

    private Transform _spots = null!;

    /// <summary>Builds the shop under <paramref name="root"/> and the street under <paramref name="city"/>; returns the named spots.</summary>
    public Transform Build(Transform root, Transform city)
    {
        _spots = new SceneObject("Spots", root).Transform;
        Street(city);
        Shop(new SceneObject("Shop", root).Transform);
        Spot("Car Spot", -5f, -9.5f, 90f);
        Spot("Car Door Spot", -5f, -6.6f, 0f);
        Spot("Shop Door Spot", 0f, -2.2f, 0f);
        Spot("Shelf Spot", 0f, 6f, 0f);
        Spot("Till Spot", 3.6f, 1.5f, 90f);
        Spot("Shopkeeper Spot", 6.1f, 1.5f, -90f);
        Spot("Street Spot", -24f, -9.5f, 90f);
        return _spots;
    }

    private void Spot(string name, float x, float z, float yaw)
    {
        var spot = new SceneObject(name, _spots).Transform;
        spot.LocalPosition = new Vector3(x, 0f, z);
        spot.LocalRotation = Quat.Euler(0f, yaw, 0f);
    }

    private SceneObject Floor(Transform parent, string name, float x0, float z0, float x1, float z1, Color color, float top = 0f) =>
        kit.Block(parent, name, new Vector3((x0 + x1) * 0.5f, top - 0.1f, (z0 + z1) * 0.5f),
            new Vector3(x1 - x0, 0.2f, z1 - z0), color, groundLayer, rounding: 0f);

    private SceneObject Solid(Transform parent, string name, Vector3 at, Vector3 size, Color color, float rounding = 0.05f) =>
        kit.Block(parent, name, at, size, color, obstacleLayer, rounding);

    private void Street(Transform city)
    {
        // The road and the houses across it frame the view; only the pavement and the shop are walked.
        Floor(city, "Road", -40f, -18f, 40f, -7.5f, P.Asphalt, top: -0.02f).AddComponent<NavModifier>().Role = NavRole.Ignored;
        Floor(city, "Pavement", -40f, -7.5f, 40f, -2f, P.Paving, top: -0.005f);
        Floor(city, "Verge", -40f, -40f, 40f, -18f, P.Grass, top: -0.03f).AddComponent<NavModifier>().Role = NavRole.Ignored;
        kit.Block(city, "Kerb", new Vector3(0f, 0.05f, -7.5f), new Vector3(80f, 0.12f, 0.25f), _kerb, 0, 0.02f, collides: false);
        for (int i = 0; i < 6; i++)
            kit.Block(city, "Road Mark", new Vector3(-25f + i * 10f, -0.015f, -12.8f), new Vector3(4f, 0.01f, 0.25f), Color.White, 0, 0f, collides: false);
        for (int i = 0; i < _parkedCars.Length; i++)
            ParkedCar(city, i, new Vector3(4f + i * 6f, 0f, -9.5f));
        for (int i = 0; i < 5; i++)
        {
            float x = -28f + i * 13f;
            kit.Block(city, "House Across", new Vector3(x, 2.5f, -24f), new Vector3(9f, 5f, 6f), i % 2 == 0 ? P.OuterWall : _shopWall, 0, 0.1f, collides: false);
            kit.Block(city, "Roof Across", new Vector3(x, 5.3f, -24f), new Vector3(9.4f, 0.6f, 6.4f), P.Wood, 0, 0.1f, collides: false);
        }
        foreach (float x in new[] { -14f, -9f, 9f, 14f })
            kit.Block(city, "Lamp Post", new Vector3(x, 2f, -6.8f), new Vector3(0.15f, 4f, 0.15f), P.Dark, obstacleLayer, 0.05f);
    }

    private void ParkedCar(Transform city, int i, Vector3 at)
    {
        var car = new SceneObject("Parked Car " + i, city).Transform;
        car.LocalPosition = at;
        car.LocalRotation = Quat.Euler(0f, 90f, 0f);
        Solid(car, "Body", new Vector3(0f, 0.6f, 0f), new Vector3(1.8f, 0.7f, 4.2f), _parkedCars[i], 0.25f);
        Solid(car, "Cabin", new Vector3(0f, 1.2f, -0.2f), new Vector3(1.6f, 0.6f, 2.2f), _parkedCars[i], 0.25f);
        kit.Block(car, "Windows", new Vector3(0f, 1.2f, -0.2f), new Vector3(1.64f, 0.42f, 1.9f), P.Glass, 0, 0.05f, collides: false);
    }

    private void Shop(Transform shop)
    {
        Floor(shop, "Shop Floor", -8f, -2f, 8f, 9f, _shopFloor);
        kit.Wall(shop, "Front Wall", new Vector2(-8f, -2f), new Vector2(8f, -2f), _shopWall, obstacleLayer, (8f, 2.6f));
        kit.Wall(shop, "Back Wall", new Vector2(-8f, 9f), new Vector2(8f, 9f), _shopWall, obstacleLayer);
        kit.Wall(shop, "Left Wall", new Vector2(-8f, -2f), new Vector2(-8f, 9f), _shopWall, obstacleLayer);
        kit.Wall(shop, "Right Wall", new Vector2(8f, -2f), new Vector2(8f, 9f), _shopWall, obstacleLayer);
        kit.Block(shop, "Awning", new Vector3(0f, 3f, -2.8f), new Vector3(16.4f, 0.15f, 1.6f), _awning, 0, 0.05f, collides: false);
        kit.Block(shop, "Sign", new Vector3(0f, 3.5f, -2.15f), new Vector3(5f, 0.8f, 0.1f), P.FlowerYellow, 0, 0.05f, collides: false);
        // The shelf: three boards against the back wall; the products stand on the middle one.
        Solid(shop, "Shelf", new Vector3(0f, 1f, ShelfZ + 0.5f), new Vector3(7f, 2f, 0.5f), _shelfWood, 0.03f);
        foreach (float y in new[] { 0.6f, 1.2f, 1.8f })
            kit.Block(shop, "Shelf Board", new Vector3(0f, y - 0.05f, ShelfZ + 0.05f), new Vector3(7f, 0.06f, 0.5f), P.LightWood, 0, 0.01f, collides: false);
        for (int i = 0; i < 4; i++)
            Solid(shop, "Side Shelf", new Vector3(-6.8f, 0.9f, 0f + i * 2.2f), new Vector3(1.2f, 1.8f, 1.8f), _shelfWood, 0.03f);
        // The till, and the counter the shopkeeper stands behind.
        Solid(shop, "Till Counter", new Vector3(5f, 0.5f, 1.5f), new Vector3(1f, 1f, 2.6f), P.Counter, 0.04f);
        kit.Block(shop, "Till", new Vector3(5f, 1.15f, 1f), new Vector3(0.5f, 0.3f, 0.4f), P.Dark, 0, 0.04f, collides: false);
    }

    /// <summary>The shop cart by the shelf: a basket on four little wheels; products added to it land in its basket.</summary>
    public Transform Cart(Transform parent, Vector3 at)
    {
        var cart = new SceneObject("Cart", parent).Transform;
        cart.Position = at;
        Solid(cart, "Cart Basket", new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.45f, 0.9f), P.Steel, 0.04f);
        kit.Block(cart, "Cart Handle", new Vector3(0f, 1.05f, -0.5f), new Vector3(0.6f, 0.05f, 0.05f), P.Dark, 0, 0.02f, collides: false);
        Mesh wheel = Meshes.Cylinder(0.08f, 0.05f, 10);
        foreach ((float x, float z) in new[] { (-0.25f, 0.35f), (0.25f, 0.35f), (-0.25f, -0.35f), (0.25f, -0.35f) })
            kit.Shape(cart, "Cart Wheel", wheel, new Vector3(x, 0.08f, z), P.Tyre, new Vector3(0f, 0f, 90f));
        var basket = new SceneObject("Cart Inside", cart).Transform;
        basket.LocalPosition = new Vector3(0f, 1.05f, 0f);
        return basket;
    }

    /// <summary>A product on the shelf's middle board: a drawn box with no collider, so the flight into the cart meets nothing.</summary>
    public SceneObject Product(Transform parent, string name, float x, Vector3 size, Color color) =>
        kit.Block(parent, name, new Vector3(x, ProductHeight + size.Y * 0.5f, ShelfZ), size, color, 0, 0.03f, collides: false);
}
