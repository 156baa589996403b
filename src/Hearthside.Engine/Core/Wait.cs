namespace Hearthside.Engine;

/// <summary>
/// The waits a routine can yield. <c>yield return null</c> waits for the next frame; yielding a
/// <see cref="Routine"/> or an <see cref="System.Collections.IEnumerator"/> waits for it to finish.
/// </summary>
public static class Wait
{
    private const int CacheLimit = 512;
    private static readonly Dictionary<float, WaitSeconds> _seconds = [];
    private static readonly Dictionary<float, WaitRealSeconds> _realSeconds = [];

    /// <summary>Scaled seconds: the wait holds while the time scale is 0. Tokens are immutable and shared per duration.</summary>
    public static WaitSeconds Seconds(float seconds) => Cached(_seconds, seconds, static s => new WaitSeconds(s));

    /// <summary>Real seconds, whatever the time scale.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => Cached(_realSeconds, seconds, static s => new WaitRealSeconds(s));

    /// <summary>Resumes at the first routine pass in which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    private static T Cached<T>(Dictionary<float, T> cache, float seconds, Func<float, T> create)
    {
        lock (cache)
        {
            if (cache.TryGetValue(seconds, out T? token))
                return token;
            token = create(seconds);
            if (cache.Count < CacheLimit)
                cache[seconds] = token;
            return token;
        }
    }
}

public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class WaitRealSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
