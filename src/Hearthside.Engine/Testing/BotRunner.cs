namespace Hearthside.Engine.Testing;

/// <summary>Plays one <see cref="Bot"/> at a time: its steps run first thing in every frame's input stage.</summary>
public sealed class BotRunner : EngineModule
{
    /// <summary>After the devices are read, before the scripted input is applied to them.</summary>
    public override int Order => -999;

    public Bot? Bot { get; private set; }

    public void Start(Bot bot)
    {
        Bot = bot;
        bot.Begin(Engine.GetModule<ScriptedInput>());
    }

    protected internal override void Input()
    {
        if (Bot is { IsFinished: false } bot)
            bot.Advance();
    }
}
