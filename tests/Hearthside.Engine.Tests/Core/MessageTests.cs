/*
 * Checks that SendMessage finds methods by name on an object's components, with or without an
 * argument, and that a name nobody answers gives a warning instead of an exception.
 */
using Hearthside.Engine;

using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class MessageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Footsteps : Behaviour
    {
        public readonly List<string?> Heard = [];
        public void FootStep(string side) => Heard.Add(side);
        public void Land() => Heard.Add("land");
    }

    [Fact]
    public void A_message_reaches_every_component_with_the_method_and_an_unknown_one_warns()
    {
        var obj = new SceneObject("mother");
        var a = obj.AddComponent<Footsteps>();
        // A second component of the same type shows that delivery does not stop at the first
        // receiver.
        var b = obj.AddComponent<Footsteps>();

        obj.SendMessage("FootStep", "left");
        obj.SendMessage("Land");
        obj.SendMessage("Fly", "x");

        Assert.Equal(["left", "land"], a.Heard);
        Assert.Equal(["left", "land"], b.Heard);
        Assert.True(_host.HasLog(LogLevel.Warning, "SendMessage 'Fly' has no receiver on 'mother'"));
    }
}
