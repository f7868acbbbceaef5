namespace HarborCity.Bench;

/// <summary>
/// Runs the benchmarks named on the command line, or all of them. Exits 1 when a budget is missed.
/// Run with: dotnet run -c Release --project bench/HarborCity.Bench [-- NAME...]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        HarborCity.Game.scenes.GameLayers.Register(); // as every host does before its first scene
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name)
            .ToList();
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Known: {string.Join(", ", all.Select(b => b.Name))}");
            return 2;
        }
        var report = new BenchReport();
        bool ok = true;
        foreach (var b in chosen)
        {
            report.Load(b.Name, "before");
            ok &= b.Run(report);
            report.Load(b.Name, "after");
        }
        return ok ? 0 : 1;
    }
}
