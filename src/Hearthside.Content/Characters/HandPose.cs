namespace Hearthside.Content.Characters;

/// <summary>Finger poses that a hand poser can copy while a hand holds something.</summary>
public enum HandPose
{
    /// <summary>Fingers straight, as on a flat surface.</summary>
    Flat,

    /// <summary>Fingers round a handle: a pan, a broom, a guitar neck.</summary>
    Grip,

    /// <summary>A cupped hand under something held: a bowl, the baby.</summary>
    Cup,

    /// <summary>The index finger out, the others curled.</summary>
    Point,
}
