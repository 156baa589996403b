using Hearthside.Engine;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Promo;

/// <summary>The more-apps list: copies of the item template under the layout fitter's object, one per added app.</summary>
public sealed class MoreAppsScrollController : Behaviour
{
    [Editable] private SceneObject? _itemTemplate;
    [Editable] private LayoutFitter? _fitter;
    private int _itemCount;

    public int ItemCount => _itemCount;

    /// <summary>What the editor would set: the item template (carrying an <see cref="ItemView"/>) and the list's content.</summary>
    public void Configure(SceneObject itemTemplate, LayoutFitter fitter) => (_itemTemplate, _fitter) = (itemTemplate, fitter);

    public void AddItem(MoreAppsHandler.ItemContainer itemData)
    {
        if (_itemTemplate is null || !_fitter.IsAlive())
            return;
        SceneObject item = SceneObject.Copy(_itemTemplate);
        ItemView? view = item.GetComponent<ItemView>();
        if (view is not null)
        {
            view.btn?.OnClick.AddListener(itemData.btnAction);
            if (view.appName is not null)
                view.appName.Text = itemData.appName;
            if (view.icon is not null)
                view.icon.Texture = itemData.sprite;
        }
        // The item's place comes from its rectangle's anchors in the content, not from where the template stood.
        item.Transform.SetParent(_fitter.Transform, keepWorldPose: false);
        item.Transform.LocalScale = System.Numerics.Vector3.One;
        item.SetActive(true);
        _itemCount++;
    }

    public void ClearList()
    {
        _itemCount = 0;
        if (!_fitter.IsAlive())
            return;
        Transform content = _fitter.Transform;
        for (int i = content.ChildCount - 1; i >= 0; i--)
        {
            // At once, so that an item added in the same frame is the only child.
            EngineObject.DestroyNow(content.GetChild(i).SceneObject);
        }
    }
}
