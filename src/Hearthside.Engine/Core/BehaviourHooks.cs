/*
 * Finds by reflection which hooks a behaviour class overrides and keeps one set of flags per
 * runtime type. The Behaviour constructor asks For with its own GetType(), so the scan is paid for
 * when a type is first seen and later instances share the cached, unchanging result.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hearthside.Engine;

/// <summary>Which hooks a behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> _byType = new();

    public bool FirstFrame { get; private init; }
    public bool Frame { get; private init; }
    public bool PhysicsStep { get; private init; }
    public bool LateFrame { get; private init; }
    public bool Gui { get; private init; }
    public bool Trigger { get; private init; }
    public bool Pointer { get; private init; }
    public bool RootMotion { get; private init; }

    public static BehaviourHooks For(Type type) => _byType.GetOrAdd(type, static t => new BehaviourHooks
    {
        FirstFrame = Overrides(t, "OnFirstFrame"),
        Frame = Overrides(t, "OnFrame"),
        PhysicsStep = Overrides(t, "OnPhysicsStep"),
        LateFrame = Overrides(t, "OnLateFrame"),
        Gui = Overrides(t, "OnGui"),
        Trigger = Overrides(t, "OnTriggerEntered") || Overrides(t, "OnTriggerLeft"),
        Pointer = Overrides(t, "OnPointerDown") || Overrides(t, "OnPointerDrag") || Overrides(t, "OnPointerUp"),
        RootMotion = Overrides(t, "OnRootMotion"),
    });

    private static bool Overrides(Type type, string hook)
    {
        // DeclaredOnly lists one class at a time, so the walk climbs the base classes to find
        // inherited overrides too, stopping before Behaviour, whose own empty hooks must not
        // count.
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A method that only shares the name, such as an overload or one declared with
                // new, has a different base definition and is passed over.
                if (m.Name == hook && m.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                    return true;
            }
        }
        return false;
    }
}
