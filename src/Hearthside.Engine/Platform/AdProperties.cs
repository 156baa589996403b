namespace Hearthside.Engine.Platform;

/// <summary>How the ad network is set up; the defaults serve ads that suit everyone.</summary>
public sealed record AdProperties
{
    public bool ChildDirected { get; init; }
}
