using Stormwing.Engine.Diagnostics;
using Stormwing.Engine.Store;

namespace Stormwing.StoreCrashWriter;

/// <summary>
/// Opens the store in the given data folder and saves generation after generation of a fixed key
/// set, as fast as it can, until it is killed. Prints "ready" once the store is open.
/// </summary>
public static class CrashWriterProgram
{
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Stormwing.StoreCrashWriter DATA_FOLDER");
            return 2;
        }
        var log = new Log();
        log.AddSink(Log.ConsoleSink);
        using var store = KeyValueStore.Open(args[0], log);
        var generation = store.GetInt(CrashGeneration.GenerationKey);

        Console.Out.WriteLine("ready");
        Console.Out.Flush();

        while (true)
        {
            generation++;
            CrashGeneration.Write(store, generation);
            store.Save();
        }
    }
}
