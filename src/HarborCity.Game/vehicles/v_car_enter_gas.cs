/*
 * Refuels a car through the stages of a trigger contact. Entry halts the car and re-arms the
 * finish sound, staying adds fuel until the tank is full, and leaving clears the message and the
 * latch. Both flags belong to the station, not to a car, so cars inside together share them. Entry
 * accepts a car without a driver check, while filling and leaving count only for the car the
 * player drives.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Audio;
using HarborCity.Engine.Physics;
using HarborCity.Engine.UI;
using Color = HarborCity.Engine.Rendering.Color;

namespace HarborCity.Game.vehicles;

/// <summary>The fuel station's trigger: a car held inside it while the player drives fills its tank at 5 units a second.</summary>
public class v_car_enter_gas : Behaviour
{
    /// <summary>Fuel units a second.</summary>
    public const float PumpRate = 5f;

    public AudioClip? GasEnterSound, GasFinishedSound, GasPumpingSound;
    public bool playOnce;
    public AudioSource? audioSource;
    public AudioSource? EnterExitAudiosource;

    /// <summary>One flag for the station: set once a tank is full, cleared when the driven car leaves.</summary>
    public bool fullTank;

    protected override void OnStart() => audioSource = GetComponent<AudioSource>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (StationGate.Vehicle<V_CarControl>(other, "carDoor", Name) is not { } car) return;
        if (EnterExitAudiosource is { } source)
        {
            source.Clip = GasEnterSound;
            // An arrival while this source still sounds ends here, with the car not halted and the
            // flags unchanged.
            if (source.IsPlaying) return;
        }
        if (car.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
        if (GasEnterSound is not null) EnterExitAudiosource?.Play();
        playOnce = false;
        car.isPumpingGas = true;
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (StationGate.Vehicle<V_CarControl>(other, "carDoor", Name, logMissing: false) is not { PlayerDriving: true } car) return;
        var fuel = car.FuelSystem;
        var message = Message(car);
        // The latch keeps a filled tank from topping up again as the engine burns fuel; pumping
        // resumes only after the driven car leaves.
        if (fuel.CurrentFuelAmount < fuel.MaxFuelAmount && !fullTank)
        {
            Show(message, "Re-Fueling", Color.Green);
            if (audioSource is { IsPlaying: false } pump && GasPumpingSound is not null)
            {
                pump.Clip = GasPumpingSound;
                pump.Loop = true;
                pump.Play();
            }
            // Repeated on each filling contact, this holds the car at the pump; once the tank is
            // full it is no longer applied.
            if (car.GetComponent<Rigidbody>() is { } body) body.Velocity = Vector3.Zero;
            // A step of 0.02 s adds 0.1 units, so going from 40 to 100 takes 12 seconds.
            fuel.CurrentFuelAmount += Time.DeltaTime * PumpRate;
            return;
        }
        fullTank = true;
        audioSource?.Stop();
        Show(message, "Finished Re-Fueling", Color.Red);
        // This branch repeats while the full car stays, so the flag limits the finish sound to one
        // request per arrival.
        if (playOnce) return;
        playOnce = true;
        ShopMode.PlayUnlessPlaying(EnterExitAudiosource, GasFinishedSound);
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (StationGate.Vehicle<V_CarControl>(other, "carDoor", Name, logMissing: false) is not { PlayerDriving: true } car) return;
        fullTank = false;
        audioSource?.Stop();
        if (Message(car) is { } message)
        {
            message.Value = string.Empty;
            message.Enabled = false;
        }
        car.isPumpingGas = false;
    }

    /// <summary>
    /// A missing hub, UI or text gives null, which Show ignores, so fuelling works without a label.
    /// </summary>
    private static Text? Message(V_CarControl car) => car.PlayerHub?.GetComponent<v_vehicle_UI>()?.MessageMinor;

    private static void Show(Text? message, string text, Color color)
    {
        if (message is null) return;
        message.Color = color;
        message.Value = text;
        message.Enabled = true;
    }
}
