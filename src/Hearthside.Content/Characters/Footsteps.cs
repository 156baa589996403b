using System.Numerics;
using Hearthside.Content.Sounds;
using Hearthside.Engine;
using Hearthside.Engine.Animation;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Characters;

namespace Hearthside.Content.Characters;

/// <summary>
/// Gives a walking character its footsteps: a step manager on the root with footprint, dust and splash emitters
/// (kept as inactive templates until the first step), and a small trigger ball under each sole.
/// </summary>
public static class Footsteps
{
    /// <summary>The manager must exist before the feet, which look for it when they are created.</summary>
    public static StepsManager Add(SceneObject root, Transform model, float scale)
    {
        var steps = root.AddComponent<StepsManager>();
        steps.GroundLayer = 1 << GameLayers.Ground;
        steps.WaterMask = 1 << GameLayers.Water;
        steps.Scale = new Vector3(scale);
        steps.clips = GameSounds.GrassSteps;
        steps.WaterClips = GameSounds.WaterSteps;
        steps.DustParticles = 8;
        steps.Tracks = Template(root, "Footprints", Footprint);
        steps.Dust = Template(root, "Dust", Dust);
        steps.WaterSplash = Template(root, "Splash", Splash);
        HumanRig rig = model.SceneObject.GetComponent<HumanRig>()!;
        Sole(rig.GetBone(HumanBone.LeftFoot)!, "Left Step", scale);
        Sole(rig.GetBone(HumanBone.RightFoot)!, "Right Step", scale);
        return steps;
    }

    private static void Sole(Transform foot, string name, float scale)
    {
        var sole = new SceneObject(name, foot) { Layer = GameLayers.Feet };
        // Just under the shoe's middle: a planted foot sinks the ball a centimetre into the floor, a lifted one clears it.
        sole.Transform.LocalPosition = new Vector3(0f, -0.035f * scale, 0.05f * scale);
        var ball = sole.AddComponent<SphereCollider>();
        ball.Radius = 0.055f * scale;
        ball.IsTrigger = true;
        sole.AddComponent<StepTrigger>().m_SoundType = SoundType.ThreeDimensionSound;
    }

    private static ParticleSystem Template(SceneObject root, string name, Action<ParticleSystem> look)
    {
        var template = new SceneObject(name + " Template", root.Transform);
        template.SetActive(false);
        var emitter = template.AddComponent<ParticleSystem>();
        emitter.PlayOnEnable = false;
        emitter.Looping = false;
        emitter.EmissionRate = 0f;
        look(emitter);
        return emitter;
    }

    private static void Footprint(ParticleSystem prints)
    {
        prints.RenderMode = ParticleRenderMode.Oriented;
        prints.StartLifetime = 6f;
        prints.StartSpeed = 0f;
        prints.StartSize = 0.13f;
        prints.Randomness = 0f;
        prints.MaxParticles = 40;
        prints.StartColor = new Color(0.30f, 0.22f, 0.16f, 0.45f);
        prints.ColorOverLifetime = Fade(new Color(0.30f, 0.22f, 0.16f, 0.45f));
    }

    private static void Dust(ParticleSystem dust)
    {
        dust.StartLifetime = 0.6f;
        dust.StartSpeed = 0.35f;
        dust.StartSize = 0.06f;
        dust.EndSizeScale = 2.2f;
        dust.ConeAngle = 70f;
        dust.MaxParticles = 80;
        dust.StartColor = new Color(0.85f, 0.80f, 0.72f, 0.5f);
        dust.ColorOverLifetime = Fade(new Color(0.85f, 0.80f, 0.72f, 0.5f));
    }

    private static void Splash(ParticleSystem splash)
    {
        splash.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        splash.StartLifetime = 0.5f;
        splash.StartSpeed = 1.6f;
        splash.StartSize = 0.05f;
        splash.ConeAngle = 35f;
        splash.Gravity = 1f;
        splash.MaxParticles = 120;
        splash.StartColor = new Color(0.75f, 0.88f, 1f, 0.85f);
        splash.ColorOverLifetime = Fade(new Color(0.75f, 0.88f, 1f, 0.85f));
    }

    private static Gradient Fade(Color color) =>
        new(new GradientKey(0f, color), new GradientKey(1f, color with { A = 0f }));
}
