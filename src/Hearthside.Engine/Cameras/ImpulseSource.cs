namespace Hearthside.Engine.Cameras;

/// <summary>Shakes the view: each <see cref="GenerateImpulse"/> adds one shake to every camera brain's output.</summary>
public sealed class ImpulseSource : Behaviour
{
    /// <summary>Metres the view sways at the start of a shake.</summary>
    public float Amplitude = 0.15f;

    /// <summary>Sways per second.</summary>
    public float Frequency = 12f;

    /// <summary>Seconds of game time until the shake has died away.</summary>
    public float Duration = 0.5f;

    public void GenerateImpulse()
    {
        if (Duration <= 0f || Amplitude == 0f)
            return;
        EngineInstance engine = EngineInstance.Current;
        engine.GetModule<CameraModule>().AddImpulse(new CameraImpulse(engine.TimeState.Now, Amplitude, Frequency, Duration));
    }
}
