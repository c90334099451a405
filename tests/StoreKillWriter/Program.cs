using PuppyTrails.Platform.Core;
using PuppyTrails.Platform.Storage;

namespace PuppyTrails.StoreKillWriter;

/// <summary>
/// Writes a counter to a preference store as fast as it can, printing each number once its flush has returned, until it is
/// killed. The kill test checks that the store survives being killed at any moment.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PuppyTrails.StoreKillWriter <store file>");
            return 2;
        }
        var store = PreferenceStore.Open(args[0], new Log());
        var output = Console.Out;
        for (var n = 1; n < int.MaxValue; n++)
        {
            store.SetInt(KillWriterValues.CounterKey, n);
            store.SetString(KillWriterValues.EchoKey, KillWriterValues.EchoOf(n));
            store.Flush();
            if (store.IsDirty)
            {
                return 1;
            }
            output.WriteLine(n);
            output.Flush();
        }
        return 0;
    }
}
