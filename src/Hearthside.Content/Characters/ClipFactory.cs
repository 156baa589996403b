using System.Numerics;
using Hearthside.Engine.Animation;

namespace Hearthside.Content.Characters;

/// <summary>Makes clips from poses written as functions of the phase (0 at the start, 1 at the end of the clip).</summary>
public static class ClipFactory
{
    /// <summary>
    /// Samples <paramref name="pose"/> at evenly spaced phases, about twenty keys a second, and keys every bone it
    /// touches. A looping clip's last key should equal its first, apart from travel.
    /// </summary>
    public static AnimationClip FromPoses(string name, float length, bool loop, Action<float, BodyPose> pose)
    {
        int keys = Math.Clamp((int)MathF.Round(length * 20f), 8, 48);
        var clip = new AnimationClip(name, length, loop);
        var poses = new BodyPose[keys + 1];
        var keyed = new bool[HumanBones.Count];
        for (int k = 0; k <= keys; k++)
        {
            poses[k] = new BodyPose();
            pose(k / (float)keys, poses[k]);
            for (int b = 0; b < HumanBones.Count; b++)
                keyed[b] |= poses[k].IsKeyed((HumanBone)b);
        }
        bool moves = false;
        foreach (BodyPose p in poses)
            moves |= p.HipsOffset != Vector3.Zero;
        for (int k = 0; k <= keys; k++)
        {
            float time = length * k / keys;
            for (int b = 0; b < HumanBones.Count; b++)
            {
                if (keyed[b])
                    clip.SetRotation((HumanBone)b, time, poses[k][(HumanBone)b]);
            }
            if (moves)
                clip.SetPosition(HumanBone.Hips, time, poses[k].HipsOffset);
        }
        return clip;
    }

    /// <summary>A smooth step from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    public static float Ease(float phase, float from, float to)
    {
        float t = Math.Clamp((phase - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A wave of the phase: <paramref name="cycles"/> full turns over the clip, starting at <paramref name="offset"/> of a turn.</summary>
    public static float Wave(float phase, float cycles = 1f, float offset = 0f) => MathF.Sin(MathF.Tau * (phase * cycles + offset));

    public static float Mix(float a, float b, float t) => a + (b - a) * t;
}
