/*
 * Steps a two-object scene for a given number of frames at a fixed 1/60 s each. Run links the
 * clock to the lamp's transform before the first frame, since the clock's routine reads it without
 * a null check. From then on the lamp moves each frame and the clock logs its position.
 */
using System.Collections;
using System.Numerics;
using Hearthside.Engine;
using Hearthside.Engine.Mathematics;

namespace Hearthside;

/// <summary>A small scene run without a window: a lamp that circles the room and a clock that reports each second.</summary>
internal static class HeadlessDemo
{
    private sealed class Circler : Behaviour
    {
        public float Radius = 3f;
        public float DegreesPerSecond = 90f;
        private float _angle;

        protected override void OnFrame()
        {
            // Scaled by frame time, so speed does not depend on frame rate: at 90 degrees a second
            // a full circle takes 4 s.
            _angle += DegreesPerSecond * Time.DeltaTime;
            Transform.Position = Vector3.Transform(new Vector3(0, 2, Radius), Quat.Euler(0, _angle, 0));
        }
    }

    private sealed class Clock : Behaviour
    {
        public Transform? Watched;

        protected override void OnFirstFrame() => StartRoutine(Report());

        private IEnumerator Report()
        {
            // Has no end of its own; it advances only while Run steps frames.
            for (int second = 1; ; second++)
            {
                yield return Wait.Seconds(1f);
                Vector3 p = Watched!.Position;
                Log.Info($"t={second}s frame {Time.FrameCount}: lamp at ({p.X:0.00}, {p.Y:0.00}, {p.Z:0.00})");
            }
        }
    }

    public static void Run(Hearthside.Engine.Engine engine, int frames)
    {
        var lamp = new SceneObject("Lamp").AddComponent<Circler>();
        new SceneObject("Clock").AddComponent<Clock>().Watched = lamp.Transform;
        for (int i = 0; i < frames; i++)
            engine.RunFrame(1f / 60f);
        Log.Info($"Ran {frames} frames ({Time.Now:0.00} s of game time) over {Scenes.ActiveScene.RootCount} objects; data in {engine.DataDirectory}");
    }
}
