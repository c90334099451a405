using PuppyTrails.Platform.Core;

namespace PuppyTrails.Platform.UI;

/// <summary>Calls every handler of an event on its own, so one that throws is logged (naming the event and its element) and the ones after it still run.</summary>
internal static class UiHandlers
{
    public static void Invoke(Action? handlers, Log log, string what, string owner)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                log.Error($"The {what} handler of '{owner}' threw; the UI goes on. {e}");
            }
        }
    }

    public static void Invoke<T>(Action<T>? handlers, T value, Log log, string what, string owner)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                log.Error($"The {what} handler of '{owner}' threw; the UI goes on. {e}");
            }
        }
    }
}
