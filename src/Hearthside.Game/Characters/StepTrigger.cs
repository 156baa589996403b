using System.Diagnostics.CodeAnalysis;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Physics;

namespace Hearthside.Game.Characters;

/// <summary>
/// A foot's trigger volume: each contact is offered to the character's <see cref="StepsManager"/> as a step, and
/// the foot remembers whether it is still inside something, so that a second collider does not step again.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public sealed class StepTrigger : Behaviour
{
    public SoundType m_SoundType = SoundType.TwoDimensionSound;

    public float Wait = 0.2f;

    public StepsManager? _StepsManager { get; private set; }

    public AudioSource? StepAudio { get; private set; }

    private bool hastrack;

    public bool HasTrack
    {
        get => hastrack;
        set => hastrack = value;
    }

    protected override void OnCreated()
    {
        _StepsManager = GetComponentInParent<StepsManager>();
        StepAudio = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        StepAudio.SpatialBlend = (float)m_SoundType;
        if (_StepsManager.IsAlive())
            StepAudio.Volume = _StepsManager.StepsVolume;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (_StepsManager.IsAlive())
            _StepsManager.EnterStep(this, Wait);
        hastrack = true;
    }

    protected override void OnTriggerLeft(Collider other) => hastrack = false;
}
