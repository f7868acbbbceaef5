using HarborCity.Engine.Storage;

namespace HarborCity.StoreStress;

/// <summary>
/// Opens the store in the folder given as the first argument and writes the steps of <see cref="StressSchedule"/>
/// until killed (or the optional count is reached), printing n on its own line once step n has returned. It
/// continues from the stored counter.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: HarborCity.StoreStress FOLDER [COUNT]"); return 2; }
        long limit = args.Length > 1 ? long.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : long.MaxValue;
        var store = new FileKeyValueStore(args[0]);
        int start = store.GetInt(StressSchedule.CounterKey);
        for (int n = start + 1; n - start <= limit; n++)
        {
            StressSchedule.WriteStep(store, n);
            Console.WriteLine(n);
            Console.Out.Flush();
        }
        return 0;
    }
}
