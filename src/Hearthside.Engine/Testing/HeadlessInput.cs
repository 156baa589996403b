using Hearthside.Engine.Input;

namespace Hearthside.Engine.Testing;

/// <summary>
/// The devices of a headless host: nothing is plugged in, so the snapshot holds only what a test or a bot scripts
/// (<see cref="ScriptedInput"/>) or writes itself; each frame's presses, releases, movement and wheel are cleared at
/// its end, as a window would.
/// </summary>
internal sealed class HeadlessInput : EngineModule
{
    public override int Order => -1000;

    protected internal override void EndOfFrame() => Engine.GetModule<InputDevices>().BeginFrame();
}
