namespace HarborCity.Bench;

/// <summary>A benchmark the harness can run by name. Each reports its own figures and budget verdicts.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line.</summary>
    string Name { get; }

    /// <summary>Runs and returns false when a budget was missed.</summary>
    bool Run(BenchReport report);
}
