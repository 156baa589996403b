using Hearthside.Engine.Input;
using Hearthside.Engine.Mathematics;
using Hearthside.Engine.TouchControls;

namespace Hearthside.Engine.Cameras;

/// <summary>
/// One axis a free-look camera turns on. Each update the value moves by <see cref="InputAxisValue"/> times
/// <see cref="MaxSpeed"/> per second; when <see cref="InputAxisName"/> is not empty the input value is first read
/// from that control axis, and when it is empty only code writes it. A wrapping axis runs round its range, any
/// other is held inside it.
/// </summary>
[Serializable]
public sealed class CameraAxis
{
    public float Value;
    public float MinValue;
    public float MaxValue;
    public bool Wrap;

    /// <summary>Units per second at full input.</summary>
    public float MaxSpeed;

    public bool InvertInput;

    /// <summary>The control axis read each update; empty means the input value is written by code.</summary>
    public string InputAxisName;

    /// <summary>The input this update, usually -1 to 1.</summary>
    public float InputAxisValue;

    public CameraAxis(float minValue, float maxValue, bool wrap, float maxSpeed, string inputAxisName, float value = 0f)
    {
        MinValue = minValue;
        MaxValue = maxValue;
        Wrap = wrap;
        MaxSpeed = maxSpeed;
        InputAxisName = inputAxisName;
        Value = value;
    }

    internal void Advance(float deltaTime)
    {
        if (!string.IsNullOrEmpty(InputAxisName))
            InputAxisValue = Controls.GetAxis(InputAxisName);
        float input = InvertInput ? -InputAxisValue : InputAxisValue;
        Value = Settle(Value + input * MaxSpeed * deltaTime);
    }

    /// <summary>The value brought into the axis's range.</summary>
    internal float Settle(float value)
    {
        if (MaxValue <= MinValue)
            return MinValue;
        if (!Wrap)
            return Math.Clamp(value, MinValue, MaxValue);
        float wrapped = MinValue + Maths.Repeat(value - MinValue, MaxValue - MinValue);
        return wrapped >= MaxValue ? MinValue : wrapped;
    }
}
