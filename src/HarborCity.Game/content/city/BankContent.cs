/*
 * Builds the bank heist's three set pieces under one root and hands them to the finishing-move
 * component through Vaultdoor, Cam and Leaving_cutScene. The pieces are built idle: the door's
 * animator is disabled and both cameras are inactive, so nothing plays until something switches
 * them on. Positions come from the layout's "Vault" and "BankEntrance" places. The leaving shot
 * runs by itself once activated: CameraMove drives the camera and, at its end, calls
 * LeavingCutscene by method name.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Animation;
using HarborCity.Engine.Rendering;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;

namespace HarborCity.Game.content.city;

/// <summary>
/// The bank's heist pieces for the finishing-move component: the vault door (its animator swings it open once
/// enabled), the camera that shows it opening, and the leaving cut-scene after the third cash pick-up.
/// </summary>
public static class BankContent
{
    /// <summary>
    /// The camera time outlasts the door's swing by 1.5 s, so the shot can rest on the open vault
    /// if both start together.
    /// </summary>
    public const float DoorOpenSeconds = 2.5f, VaultCameraSeconds = 4f, LeavingSeconds = 6f;

    public static void Build(GameplayHandler h, CityLayout layout, CharacterMeleeAttackEffect moves)
    {
        var vault = layout.Place("Vault");
        var entrance = layout.Place("BankEntrance");
        var root = new GameObject("BankHeist").Transform;

        // The door stands behind the vault trigger, facing the way in; it turns on its left edge.
        var doorAt = vault.Position + new Vector3(0f, 0f, 3f);
        // The hinge sits 1.2 m left of the door's middle, and the meshes are offset by +1.2 in its
        // space, so turning the hinge swings the 2.4 m leaf about its edge.
        var hinge = CityMeshes.Empty(root, "VaultDoorHinge", doorAt + new Vector3(-1.2f, 0f, 0f));
        CityMeshes.Merged(hinge.Transform, "VaultDoor", new List<MeshPart>
        {
            CityMeshes.Box(new Vector3(1.2f, 1.3f, 0f), new Vector3(2.4f, 2.6f, 0.3f), new Color(0.55f, 0.57f, 0.6f)),
            CityMeshes.Cylinder(new Vector3(1.2f, 1.2f, -0.2f), 0.9f, 0.12f, new Color(0.75f, 0.7f, 0.35f)),
        }).GetComponent<MeshRenderer>()!.IsStatic = false;
        var door = hinge.AddComponent<Animator>();
        door.Controller = s_door ??= DoorController();
        door.Enabled = false;
        moves.Vaultdoor = door;

        var cam = new GameObject("VaultCamera", active: false);
        cam.Transform.SetParent(root, false);
        cam.Transform.Position = doorAt + new Vector3(3.5f, 2.4f, -5f);
        // LookAt works from the current position, so the camera must be placed first.
        cam.Transform.LookAt(doorAt + new Vector3(0f, 1.2f, 0f));
        CitySky.AddCamera(cam).Depth = 2f;
        cam.AddComponent<DisableMe>()._time = VaultCameraSeconds;
        moves.Cam = cam;

        var leaving = new GameObject("Leaving_cutScene", active: false);
        leaving.Transform.SetParent(root, false);
        CitySky.AddCamera(leaving).Depth = 2f;
        var shot = leaving.AddComponent<CameraMove>();
        shot.from = entrance.Position + new Vector3(0f, 3f, -6f);
        shot.to = entrance.Position + new Vector3(-25f, 18f, -40f);
        // Equal look points hold the gaze on the entrance while the camera pulls back and up.
        shot.lookFrom = shot.lookTo = entrance.Position + new Vector3(0f, 1.5f, 0f);
        shot.duration = LeavingSeconds;
        var end = leaving.AddComponent<LeavingCutscene>();
        end._gameplayHandler = h;
        // The shot and the receiver share this object, so the shot messages itself.
        shot.eventTarget = leaving;
        shot.eventName = nameof(LeavingCutscene.CutsceneFinished);
        moves.Leaving_cutScene = leaving;
    }

    private static AnimatorController? s_door;

    private static AnimatorController DoorController()
    {
        var c = new AnimatorController("VaultDoor");
        var open = c.BaseLayer.AddState("Open", DoorOpenSeconds, false);
        c.BaseLayer.DefaultState = open.Name;
        open.Pose = (animator, t, weight) =>
        {
            // Holds the door at its final angle once t passes 1.
            float k = MathF.Min(1f, t);
            // Eases in and out: k = 0.25 gives s of about 0.16 (-17 degrees), k = 0.5 gives 0.5
            // (-55 degrees).
            float s = k * k * (3f - 2f * k);
            animator.Transform.LocalRotation = CityMeshes.Yaw(-110f * s);
        };
        return c;
    }
}
