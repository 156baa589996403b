namespace Hearthside.Engine.Timeline;

/// <summary>Advances the enabled timeline players in the frame's evaluation stage, before the animators.</summary>
internal sealed class TimelineModule : EngineModule
{
    private TimelinePlayer[] _players = [];

    // Animators evaluate after the timelines, so they see the clips the timelines set this frame.
    public override int Order => -100;

    internal static TimelineModule Current => EngineInstance.Current.GetModule<TimelineModule>();

    public void Add(TimelinePlayer player) => _players = [.. _players, player];

    public void Remove(TimelinePlayer player)
    {
        int index = Array.IndexOf(_players, player);
        if (index >= 0)
            _players = [.. _players.AsSpan(0, index), .. _players.AsSpan(index + 1)];
    }

    protected internal override void Evaluate()
    {
        float deltaTime = Time.DeltaTime;
        foreach (TimelinePlayer player in _players)
            player.Advance(deltaTime);
    }
}
