/*
 * Drives the city scene with a simulated mouse and checks whether a press reaches a HUD control or
 * the character. StartCity loads the scene, registers the mouse as an input source and counts
 * melee attacks in _punches, which lets a test tell a press taken by the HUD from one that falls
 * through to the world. Tests set the mouse's position and button first and then step the host,
 * because the source is polled as frames run.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Kits.Character;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>The mouse on the city HUD: a press on a control works that control in the same frame and nothing else.</summary>
public sealed class HudMouseTests : GameTestBase
{
    // The mouse as the desktop feeds it: pointer 0 and the left button bound to "Fire1".
    private sealed class Mouse : IInputSource
    {
        public Vector2 Position;
        public bool Left;
        public void PollPointers(InputState input) => input.FeedPointer(Pointer.MouseId, Position, Left);
        public void Poll(InputState input, float realDeltaSeconds) => input.FeedMouseButton("Fire1", Left);
    }

    private readonly Mouse _mouse = new();
    private int _punches;

    /// <summary>
    /// Call this before CentreOf, which looks objects up in the loaded scene. The jump test also
    /// relies on the half second run here, as it expects a grounded character straight afterwards.
    /// </summary>
    private ThirdPersonInput StartCity()
    {
        var h = LoadCity();
        Host.Runtime.Input.AddSource(_mouse);
        var input = Assert.IsType<ThirdPersonInput>(h._vThirdPersonInput);
        input.MeleeAttacked += () => _punches++;
        Host.RunFor(0.5f);
        return input;
    }

    private static Vector2 CentreOf(string path) => UiRect.ScreenRectOf(GameObject.Find(path)!.Transform, Screen.Width, Screen.Height).Center;

    /// <summary>
    /// Holds the button for one frame and releases it for the next, so a following Click counts as
    /// a new press and not as a held button.
    /// </summary>
    private void Click(Vector2 at)
    {
        _mouse.Position = at;
        _mouse.Left = true;
        Host.Step();
        _mouse.Left = false;
        Host.Step();
    }

    [Fact]
    public void Clicking_pause_pauses_without_a_punch_and_a_click_on_the_world_punches()
    {
        StartCity();
        Click(CentreOf("GameplayCanvas/CharacterHud/PlayerControlPanel/PauseButton"));
        Assert.Equal(0, _punches);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameObject.Find("GameplayCanvas/PausePanel")!.ActiveInHierarchy);

        Click(CentreOf("GameplayCanvas/PausePanel/Frame/Window/ResumeButton"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, _punches);

        // This click lands clear of the HUD controls. The count going from 0 to 1 also shows that
        // the earlier zeros did not come from a dead attack handler.
        Click(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.4f));
        Assert.Equal(1, _punches);
    }

    [Fact]
    public void The_jump_button_jumps_in_the_frame_it_is_pressed_and_does_not_punch()
    {
        var input = StartCity();
        var controller = input.Controller!;
        Assert.True(controller.IsGrounded);
        _mouse.Position = CentreOf("GameplayCanvas/CharacterHud/PlayerControlPanel/CharacterControls/JumpButton");
        _mouse.Left = true;
        // The first frame that runs a physics step takes off.
        long steps = Host.Runtime.Clock.PhysicsStepCount;
        Host.Step();
        Assert.True(Input.GetButtonDown("Jump"));
        // A frame can pass without a physics step, so a second one runs only if the step count has
        // not moved. The button-down check comes first because it holds only in the frame of the
        // press.
        if (Host.Runtime.Clock.PhysicsStepCount == steps) Host.Step();
        Assert.False(controller.IsGrounded);
        Assert.True(controller.Body!.Velocity.Y > 3f);
        _mouse.Left = false;
        Host.Step();
        Assert.Equal(0, _punches);
    }
}
