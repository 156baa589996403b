namespace Hearthside.Engine.Testing;

/// <summary>Plays one <see cref="Bot"/> at a time: its steps run first thing in every frame's input stage.</summary>
public sealed class BotRunner : EngineModule
{
    /// <summary>After the devices are read, before the scripted input is applied to them.</summary>
    public override int Order => -999;

    public Bot? Bot { get; private set; }

    /// <summary>Holds the bot where it is, its hands as they are (a test that draws one moment of its play).</summary>
    public bool IsPaused { get; set; }

    public void Start(Bot bot)
    {
        Bot = bot;
        bot.Begin(Engine.GetModule<ScriptedInput>());
    }

    protected internal override void Input()
    {
        if (!IsPaused && Bot is { IsFinished: false } bot)
            bot.Advance();
    }
}
