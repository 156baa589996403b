using System.Collections;
using Hearthside.Engine;
using Hearthside.Engine.Testing;
using Hearthside.Game.Flow;

namespace Hearthside.Content.Levels;

/// <summary>
/// Plays the whole game as a newcomer does: from the splash (or the main menu) through the menu's own buttons to
/// level 0's card, then every level by its own bot, going on with the result panel's "Next", until the last level's
/// result panel shows. Its result is the last level's; any other level that does not end complete ends the play.
/// </summary>
public sealed class PlayThroughBot : Bot
{
    public const string NextButton = "Next";

    private const float MenuSeconds = 30f;

    /// <summary>Raised as each level's result panel shows, with that level's bot and its real seconds of play.</summary>
    public event Action<LevelBot, float>? LevelEnded;

    /// <summary>The bot of the level being played, or null in the menus and between levels.</summary>
    public LevelBot? Current { get; private set; }

    public static string LevelCard(int level) => $"Level {level}";

    protected override IEnumerator Play()
    {
        yield return Until(() => Scenes.ActiveScene.Name == SceneNames.MainMenu, MenuSeconds, "the main menu");
        yield return ClickButton("Play");
        yield return Until(() => Scenes.ActiveScene.Name == SceneNames.LevelSelection, MenuSeconds, "the level cards");
        yield return ClickButton(LevelCard(0));
        foreach (LevelDefinition level in LevelCatalog.All)
        {
            if (level.Number > 0)
                yield return ClickButton(NextButton);
            LevelBot bot = level.Bot();
            Current = bot;
            float startedAt = Time.RealNow;
            yield return PlayAlong(bot);
            Current = null;
            LevelEnded?.Invoke(bot, Time.RealNow - startedAt);
            if (bot.Result != LevelBot.Complete)
            {
                Fail($"ended level {level.Number} with \"{bot.Result}\"");
                yield break;
            }
        }
        Result = LevelBot.Complete;
        Doing = "done";
    }
}
