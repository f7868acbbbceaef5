using HarborCity.Engine;
using HarborCity.Engine.Audio;

namespace HarborCity.Game.vehicles;

/// <summary>
/// The helicopter. For now: what boarding reads and writes (camera, seat, door and engine force); the flight
/// model, fuel and HUD come with the helicopter work.
/// </summary>
public class v_helicopter_control : Behaviour
{
    /// <summary>The door and its sounds.</summary>
    [Serializable]
    public class vDoorSystem
    {
        public AudioClip? OpenDoorSound;
        public AudioClip? CloseDoorSound;

        /// <summary>Held open by boarding while set.</summary>
        public bool openDoor;
    }

    /// <summary>The rig camera used while flying.</summary>
    public int cameraIndex = 2;

    /// <summary>The player character.</summary>
    public GameObject? Player;

    public vPlayerPositionSystem PlayerPositionSystem = new();
    public vDoorSystem DoorSystem = new();

    [NotCopied] private float _engineForce;

    /// <summary>The rotor's lifting force; the player can leave only at 0 or below.</summary>
    public float EngineForce
    {
        get => _engineForce;
        set { if (float.IsFinite(value)) _engineForce = value; }
    }
}
