using System.Collections;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Engine.Tweening;
using Hearthside.Engine.UI;

namespace Hearthside.Game.Tasks;

/// <summary>
/// Hold to mix: while the control is held the grinder and the liquid spin, the particles run, the egg fades and the
/// meter fills (ten seconds of holding fill it). Letting go pauses it all; a full meter ends the task.
/// </summary>
public sealed class MixTask : Behaviour
{
    public const string MixTween = "hil";
    public const float FillPerSecond = 0.1f;

    public Transform? Grinder;
    public Transform? Milk;
    public Slider? MixSlider;
    public Material? EggMaterial;
    /// <summary>Degrees per frame, not per second.</summary>
    public int RotateSpeed = 10;
    public SceneObject? Particles;
    public TweenAnimation? MilkAnim;
    public SceneObject? UI;
    public bool IsClicked;
    public CallbackList OnStart = new();
    public CallbackList OnDone = new();

    private Routine? _mixing;

    public void StartTask()
    {
        OnStart.Invoke();
        MilkAnim = Milk?.GetComponent<TweenAnimation>();
        UI?.SetActive(true);
    }

    // Bound to the mix control's press and release; the collider hooks of the same names have no part in it.
    public new void OnPointerDown()
    {
        IsClicked = true;
        // A press and release inside one frame would otherwise leave two routines spinning at double speed.
        _mixing?.Stop();
        _mixing = StartRoutine(Mixing());
    }

    public new void OnPointerUp()
    {
        Tweens.Pause(MixTween);
        Particles?.SetActive(false);
        IsClicked = false;
    }

    public void FadeEgg()
    {
        if (EggMaterial is not null)
            EggMaterial.Color = Color.White.WithAlpha(0f);
    }

    // The egg's material is shared: leave it visible for whatever uses it next.
    protected override void OnDestroyed()
    {
        if (EggMaterial is not null)
            EggMaterial.Color = Color.White;
    }

    private IEnumerator Mixing()
    {
        Particles?.SetActive(true);
        if (MilkAnim.IsAlive())
            Tweens.Restart(MilkAnim.SceneObject, MixTween);
        while (IsClicked)
        {
            Quaternion spin = Quat.AngleAxis(RotateSpeed, Transform.Up);
            if (Grinder.IsAlive())
                Grinder.LocalRotation *= spin;
            if (Milk.IsAlive())
                Milk.LocalRotation *= spin;
            FadeEgg();
            if (MixSlider.IsAlive())
            {
                MixSlider.Value += Time.DeltaTime * FillPerSecond;
                if (MixSlider.Value >= 1f)
                {
                    OnDone.Invoke();
                    IsClicked = false;
                    UI?.SetActive(false);
                }
            }
            yield return null;
        }
    }
}
