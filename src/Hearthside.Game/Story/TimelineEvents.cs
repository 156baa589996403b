using Hearthside.Engine;

namespace Hearthside.Game.Story;

/// <summary>Turns the cutscene state on while the cutscene's object is enabled, and off again when it is disabled.</summary>
public sealed class TimelineEvents : Behaviour
{
    public bool SkipAble;
    public SceneObject? Cameras;
    public TimelineHandler[] OtherCharacters = [];
    public CallbackList OnTimelineStart = new();
    public CallbackList OnTimelineEnd = new();

    protected override void OnEnabled() => Switch(true, OnTimelineStart);

    protected override void OnDisabled() => Switch(false, OnTimelineEnd);

    private void Switch(bool on, CallbackList raised)
    {
        Cameras?.SetActive(on);
        foreach (TimelineHandler character in OtherCharacters)
        {
            if (character.IsAlive())
                character.IsTimeLine(on);
        }
        // The manager is gone when its scene unloads first; the cutscene then ends with nothing to hand back.
        if (TimelineManager.Instance is { } manager)
        {
            manager.SkipButtonHandler(on && SkipAble);
            manager.isTimeLine(on);
        }
        raised.Invoke();
    }
}
