using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Audio;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Game.Characters;

/// <summary>
/// A character's footsteps: a foot touching down leaves a footprint, a puff of dust and a footstep sound on
/// ground, a splash and a water sound in water. After each step a short lock keeps one footfall from stepping twice.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "Field names are the component's content names.")]
public class StepsManager : Behaviour
{
    /// <summary>How far below a foot the ground or water may be.</summary>
    private const float ProbeLength = 1f;

    public ParticleSystem? Tracks;
    public ParticleSystem? Dust;
    public ParticleSystem? WaterSplash;
    public float StepsVolume = 0.2f;
    public float waitforNextStep = 0.2f;
    public int DustParticles = 30;
    public LayerMask GroundLayer;
    public LayerMask WaterMask;
    public Vector3 Scale = Vector3.One;
    public AudioClip[] clips = [];
    public AudioClip[] WaterClips = [];
    public float trackOffset = 0.0085f;
    public bool waitrack;

    protected bool active = true;

    /// <summary>Game time left on the step lock.</summary>
    private float _lockLeft;

    /// <summary>Steps accepted while active, whatever their effect.</summary>
    public int StepCount { get; private set; }

    // The lock counts down here rather than in a routine per step: the same game-time wait, without an allocation each footfall.
    protected override void OnFrame()
    {
        if (!waitrack)
            return;
        _lockLeft -= Time.DeltaTime;
        if (_lockLeft <= 0f)
            waitrack = false;
    }

    // A lock left set while disabled would silence the feet for good once enabled again.
    protected override void OnDisabled() => waitrack = false;

    public virtual void EnableSteps(bool value) => active = value;

    public void EnterStep(StepTrigger foot, float wait)
    {
        if (waitrack)
            return;
        waitforNextStep = wait;
        waitrack = true;
        _lockLeft = wait;

        Tracks = Live(Tracks, scaled: true);
        Dust = Live(Dust, scaled: true);
        WaterSplash = Live(WaterSplash, scaled: false);

        if (!active || foot.HasTrack)
            return;
        StepCount++;
        Transform feet = foot.Transform;
        Vector3 down = -Transform.Up;
        if (Physics.Raycast(feet.Position, down, out RaycastHit hit, ProbeLength, GroundLayer))
        {
            var point = new Vector3(feet.Position.X, hit.Point.Y + trackOffset, feet.Position.Z);
            Quaternion surface = Quat.FromToRotation(-feet.Forward, hit.Normal) * feet.Rotation;
            Tracks?.Emit(1, point, surface);
            if (Dust is not null)
            {
                Dust.Transform.Position = point;
                Dust.Transform.Rotation = surface;
                Dust.Transform.Rotate(new Vector3(-90f, 0f, 0f));
                Dust.Emit(DustParticles);
            }
            Play(foot.StepAudio, clips);
        }
        else if (Physics.Raycast(feet.Position, down, out hit, ProbeLength, WaterMask))
        {
            if (WaterSplash is not null)
            {
                WaterSplash.Transform.Position = new Vector3(feet.Position.X, hit.Point.Y + trackOffset, feet.Position.Z);
                WaterSplash.Emit(DustParticles);
            }
            Play(foot.StepAudio, WaterClips);
        }
    }

    /// <summary>A template emitter (an inactive object) is replaced once by a live copy under this manager.</summary>
    private ParticleSystem? Live(ParticleSystem? emitter, bool scaled)
    {
        if (emitter is null || emitter.SceneObject.ActiveInHierarchy)
            return emitter;
        SceneObject copy = SceneObject.Copy(emitter.SceneObject, Transform);
        copy.SetActive(true);
        if (scaled)
            copy.Transform.LocalScale = Scale;
        return copy.GetComponent<ParticleSystem>();
    }

    private static void Play(AudioSource? source, AudioClip[] choices)
    {
        if (!source.IsAlive() || choices.Length == 0)
            return;
        source.Clip = choices[Rng.Range(0, choices.Length)];
        source.Play();
    }
}
