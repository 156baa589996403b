/*
 * Checks that a captured log line stores the name of the object it is about without keeping that
 * object in memory.
 */
using System.Runtime.CompilerServices;
using Hearthside.Engine.Testing;

namespace Hearthside.Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void The_capture_keeps_a_destroyed_objects_name_and_lets_the_object_go()
    {
        using var host = new HeadlessHost();
        WeakReference destroyed = LogAboutAnObjectThenDestroyIt();
        host.Step();

        // The second collection picks up objects that only became free once their finalizers had
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(destroyed.IsAlive);
        Assert.Equal("Kitchen", Assert.Single(host.LogLines, l => l.Text == "built").Source);
    }

    /// <summary>
    /// Inlining could leave the local in the test's own frame and keep the object reachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LogAboutAnObjectThenDestroyIt()
    {
        var kitchen = new SceneObject("Kitchen");
        new SceneObject("Counter").Transform.SetParent(kitchen.Transform);
        Log.Info("built", kitchen);
        EngineObject.Destroy(kitchen);
        return new WeakReference(kitchen);
    }
}
