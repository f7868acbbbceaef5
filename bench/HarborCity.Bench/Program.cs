namespace HarborCity.Bench;

/// <summary>Runs the benchmarks named on the command line (all when none are named).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("No benchmarks yet.");
        return 0;
    }
}
