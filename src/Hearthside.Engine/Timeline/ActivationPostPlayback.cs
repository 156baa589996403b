namespace Hearthside.Engine.Timeline;

/// <summary>What an activation track leaves its object as once the timeline stops.</summary>
public enum ActivationPostPlayback
{
    LeaveAsIs,
    Active,
    Inactive,

    /// <summary>As it was when the track took hold of it.</summary>
    Revert,
}
