/*
 * Jumps a CharacterRig at three frame rates and compares the highest point reached with the height
 * that the laws of motion give.
 */
using System.Numerics;
using Hearthside.Engine.Physics;
using Hearthside.Engine.Testing;

namespace Hearthside.Game.Tests.Characters;

public sealed class JumpHeightTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_jump_peaks_at_the_height_its_speed_and_doubled_gravity_give_whatever_the_frame_rate(float framesPerSecond)
    {
        using var host = new HeadlessHost(1f / framesPerSecond);
        var rig = new CharacterRig();
        host.RunFor(0.5f);
        float start = rig.Root.Transform.Position.Y;
        float power = rig.Controller.m_JumpPower;
        // Peak height is v² / 2g, with Gravity.Y negated because it points down; a power of 6
        // under 9.81 doubled would give 36 / 39.24, about 0.92.
        float expected = power * power / (2f * -Physics.Gravity.Y * rig.Controller.m_GravityMultiplier);

        rig.Driver.Jump = true;
        float peak = start;
        for (int i = 0; i < framesPerSecond * 2f; i++)
        {
            host.Step();
            peak = MathF.Max(peak, rig.Root.Transform.Position.Y);
        }

        Assert.InRange(peak - start, expected * 0.95f, expected * 1.05f);
    }
}
