using HarborCity.Engine.Storage;

namespace HarborCity.StoreStress;

/// <summary>
/// Opens the store in the folder given as the first argument and writes sets until killed (or the optional
/// count is reached). Step n writes "Payload" = "n:" followed by n % 997 copies of 'x', then "Counter" = n,
/// and prints n on its own line once both sets returned. It continues from the stored counter.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1) { Console.Error.WriteLine("usage: HarborCity.StoreStress FOLDER [COUNT]"); return 2; }
        long limit = args.Length > 1 ? long.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : long.MaxValue;
        var store = new FileKeyValueStore(args[0]);
        int start = store.GetInt("Counter");
        Console.Out.Flush();
        for (int n = start + 1; n - start <= limit; n++)
        {
            store.SetString("Payload", Payload(n));
            store.SetInt("Counter", n);
            Console.WriteLine(n);
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>The payload written at step n; the test checks it against the counter.</summary>
    public static string Payload(int n) => $"{n}:{new string('x', n % 997)}";
}
