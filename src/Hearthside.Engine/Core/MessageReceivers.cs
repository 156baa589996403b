using System.Collections.Concurrent;
using System.Reflection;

namespace Hearthside.Engine;

/// <summary>Finds, once per type and name, the public method that a message by name reaches.</summary>
internal static class MessageReceivers
{
    private sealed record Receiver(MethodInfo Method, bool TakesText);

    private static readonly ConcurrentDictionary<(Type, string), Receiver?> _receivers = new();

    // The argument array is bound before the call begins, so a message sent from inside the call may reuse it.
    [ThreadStatic] private static object?[]? _oneArgument;

    public static bool TrySend(Behaviour target, string method, string? text)
    {
        Receiver? receiver = _receivers.GetOrAdd((target.GetType(), method), static key => Find(key.Item1, key.Item2));
        if (receiver is null)
            return false;
        object?[]? arguments = null;
        if (receiver.TakesText)
        {
            arguments = _oneArgument ??= new object?[1];
            arguments[0] = text;
        }
        try
        {
            receiver.Method.Invoke(target, arguments);
        }
        catch (TargetInvocationException e)
        {
            Log.Error($"{target.GetType().Name}.{method} on '{target.Name}' failed: {e.InnerException}", target);
        }
        finally
        {
            if (arguments is not null)
                arguments[0] = null;
        }
        return true;
    }

    private static Receiver? Find(Type type, string name)
    {
        MethodInfo? withText = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, [typeof(string)]);
        if (withText is not null)
            return new Receiver(withText, true);
        MethodInfo? plain = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return plain is null ? null : new Receiver(plain, false);
    }
}
