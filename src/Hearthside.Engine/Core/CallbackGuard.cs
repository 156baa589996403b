/*
 * Wraps each call in a try block and turns an exception into an error log entry, which lets the
 * raising loops of CallbackList and CallbackList<T> carry on with the next callback. Liveness of
 * the target is not checked here; those loops do that before calling Run.
 */
namespace Hearthside.Engine;

/// <summary>Runs one callback; a failure is logged and the remaining callbacks still run.</summary>
internal static class CallbackGuard
{
    public static void Run(PersistentCall call)
    {
        try
        {
            call.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Callback {Describe(call.Target)} failed: {e}");
        }
    }

    public static void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Callback {Describe(callback.Target)}.{callback.Method.Name} failed: {e}");
        }
    }

    public static void Run<T>(Action<T> callback, T value)
    {
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            Log.Error($"Callback {Describe(callback.Target)}.{callback.Method.Name} failed: {e}");
        }
    }

    /// <summary>
    /// Gives an engine object's type and name, say Door 'Front', and "static" for a delegate
    /// without a target.
    /// </summary>
    private static string Describe(object? target) => target switch
    {
        EngineObject o => $"{o.GetType().Name} '{o.Name}'",
        null => "static",
        _ => target.GetType().Name,
    };
}
