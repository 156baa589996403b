using System.Numerics;
using Hearthside.Content.Ui;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;
using Hearthside.Game.Interaction;

namespace Hearthside.Content.House;

/// <summary>
/// The guide line of an environment scene: a warm ribbon a few centimetres above the floor and a small glowing
/// runner with a sparkle trail that sets off along it whenever a level asks for the way; its reminder keeps the
/// line in view until she gets there.
/// </summary>
public static class GuideLine
{
    public const string ObjectName = "PathManager";

    public static PathManager Build(SceneBuilder builder)
    {
        var manager = builder.Object<PathManager>(ObjectName);
        manager.pathOffset = 0.06f;
        manager.pathWidth = 0.35f;
        manager.pathTime = 4f;
        manager.pathAlpha = 0.9f;
        manager.followSpeed = 4f;
        manager.textreMode = LineTextureMode.Stretch;
        manager.pathMaterial = new Material("Guide Line", Color.White, transparent: true) { Unlit = true, DoubleSided = true };
        manager.GradientColor = Gradient.Between(Palette.Sun, Palette.Coral);
        manager.hasFollowTrail = true;
        manager.followObject = Runner(builder);
        manager.SceneObject.AddComponent<PathReminder>().Guide = manager;
        return manager;
    }

    private static SceneObject Runner(SceneBuilder builder)
    {
        var runner = builder.Object("Path Runner");
        runner.AddComponent<PathFollow>();
        var glow = runner.AddComponent<MeshRenderer>();
        glow.Mesh = Meshes.Sphere(0.12f);
        glow.Material = new Material("Path Runner", Palette.Sun) { Unlit = true, Emission = Palette.Sun };
        glow.CastShadows = false;
        runner.Transform.Position = new Vector3(0f, 0.3f, 0f);

        var trail = builder.Object<ParticleSystem>("Path Trail", runner.Transform);
        trail.PlayOnEnable = false;
        trail.EmissionRate = 40f;
        trail.StartLifetime = 0.7f;
        trail.StartSpeed = 0.3f;
        trail.StartSize = 0.09f;
        trail.EndSizeScale = 0.2f;
        trail.ConeAngle = 60f;
        trail.StartColor = Palette.Peach;
        trail.ColorOverLifetime = Gradient.Between(Palette.Sun, Palette.Coral.WithAlpha(0f));
        trail.Material = new Material("Path Trail", Color.White) { Additive = true, Unlit = true };
        runner.SetActive(false);
        return runner;
    }
}
