/*
 * Runs the shopping task against a real canvas: the constructor wires panel, arrows, labels and
 * cart, Shelf() supplies products with their cameras, and the tests press buttons by name through
 * the host. StartTask comes after Shelf(), since the task shows the first product as it starts.
 * Progress is read from the task's index, the active camera, the label texts and the UI manager's
 * focus flag. Adding a product ends the round after a delay, which is checked by running time.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;
using Hearthside.Game.Tasks;

namespace Hearthside.Game.Tests.Tasks;

public sealed class ShoppingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly UIManager _ui;
    private readonly ShoppingTask _task;
    private int _ends;

    public ShoppingTests()
    {
        _ui = new SceneObject("UIManager").AddComponent<UIManager>();
        _task = new SceneObject("Shopping").AddComponent<ShoppingTask>();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        _task.UILevel4 = new SceneObject("Shopping Panel", canvas.Transform);
        _task.UILevel4.SetActive(false);
        _task.ArrowLeft = Button("Left", -600f);
        _task.ArrowRight = Button("Right", 600f);
        _task.AddCart = Button("Add", 0f);
        _task.BrandName = new SceneObject("Brand", _task.UILevel4.Transform).AddComponent<Label>();
        _task.PriceTxt = new SceneObject("Price", _task.UILevel4.Transform).AddComponent<Label>();
        _task.MovePosition = new SceneObject("Cart").Transform;
        _task.MovePosition.Position = new Vector3(0f, 1f, -4f);
        _task.OnEnd.AddListener(() => _ends++);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object's name is what the tests pass to ClickButton. The buttons are 200 wide and 600
    /// apart, so they don't overlap and a click reaches just the one meant.
    /// </summary>
    private Button Button(string name, float x)
    {
        var box = new SceneObject(name, _task.UILevel4!.Transform);
        box.AddComponent<Image>();
        var button = box.AddComponent<Button>();
        button.RectTransform.AnchoredPosition = new Vector2(x, -300f);
        button.RectTransform.SizeDelta = new Vector2(200f, 120f);
        return button;
    }

    /// <summary>
    /// Product and camera with the same number share an index in the two lists. Name, price and
    /// position all derive from that index (product 2 is "Brand 2", costs 30 and stands at x = 2),
    /// so a mix-up shows in any of them.
    /// </summary>
    private void Shelf(int products)
    {
        for (int i = 0; i < products; i++)
        {
            var product = new SceneObject("Product " + i).AddComponent<DataHandler>();
            product.BrandName = "Brand " + i;
            product.Price = 10 * (i + 1);
            product.Transform.Position = new Vector3(i, 1.2f, 0f);
            _task.PropsThings.Add(product.SceneObject);
            var camera = new SceneObject("Camera " + i);
            camera.SetActive(false);
            _task.Cameras.Add(camera);
        }
    }

    private (bool Left, bool Right) Arrows => (_task.ArrowLeft!.Interactable, _task.ArrowRight!.Interactable);

    /// <summary>
    /// Gives -1 when no camera is active, which is the expected state once a product has been
    /// added.
    /// </summary>
    private int ShownCamera => _task.Cameras.FindIndex(c => c.ActiveSelf);

    /// <summary>
    /// Covers both ends and the middle: a single product opens neither arrow, the first of several
    /// only the right, the last only the left, and one in between both.
    /// </summary>
    [Theory]
    [InlineData(1, "", false, false)]
    [InlineData(2, "", false, true)]
    [InlineData(2, "R", true, false)]
    [InlineData(2, "RL", false, true)]
    [InlineData(3, "R", true, true)]
    [InlineData(3, "RR", true, false)]
    public void The_arrows_open_exactly_towards_the_products_left_to_see(int products, string presses, bool left, bool right)
    {
        Shelf(products);
        _task.StartTask();
        foreach (char press in presses)
            Assert.True(_host.ClickButton(press == 'R' ? "Right" : "Left"));

        Assert.Equal((left, right), Arrows);
        // Right presses minus left presses: "RL" gives 1 - 1 = 0, so "Brand 0" at price 10 must be
        // shown again.
        int shown = presses.Count(p => p == 'R') - presses.Count(p => p == 'L');
        Assert.Equal(shown, _task.index);
        Assert.Equal(shown, ShownCamera);
        Assert.Equal("Brand " + shown, _task.BrandName!.Text);
        Assert.Equal((10 * (shown + 1)).ToString(), _task.PriceTxt!.Text);
    }

    [Fact]
    public void Starting_takes_the_controls_and_shows_the_first_product_under_its_camera()
    {
        Shelf(3);
        int starts = 0;
        _task.OnStart.AddListener(() => starts++);

        _task.StartTask();

        Assert.True(_ui.isFocus);
        Assert.True(_task.UILevel4!.ActiveSelf);
        Assert.Equal(0, ShownCamera);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void The_added_product_flies_into_the_cart_and_the_controls_come_back_a_second_later()
    {
        Shelf(4);
        _task.StartTask();
        // Two steps to the right lead from index 0 to index 2, the third of four products.
        _host.ClickButton("Right");
        _host.ClickButton("Right");

        Assert.True(_host.ClickButton("Add"));
        Transform third = _task.PropsThings[2].Transform;
        Assert.Same(_task.MovePosition, third.Parent);
        Assert.False(_task.UILevel4!.ActiveSelf);
        Assert.Equal(-1, ShownCamera);
        // The panel closes at once, but the focus is held while the product is still flying.
        Assert.True(_ui.isFocus);

        // The end is due after one second: at 0.9 s nothing has been released, at 1.1 s focus is
        // back and the end event has come once.
        _host.RunFor(0.9f);
        Assert.True(_ui.isFocus);
        Assert.Equal(0, _ends);
        _host.RunFor(0.2f);
        Assert.False(_ui.isFocus);
        Assert.Equal(1, _ends);
        Assert.Equal(0, _task.count);
        Assert.True(Vector3.Distance(_task.MovePosition!.Position, third.Position) < 0.01f);
        // The first product was passed over, so it must still stand where Shelf() put it.
        Assert.Equal(new Vector3(0f, 1.2f, 0f), _task.PropsThings[0].Transform.Position);
    }

    [Fact]
    public void Starting_again_rebinds_the_buttons_once_and_keeps_their_own_listeners()
    {
        Shelf(3);
        int own = 0;
        // A persistent listener stands for one that belongs to the button itself. Rebinding must
        // clear the task's earlier handler without removing this one.
        _task.ArrowRight!.OnClick.AddPersistent(() => own++);
        _task.StartTask();
        _task.StartTask();

        _host.ClickButton("Right");

        // With three products there is room for two steps, so a handler bound twice would show up
        // here as 2.
        Assert.Equal(1, _task.count);
        Assert.Equal(1, own);
    }
}
