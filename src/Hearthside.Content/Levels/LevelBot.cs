using System.Collections;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Characters;
using Hearthside.Game.Flow;
using Hearthside.Game.Frame;

namespace Hearthside.Content.Levels;

/// <summary>
/// A level's bot: waits until the level has started, plays its tasks through the real controls, and ends when a
/// result panel shows, with that panel's name as its result. Tests, the soak and --autoplay play these.
/// </summary>
public abstract class LevelBot(LevelDefinition level) : StoryBot
{
    public const string Complete = "Mission Complete";
    public const string Failed = "Mission Failed";

    private const float StartSeconds = 30f;
    private const float ResultSeconds = 30f;

    public LevelDefinition Level => level;

    protected override IEnumerator Play()
    {
        yield return Until(HasStarted, StartSeconds, $"level {level.Number} to start");
        yield return PlayTasks();
        yield return Until(() => ShownResult() is not null, ResultSeconds, "a result panel");
        Result = ShownResult();
        Doing = "done";
    }

    /// <summary>The level's own play, from its start until it has done what ends it.</summary>
    protected abstract IEnumerator PlayTasks();

    /// <summary>The mother, as the player steers her.</summary>
    protected static Transform Mother =>
        GameManager.Instance?.Player?.Transform ?? throw new InvalidOperationException("The level has no player");

    /// <summary>Waits until the view comes from the camera of that name and has finished blending to it, so that what the bot aims at is where the screen shows it.</summary>
    protected IEnumerator UntilViewFrom(string camera, float seconds = 10f) =>
        Until(() => CameraManager.Instance?.CameraBrain is { IsBlending: false, LiveCamera: { } live } && live.Name == camera, seconds, $"the view from \"{camera}\"");

    /// <summary>Walks the mother to a named spot of the scene.</summary>
    protected IEnumerator WalkToSpot(string spot)
    {
        SceneObject? target = Scenes.FindObject(spot);
        if (target is null)
        {
            Fail($"the scene has no spot named \"{spot}\"");
            yield break;
        }
        yield return WalkTo(Mother, target.Transform.Position, spot);
    }

    private bool HasStarted() =>
        GameManager.Instance.IsAlive() && GameManager.Instance.Player.IsAlive()
        && ActivityManager.Instance?.currentActivity is { IsActiveAndEnabled: true } activity
        && activity.SceneObject.Name == level.Name;

    private static string? ShownResult()
    {
        if (UIManager.Instance is not { } ui)
            return null;
        if (ui.MissionCompletePanel is { ActiveInHierarchy: true })
            return Complete;
        return ui.MissionFailedPanel is { ActiveInHierarchy: true } ? Failed : null;
    }
}
