/*
 * Tells stopped, playing and paused timelines apart; Stopped is the default value.
 */
namespace Hearthside.Engine.Timeline;

public enum TimelineState
{
    Stopped,
    Playing,
    Paused,
}
