/*
 * Keeps two positions in the product list: count, which the arrows move, and index, the product
 * last shown, which AddToCart sends to the cart. StartTask and both arrows go through GetData,
 * which sets index, switches the camera and fills the labels. PropsThings and Cameras are matched
 * by position, so they must be kept in the same order. AddToCart ends the visit through the End
 * routine, which hides the panel, waits, releases the focus and resets count.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Game.Flow;

namespace Hearthside.Game.Tasks;

/// <summary>
/// Browsing a shelf: the arrows step through the products, each shown by its own camera with its brand and price;
/// adding one flies it into the cart, and a second later the player has the controls back.
/// </summary>
public sealed class ShoppingTask : Behaviour
{
    private const float FlySeconds = 1f;
    /// <summary>
    /// Equal to the flight time, so the controls come back about when the product arrives; a longer
    /// flight needs a longer wait here.
    /// </summary>
    private const float ReturnSeconds = 1f;

    public List<SceneObject> PropsThings = [];
    public List<SceneObject> Cameras = [];
    public Transform? MovePosition;
    public SceneObject? UILevel4;
    public Button? ArrowLeft;
    public Button? ArrowRight;
    public Button? AddCart;
    public Label? BrandName;
    public Label? PriceTxt;
    public CallbackList OnStart = new();
    public CallbackList OnEnd = new();
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public int count;
    [SuppressMessage("Style", "IDE1006", Justification = "The game's field name.")]
    public int index;

    private Action? _left;
    private Action? _right;
    private Action? _add;

    public void StartTask()
    {
        UIManager.Instance?.Focus(true);
        GetData(count);
        UISet(true);
        OnStart.Invoke();
        setBtnsClick();
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's operation name.")]
    public void setBtnsClick()
    {
        _left ??= LeftClick;
        _right ??= RightClick;
        _add ??= AddToCart;
        Rebind(ArrowLeft, _left);
        Rebind(ArrowRight, _right);
        Rebind(AddCart, _add);
        UpdateArrows();
    }

    /// <summary>
    /// An index outside the list, or a product without a DataHandler, leaves the previous name and
    /// price on the labels.
    /// </summary>
    public void GetData(int i)
    {
        index = i;
        CameraSet(i);
        if (i >= 0 && i < PropsThings.Count && PropsThings[i].GetComponent<DataHandler>() is { } product)
            SetData(product);
    }

    /// <summary>
    /// Switching all off first leaves at most one of these cameras on; an index out of range leaves
    /// none.
    /// </summary>
    public void CameraSet(int j)
    {
        CameraOff();
        if (j >= 0 && j < Cameras.Count)
            Cameras[j].SetActive(true);
    }

    public void SetData(DataHandler handles)
    {
        if (BrandName.IsAlive())
            BrandName.Text = handles.BrandName;
        // The invariant culture keeps the number's format the same whatever the device's language;
        // no currency sign is added.
        if (PriceTxt.IsAlive())
            PriceTxt.Text = handles.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UISet(bool b) => UILevel4?.SetActive(b);

    public void LeftClick()
    {
        count--;
        onclick();
        UpdateArrows();
        GetData(count);
    }

    public void RightClick()
    {
        count++;
        onclick();
        UpdateArrows();
        GetData(count);
    }

    public void AddToCart()
    {
        onclick();
        if (MovePosition is not null && index >= 0 && index < PropsThings.Count)
        {
            Transform product = PropsThings[index].Transform;
            // The target is read once, at the press, so the flight does not follow MovePosition if
            // it moves later. Keeping the world pose stops the product from jumping when its
            // parent changes.
            product.MoveTo(MovePosition.Position, FlySeconds);
            product.SetParent(MovePosition, keepWorldPose: true);
        }
        StartRoutine(End());
    }

    public void CameraOff()
    {
        foreach (SceneObject camera in Cameras)
            camera.SetActive(false);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The game's operation name.")]
    public void onclick()
    {
        try
        {
            if (MusicManager.instance.IsAlive())
                MusicManager.instance.onbtnClick();
        }
        catch (Exception)
        {
            // The click is decoration: browsing goes on without it.
        }
    }

    private static void Rebind(Button? button, Action press)
    {
        if (button is null)
            return;
        // Clearing first keeps a repeated StartTask from stacking handlers, which would make one
        // press step two products. It also drops listeners added elsewhere.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(press);
    }

    private void UpdateArrows()
    {
        // Keeps count within the list: with three products, the left arrow is off at 0 and the
        // right one at 2. An empty list turns both off, since 0 < -1 is false.
        if (ArrowLeft is not null)
            ArrowLeft.Interactable = count > 0;
        if (ArrowRight is not null)
            ArrowRight.Interactable = count < PropsThings.Count - 1;
    }

    private IEnumerator End()
    {
        UISet(false);
        CameraOff();
        yield return Wait.Seconds(ReturnSeconds);
        UIManager.Instance?.Focus(false);
        OnEnd.Invoke();
        // Reset after OnEnd, so its listeners still see the last position, while a later StartTask
        // opens at the first product.
        count = 0;
    }
}
