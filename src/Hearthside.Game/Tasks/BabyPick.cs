using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Audio;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Game.Tasks;

/// <summary>Puts the baby in the mother's arms, at the pick point of the family variant, and takes it out again.</summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class BabyPick : Behaviour
{
    public Animator? Player;
    public Animator? Baby;
    public GameManager? manager;
    public Transform? CurrentParent;

    public void StartGame()
    {
        manager = GameManager.Instance;
        Player = manager?.Player;
    }

    public void SetBaby()
    {
        if (!Baby.IsAlive() || !manager.IsAlive() || manager.PickPoints.Count == 0)
            return;
        Transform baby = Baby.Transform;
        CurrentParent = baby.Parent;
        baby.SetParent(PickPoint(manager.PickPoints), keepWorldPose: false);
        Baby.GetComponent<AudioSource>()?.Stop();
        baby.LocalPosition = Vector3.Zero;
        baby.LocalEulerAngles = Vector3.Zero;
        baby.LocalScale = Vector3.One;
        Baby.CrossFade("hang", 0f);
        if (Player.IsAlive())
            Player.CrossFade("BabyPick", 0f);
    }

    public void DropBaby()
    {
        if (!Baby.IsAlive())
            return;
        Baby.Transform.SetParent(CurrentParent, keepWorldPose: true);
        if (Player.IsAlive())
            Player.CrossFade("None", 0f);
        Baby.SceneObject.SetActive(false);
    }

    // A stored variant with no pick point of its own falls back to the first one rather than dropping the baby.
    private static Transform PickPoint(List<Transform> points)
    {
        int family = Settings.GetInt(SettingsKeys.Family);
        return family >= 0 && family < points.Count ? points[family] : points[0];
    }
}
