using Hearthside.Content.Levels;
using Hearthside.Engine;
using Hearthside.Engine.Testing;

namespace Hearthside;

/// <summary>
/// --autoplay: the level's bot plays it through the real controls, in the window or headless, until a result panel
/// shows or the time runs out; one log line names the level and how it ended.
/// </summary>
internal sealed class Autoplay
{
    /// <summary>Unscaled game seconds; a level lasts three to six minutes for a newcomer, a bot needs far less.</summary>
    public const float TimeoutSeconds = 300f;

    private readonly LevelDefinition _level;
    private readonly LevelBot _bot;
    private readonly float _startedAt;

    private Autoplay(LevelDefinition level)
    {
        _level = level;
        _bot = level.Bot();
        _startedAt = Time.RealNow;
        EngineInstance.Current.GetModule<BotRunner>().Start(_bot);
    }

    public static Autoplay Start(LevelDefinition level) => new(level);

    public bool IsOver => _bot.IsFinished || Elapsed > TimeoutSeconds;

    private float Elapsed => Time.RealNow - _startedAt;

    /// <summary>Logs how the play ended; the process's exit code: 0 when a result panel showed.</summary>
    public int Finish()
    {
        string level = $"Autoplay: level {_level.Number} \"{_level.Name}\"";
        if (_bot.Result is { } result)
        {
            Log.Info($"{level}: {result} after {Elapsed:0.0} s");
            return 0;
        }
        Log.Error(_bot.Failure is { } failure
            ? $"{level}: the bot gave up after {Elapsed:0.0} s: it {failure}"
            : $"{level}: no result panel after {Elapsed:0.0} s; the bot was {_bot.Doing}");
        return 1;
    }
}
