namespace HarborCity.Engine.Scripting;

/// <summary>What a <see cref="MonkeyRunner"/> soak saw.</summary>
/// <param name="Seconds">Seconds of play run (headless frames).</param>
/// <param name="SceneVisits">How many times a scene was loaded by the soak itself.</param>
/// <param name="Restarts">How many times the game asked to quit and was started again.</param>
/// <param name="ErrorLines">Error lines logged during the run.</param>
/// <param name="FirstErrors">The first few error lines, for the report.</param>
/// <param name="HeapBaselineBytes">Managed heap after the first round through every scene (null when the run was too short to judge).</param>
/// <param name="HeapFinalBytes">Managed heap at the start of the last round (null when not judged).</param>
public sealed record MonkeyReport(double Seconds, int SceneVisits, int Restarts, int ErrorLines, IReadOnlyList<string> FirstErrors,
    long? HeapBaselineBytes, long? HeapFinalBytes)
{
    /// <summary>The largest heap growth that still passes: 10 %.</summary>
    public const double MaxHeapGrowth = 0.10;

    /// <summary>Heap growth from the baseline to the last round, as a fraction (null when not judged).</summary>
    public double? HeapGrowth => HeapBaselineBytes is { } b && HeapFinalBytes is { } f && b > 0 ? (double)(f - b) / b : null;

    /// <summary>True with no error line and no heap growth over <see cref="MaxHeapGrowth"/>.</summary>
    public bool Passed => ErrorLines == 0 && (HeapGrowth ?? 0) <= MaxHeapGrowth;
}
