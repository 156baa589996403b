using System.Globalization;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Input;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Content.Showroom;

/// <summary>What the showroom overlay's controls do: walking speed, the list's items, the hint panel, and moving the walker with the move axes.</summary>
public sealed class ShowroomOverlayActions : Behaviour
{
    public const string OpenId = "IsOpen";
    public const string CloseId = "IsClose";

    public Wanderer? Walker;
    public Label? SpeedText;
    public RectTransform? ListContent;
    public SceneObject? ItemTemplate;

    /// <summary>A tween animation of the hint panel, which carries the open and close tweens.</summary>
    public TweenAnimation? Hint;

    /// <summary>How fast the move axes carry the walker's circle over the floor, in metres per second.</summary>
    public float MoveSpeed = 2.5f;

    /// <summary>How far from the middle of the floor the walker's circle may go.</summary>
    public float FloorReach = 8f;

    private static readonly string?[] _speedLabels = new string?[361];

    private bool _hintOpen;

    public int ItemCount => ListContent.IsAlive() ? ListContent!.Transform.ChildCount : 0;

    public bool IsHintOpen => _hintOpen;

    public void SetSpeed(float degreesPerSecond)
    {
        if (Walker.IsAlive())
            Walker!.DegreesPerSecond = degreesPerSecond;
        if (SpeedText.IsAlive())
            SpeedText!.Text = SpeedLabel(degreesPerSecond);
    }

    public void AddItem()
    {
        if (!ListContent.IsAlive() || !ItemTemplate.IsAlive())
            return;
        string name = "Item " + ItemCount.ToString(CultureInfo.InvariantCulture);
        SceneObject item = SceneObject.Copy(ItemTemplate!, ListContent!.Transform);
        item.Name = name;
        if (item.GetComponentInChildren<Label>(includeInactive: true) is { } label)
            label.Text = item.Name;
        item.SetActive(true);
    }

    public void ClearItems()
    {
        if (!ListContent.IsAlive())
            return;
        Transform content = ListContent!.Transform;
        for (int i = content.ChildCount - 1; i >= 0; i--)
            DestroyNow(content.GetChild(i).SceneObject);
    }

    /// <summary>Slides the hint panel in, or out when it is in, by restarting the tweens of that id.</summary>
    public void ToggleHint()
    {
        _hintOpen = !_hintOpen;
        Hint?.RestartById(_hintOpen ? OpenId : CloseId);
    }

    /// <summary>The speed as shown; whole speeds up to 360 are made once, so dragging the slider makes no garbage.</summary>
    public static string SpeedLabel(float degreesPerSecond)
    {
        int whole = (int)MathF.Round(degreesPerSecond);
        if (whole < 0 || whole >= _speedLabels.Length)
            return whole.ToString(CultureInfo.InvariantCulture) + " °/s";
        return _speedLabels[whole] ??= whole.ToString(CultureInfo.InvariantCulture) + " °/s";
    }

    protected override void OnFirstFrame() => ToggleHint();

    protected override void OnFrame()
    {
        if (!Walker.IsAlive())
            return;
        var move = new Vector2(Controls.GetAxisRaw(Controls.Horizontal), Controls.GetAxisRaw(Controls.Vertical));
        if (move == Vector2.Zero)
            return;
        // Up on the stick is away from the viewer, whichever way the camera looks.
        Vector3 forward = Vector3.UnitZ;
        if (RenderWorld.Current.MainCamera is { } camera)
        {
            Vector3 flat = camera.Transform.Forward with { Y = 0f };
            if (flat.LengthSquared() > 1e-6f)
                forward = Vector3.Normalize(flat);
        }
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Vector3 centre = Walker!.Center + (forward * move.Y + right * move.X) * (MoveSpeed * Time.DeltaTime);
        Walker.Center = new Vector3(Math.Clamp(centre.X, -FloorReach, FloorReach), centre.Y, Math.Clamp(centre.Z, -FloorReach, FloorReach));
    }
}
