/*
 * Places a stone basin and a particle emitter around one shared floor point, so that moving the
 * point moves both.
 */
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.Rendering;

namespace Hearthside.Content.Showroom;

/// <summary>A basin with a particle fountain that rises, falls under gravity and fades.</summary>
public static class ShowroomFountain
{
    public static void Build(SceneBuilder builder)
    {
        var position = new Vector3(4.4f, 0f, -1.2f);
        MeshRenderer basin = builder.Object<MeshRenderer>("Basin");
        basin.Mesh = Meshes.Cylinder(0.8f, 0.4f);
        basin.Material = new Material("Stone", new Color(0.78f, 0.76f, 0.72f));
        // Raised by half the cylinder's 0.4 height, so it stands on y = 0 with its rim just under
        // the emitter at 0.45.
        basin.Transform.Position = position + new Vector3(0f, 0.2f, 0f);

        ParticleSystem fountain = builder.Object<ParticleSystem>("Fountain");
        fountain.Transform.Position = position + new Vector3(0f, 0.45f, 0f);
        // Tips the emitter's +Z straight up; +90 would point it at the floor.
        fountain.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        // At 220 a second and 1.5 s of life, about 330 particles are alive at once.
        fountain.EmissionRate = 220f;
        fountain.StartSpeed = 5.5f;
        fountain.StartLifetime = 1.5f;
        fountain.StartSize = 0.3f;
        fountain.EndSizeScale = 0.4f;
        fountain.ConeAngle = 10f;
        fountain.Gravity = 1f;
        fountain.StartColor = new Color(0.80f, 0.92f, 1f);
        // Alpha reaches 0 at the end of life, so particles fade out instead of popping.
        fountain.ColorOverLifetime = new Gradient(
            new GradientKey(0f, Color.White),
            new GradientKey(0.7f, new Color(0.55f, 0.75f, 1f, 0.8f)),
            new GradientKey(1f, new Color(0.4f, 0.6f, 1f, 0f)));
    }
}
