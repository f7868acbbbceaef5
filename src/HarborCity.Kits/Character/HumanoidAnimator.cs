using System.Numerics;
using HarborCity.Engine.Animation;
using P = HarborCity.Kits.Character.CharacterParameters;

namespace HarborCity.Kits.Character;

/// <summary>
/// The humanoid's animator controller. Base layer: idle, walk, run, sprint, jump, fall, punch and death, driven by
/// the motor's parameters. Layer "EnterExitVehicle" (weight 0 until a vehicle is first boarded, with an IK pass):
/// getting into and out of a car (4.5 s each), a low car, the helicopter (2.8 s in, 2.1 s out), the boat (4.5 s),
/// gliding, biking and refuelling; door events "openCarDoorSound" and "closeCarDoorSound" fire when a door opens and closes.
/// The base layer also has the fighting states (<see cref="MeleeStates"/>, "HitReaction", "Block", "Throw"), and layer
/// "Arms" poses only chest and arms over whatever the legs do: "AimGun" while armed, "HoldingObject", "HighBack".
/// </summary>
public static class HumanoidAnimator
{
    /// <summary>Name of the boarding layer.</summary>
    public const string EnterExitLayer = "EnterExitVehicle";

    /// <summary>The boarding bool parameters.</summary>
    public const string GetInCar = "GetInCar", GetInLowCar = "GetInLowCar", Gliding = "Gliding", Boating = "Boating", AddFuel = "AddFuel", Biking = "Biking";

    /// <summary>Int parameter: the kind of vehicle being boarded (0 car, 1 glider, 2 helicopter, 3 boat, 4 bike).</summary>
    public const string VehicleType = "VehicleType";

    /// <summary>Lengths of the boarding clips in seconds.</summary>
    public const float CarSeconds = 4.5f, HelicopterInSeconds = 2.8f, HelicopterOutSeconds = 2.1f, BoatSeconds = 4.5f;

    /// <summary>Event names of the door moments.</summary>
    public const string OpenDoorEvent = "openCarDoorSound", CloseDoorEvent = "closeCarDoorSound";

    /// <summary>Name of the upper-body layer.</summary>
    public const string ArmsLayer = "Arms";

    /// <summary>The melee attack states of the base layer, by the names a melee manager plays.</summary>
    public static class MeleeStates
    {
        /// <summary>Fist combo and the bat's swings.</summary>
        public const string Jab = "Punch2", Cross = "Punch", Kick = "Kick", BatSwing = "BatSwing", BatBackhand = "BatBackhand";
    }

    /// <summary>Reaction and guard states of the base layer.</summary>
    public const string HitReactionState = "HitReaction", BlockState = "Block", ThrowState = "Throw";

    /// <summary>States of the upper-body layer.</summary>
    public const string AimGunState = "AimGun", HoldingObjectState = "HoldingObject", HighBackState = "HighBack";

    private static AnimatorController? s_shared;

    /// <summary>The controller, built once and shared by every humanoid.</summary>
    public static AnimatorController Shared => s_shared ??= Build();

