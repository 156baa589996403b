using System.Diagnostics.CodeAnalysis;

namespace Hearthside.Engine;

public static class EngineObjectExtensions
{
    /// <summary>The one test for "exists and is not destroyed".</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is not null && !target.IsDestroyed;
}
