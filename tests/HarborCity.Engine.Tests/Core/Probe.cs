/*
 * Writes a line of the form label.event to the probe's own Journal for each callback, so that
 * tests can check order and number. It also has methods for tests to call by name, and a sequence
 * that waits first in game time and then in real time.
 */
using System.Collections;
using HarborCity.Engine;

namespace HarborCity.Engine.Tests.Core;

/// <summary>A behaviour that records every callback it receives into a shared journal.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "p";
    public Probe? Partner;

    /// <summary>
    /// The label is read at the moment of writing, so a change affects later entries only.
    /// </summary>
    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnabled() => Note("enable");
    protected internal override void OnDisabled() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnPhysicsStep() => Note("step");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDestroyed() => Note("destroy");

    /// <summary>
    /// Tests also reach this method and Greet through their names as strings, which a rename would
    /// break.
    /// </summary>
    public void Ping() => Note("ping");
    public void Greet(string who) => Note($"greet:{who}");
    public bool Explode() => throw new InvalidOperationException("boom");

    public IEnumerator Routine()
    {
        Note("seq0");
        yield return Wait.Seconds(1f);
        Note("seq1");
        yield return Wait.RealSeconds(1f);
        Note("seq2");
    }
}