    /// <summary>Builds a new controller.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController("Humanoid");
        c.AddParameter(P.InputMagnitude, AnimatorParameterType.Float)
         .AddParameter(P.IsGrounded, AnimatorParameterType.Bool, 1f)
         .AddParameter(P.VerticalVelocity, AnimatorParameterType.Float)
         .AddParameter(P.IsStrafing, AnimatorParameterType.Bool)
         .AddParameter(P.Jump, AnimatorParameterType.Trigger)
         .AddParameter(P.IsAiming, AnimatorParameterType.Bool)
         .AddParameter(P.Attack, AnimatorParameterType.Trigger)
         .AddParameter(P.IsDead, AnimatorParameterType.Bool)
         .AddParameter(P.IsArmed, AnimatorParameterType.Bool)
         .AddParameter(P.IsBlocking, AnimatorParameterType.Bool);
        foreach (var name in new[] { GetInCar, GetInLowCar, Gliding, Boating, AddFuel, Biking })
            c.AddParameter(name, AnimatorParameterType.Bool);
        c.AddParameter(VehicleType, AnimatorParameterType.Int);
        BuildLocomotion(c.BaseLayer);
        BuildFighting(c.BaseLayer);
        BuildArms(c.AddLayer(ArmsLayer, 1f));
        BuildBoarding(c.AddLayer(EnterExitLayer, 0f, ikPass: true));
        return c;
    }

    private static AnimationPoseHandler Pose(Action<float, Vector3[]> clip) => (animator, t, weight) =>
    {
        var pose = HumanoidRig.Scratch();
        clip(t, pose);
        HumanoidRig.Apply(animator, pose, weight);
    };

    private static AnimationPoseHandler ArmsPose(Action<float, Vector3[]> clip) => (animator, t, weight) =>
    {
        var pose = HumanoidRig.Scratch();
        clip(t, pose);
        HumanoidRig.Apply(animator, pose, weight, HumanoidCombatClips.ArmsMask);
    };

    /// <summary>Adds a state that plays a humanoid clip (a game adds its own moves this way).</summary>
    public static AnimatorState State(AnimatorLayer layer, string name, float seconds, bool loop, Action<float, Vector3[]>? clip)
    {
        var s = layer.AddState(name, seconds, loop);
        if (clip is not null) s.Pose = Pose(clip);
        return s;
    }

    /// <summary>Adds a base-layer state that plays once and returns to "Idle" (a game's attack or reaction).</summary>
    public static AnimatorState OneShot(AnimatorLayer layer, string name, float seconds, Action<float, Vector3[]> clip)
    {
        var s = State(layer, name, seconds, false, clip);
        s.AddTransition("Idle", 0.15f, hasExitTime: true, exitTime: 1f).FixedDuration = true;
        s.AddTransition("Dead", 0.2f).When(P.IsDead, AnimatorConditionMode.If);
        return s;
    }

    private static void BuildFighting(AnimatorLayer layer)
    {
        OneShot(layer, MeleeStates.Jab, 0.4f, HumanoidCombatClips.Jab);
        OneShot(layer, MeleeStates.Kick, 0.65f, HumanoidCombatClips.Kick);
        OneShot(layer, MeleeStates.BatSwing, 0.7f, HumanoidCombatClips.BatSwing);
        OneShot(layer, MeleeStates.BatBackhand, 0.6f, HumanoidCombatClips.BatBackhand);
        OneShot(layer, HitReactionState, 0.45f, HumanoidCombatClips.HitReaction);
        OneShot(layer, ThrowState, 0.7f, HumanoidCombatClips.Throw);
        var block = State(layer, BlockState, 1f, true, HumanoidCombatClips.Block);
        block.AddTransition("Idle", 0.12f).When(P.IsBlocking, AnimatorConditionMode.IfNot).FixedDuration = true;
        layer.AddAnyStateTransition(BlockState, 0.1f).When(P.IsBlocking, AnimatorConditionMode.If).When(P.IsDead, AnimatorConditionMode.IfNot).FixedDuration = true;
    }

    private static void BuildArms(AnimatorLayer layer)
    {
        var empty = State(layer, "Empty", 1f, true, null);
        layer.DefaultState = empty.Name;
        var aim = layer.AddState(AimGunState, 1f, true);
        aim.Pose = ArmsPose(HumanoidCombatClips.AimGun);
        var hold = layer.AddState(HoldingObjectState, 1f, true);
        hold.Pose = ArmsPose(HumanoidCombatClips.HoldingObject);
        var draw = layer.AddState(HighBackState, 0.5f, false);
        draw.Pose = ArmsPose(HumanoidCombatClips.HighBack);
        empty.AddTransition(aim.Name, 0.2f).When(P.IsArmed, AnimatorConditionMode.If).FixedDuration = true;
        aim.AddTransition(empty.Name, 0.2f).When(P.IsArmed, AnimatorConditionMode.IfNot).FixedDuration = true;
        draw.AddTransition(aim.Name, 0.15f, hasExitTime: true, exitTime: 1f).When(P.IsArmed, AnimatorConditionMode.If);
        draw.AddTransition(empty.Name, 0.15f, hasExitTime: true, exitTime: 1f).When(P.IsArmed, AnimatorConditionMode.IfNot);
        // A held object goes when the throw is done (the throw manager cross-fades back).
        foreach (var s in new[] { empty, aim, hold, draw })
            if (s != empty) s.AddTransition(empty.Name, 0.2f).When(P.IsDead, AnimatorConditionMode.If);
    }

    private static void BuildLocomotion(AnimatorLayer layer)
    {
        var idle = State(layer, "Idle", 3f, true, HumanoidClips.Idle);
        var walk = State(layer, "Walk", 1.1f, true, HumanoidClips.Walk);
        var run = State(layer, "Run", 0.72f, true, HumanoidClips.Run);
        var sprint = State(layer, "Sprint", 0.58f, true, HumanoidClips.Sprint);
        var jump = State(layer, "Jump", 0.5f, false, HumanoidClips.Jump);
        var fall = State(layer, "Fall", 0.8f, true, HumanoidClips.Fall);
        var punch = State(layer, "Punch", 0.5f, false, HumanoidClips.Punch);
        State(layer, "Dead", 1.2f, false, HumanoidClips.Dead);
        layer.DefaultState = idle.Name;

        idle.AddTransition(walk.Name, 0.15f).When(P.InputMagnitude, AnimatorConditionMode.Greater, 0.25f);
        walk.AddTransition(idle.Name, 0.15f).When(P.InputMagnitude, AnimatorConditionMode.Less, 0.25f);
        walk.AddTransition(run.Name, 0.2f).When(P.InputMagnitude, AnimatorConditionMode.Greater, 0.75f);
        run.AddTransition(walk.Name, 0.2f).When(P.InputMagnitude, AnimatorConditionMode.Less, 0.75f);
        run.AddTransition(sprint.Name, 0.2f).When(P.InputMagnitude, AnimatorConditionMode.Greater, 1.25f);
        sprint.AddTransition(run.Name, 0.2f).When(P.InputMagnitude, AnimatorConditionMode.Less, 1.25f);
        foreach (var ground in new[] { idle, walk, run, sprint, punch })
            ground.AddTransition(fall.Name, 0.3f).When(P.IsGrounded, AnimatorConditionMode.IfNot).When(P.VerticalVelocity, AnimatorConditionMode.Less, -2f);
        jump.AddTransition(fall.Name, 0.2f, hasExitTime: true, exitTime: 1f);
        jump.AddTransition(idle.Name, 0.2f).When(P.IsGrounded, AnimatorConditionMode.If).When(P.VerticalVelocity, AnimatorConditionMode.Less, 0.1f);
        fall.AddTransition(idle.Name, 0.15f).When(P.IsGrounded, AnimatorConditionMode.If);
        punch.AddTransition(idle.Name, 0.15f, hasExitTime: true, exitTime: 1f).FixedDuration = true;
        layer.AddAnyStateTransition(jump.Name, 0.1f).When(P.Jump, AnimatorConditionMode.If);
        // Fixed, short: a normalised blend would last a share of the state left (0.24 s out of a 3 s idle).
        layer.AddAnyStateTransition(punch.Name, 0.06f).When(P.Attack, AnimatorConditionMode.If).FixedDuration = true;
        layer.AddAnyStateTransition("Dead", 0.2f).When(P.IsDead, AnimatorConditionMode.If);
    }

    private static void BuildBoarding(AnimatorLayer layer)
    {
        var empty = State(layer, "Empty", 1f, true, null);
        layer.DefaultState = empty.Name;

        // The door opens as the hand reaches it and shuts once the character is seated (or has stepped away).
        State(layer, "GetInCar", CarSeconds, false, HumanoidClips.GetInCar)
            .AddEventAtSeconds(0.6f, OpenDoorEvent).AddEventAtSeconds(3.7f, CloseDoorEvent);
        State(layer, "Driving", 2f, true, HumanoidClips.Seated);
        State(layer, "GetOutCar", CarSeconds, false, HumanoidClips.GetOutCar)
            .AddEventAtSeconds(0.5f, OpenDoorEvent).AddEventAtSeconds(3.8f, CloseDoorEvent);
        State(layer, "GetInLowCar", CarSeconds, false, HumanoidClips.GetInLowCar)
            .AddEventAtSeconds(0.6f, OpenDoorEvent).AddEventAtSeconds(3.7f, CloseDoorEvent);
        State(layer, "DrivingLowCar", 2f, true, HumanoidClips.Seated);
        State(layer, "GetOutLowCar", CarSeconds, false, HumanoidClips.GetOutLowCar)
            .AddEventAtSeconds(0.5f, OpenDoorEvent).AddEventAtSeconds(3.8f, CloseDoorEvent);
        State(layer, "GetInHelicopter", HelicopterInSeconds, false, HumanoidClips.GetInHelicopter)
            .AddEventAtSeconds(0.3f, OpenDoorEvent).AddEventAtSeconds(2.4f, CloseDoorEvent);
        State(layer, "Flying", 2f, true, HumanoidClips.Seated);
        State(layer, "GetOutHelicopter", HelicopterOutSeconds, false, HumanoidClips.GetOutHelicopter)
            .AddEventAtSeconds(0.2f, OpenDoorEvent).AddEventAtSeconds(1.8f, CloseDoorEvent);
        State(layer, "GetInBoat", BoatSeconds, false, HumanoidClips.GetInBoat);
        State(layer, "Boat", 2f, true, HumanoidClips.Seated);
        State(layer, "GetOutBoat", BoatSeconds, false, HumanoidClips.GetOutBoat);
        State(layer, "Glide", 2.5f, true, HumanoidClips.Glide);
        State(layer, "Bike", 2f, true, HumanoidClips.Bike);
        State(layer, "Refuel", 2.5f, false, HumanoidClips.AddFuel);

        Boarding(layer, "GetInCar", "Driving", "GetOutCar", GetInCar, kind: 0);
        Boarding(layer, "GetInLowCar", "DrivingLowCar", "GetOutLowCar", GetInLowCar, kind: -1);
        Boarding(layer, "GetInHelicopter", "Flying", "GetOutHelicopter", GetInCar, kind: 2);
        // The boat's flag is set only once the player sits, so it holds the seated pose; its get-in and get-out
        // clips are there for the boat to play.
        Hold(layer, "Boat", Boating);
        Hold(layer, "Glide", Gliding);
        Hold(layer, "Bike", Biking);
        empty.AddTransition("Refuel", 0.2f).When(AddFuel, AnimatorConditionMode.If);
        layer.FindState("Refuel")!.AddTransition(empty.Name, 0.2f, hasExitTime: true, exitTime: 1f);
    }

    // Empty → get in (flag set) → seated (clip done) → get out (flag cleared) → Empty (clip done).
    private static void Boarding(AnimatorLayer layer, string getIn, string seated, string getOut, string flag, int kind)
    {
        var enter = layer.FindState("Empty")!.AddTransition(getIn, 0.2f).When(flag, AnimatorConditionMode.If);
        if (kind >= 0) enter.When(VehicleType, AnimatorConditionMode.Equals, kind);
        layer.FindState(getIn)!.AddTransition(seated, 0.2f, hasExitTime: true, exitTime: 1f);
        layer.FindState(getIn)!.AddTransition(getOut, 0.2f).When(flag, AnimatorConditionMode.IfNot);
        layer.FindState(seated)!.AddTransition(getOut, 0.2f).When(flag, AnimatorConditionMode.IfNot);
        layer.FindState(getOut)!.AddTransition("Empty", 0.2f, hasExitTime: true, exitTime: 1f);
    }

    private static void Hold(AnimatorLayer layer, string state, string flag)
    {
        layer.FindState("Empty")!.AddTransition(state, 0.25f).When(flag, AnimatorConditionMode.If);
        layer.FindState(state)!.AddTransition("Empty", 0.25f).When(flag, AnimatorConditionMode.IfNot);
    }
}
