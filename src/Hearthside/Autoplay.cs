using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;

namespace Hearthside;

/// <summary>
/// --autoplay: bots play through the real controls, in the window or headless. With a level, that level's bot plays
/// it until a result panel shows; without one, the whole game is played from the splash, level after level by
/// "Next", until the last level's result panel. One log line names each level and how it ended.
/// </summary>
internal sealed class Autoplay
{
    /// <summary>Unscaled game seconds for one level; a level lasts three to six minutes for a newcomer, a bot needs far less.</summary>
    public const float TimeoutSeconds = 300f;

    private readonly Bot _bot;
    private float _stageStartedAt;

    private Autoplay(Bot bot)
    {
        _bot = bot;
        _stageStartedAt = Time.RealNow;
        EngineInstance.Current.GetModule<BotRunner>().Start(_bot);
    }

    public static Autoplay Start(LevelDefinition level, bool losing = false) => new(losing ? level.LosingBot()! : level.Bot());

    public static Autoplay StartGame()
    {
        var bot = new PlayThroughBot();
        var autoplay = new Autoplay(bot);
        bot.LevelEnded += autoplay.OnLevelEnded;
        return autoplay;
    }

    /// <summary>Once the bots are done, or the level in play (or the menus before it) took longer than <see cref="TimeoutSeconds"/>.</summary>
    public bool IsOver => _bot.IsFinished || Elapsed > TimeoutSeconds;

    private float Elapsed => Time.RealNow - _stageStartedAt;

    private LevelBot? Playing => _bot as LevelBot ?? (_bot as PlayThroughBot)?.Current;

    private void OnLevelEnded(LevelBot level, float seconds)
    {
        Log.Info($"{Line(level.Level)}: {level.Result} after {seconds:0.0} s");
        _stageStartedAt = Time.RealNow;
    }

    /// <summary>Logs how the play ended; the process's exit code: 0 when the last result panel showed.</summary>
    public int Finish()
    {
        if (_bot.Result is { } result)
        {
            if (_bot is LevelBot level)
                Log.Info($"{Line(level.Level)}: {result} after {Elapsed:0.0} s");
            return 0;
        }
        string where = Playing is { } playing ? Line(playing.Level) : "Autoplay: the menus";
        Log.Error(_bot.Failure is { } failure
            ? $"{where}: the bot gave up after {Elapsed:0.0} s: it {failure}"
            : $"{where}: no result panel after {Elapsed:0.0} s; the bot was {_bot.Doing}");
        return 1;
    }

    private static string Line(LevelDefinition level) => $"Autoplay: level {level.Number} \"{level.Name}\"";
}
