using System.Numerics;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.UI;

/// <summary>One frame's input flows device → UI → game: a control pressed this frame feeds this frame, and a mouse press the UI took stays with the UI.</summary>
public class InputFlowTests
{
    // The mouse as a device source: pointer 0, its left button bound to "Fire1", its motion to "Mouse X".
    private sealed class Mouse : IInputSource
    {
        public Vector2 Position;
        public bool Left;
        public void PollPointers(InputState input) => input.FeedPointer(Pointer.MouseId, Position, Left);
        public void Poll(InputState input, float realDeltaSeconds)
        {
            input.FeedMouseButton("Fire1", Left);
            input.FeedMouseAxis("Mouse X", 0.5f);
        }
    }

    // A touch control's source: holds "Jump" while its button is pressed.
    private sealed class Touch : IInputSource
    {
        public bool Held;
        public void Poll(InputState input, float realDeltaSeconds) => input.FeedButton("Jump", Held);
    }

    [Theory]
    [InlineData(960f, 540f, true)]   // on the button
    [InlineData(100f, 100f, false)]  // on the world
    public void A_press_works_a_control_in_its_own_frame_and_only_a_press_off_the_ui_reaches_the_game(float x, float y, bool onUi)
    {
        using var f = new UiFixture();
        var mouse = new Mouse { Position = new Vector2(x, y) };
        var touch = new Touch();
        f.Host.Runtime.Input.AddSource(mouse);
        f.Host.Runtime.Input.AddSource(touch);
        var button = f.Element<Button>("Jump", f.Canvas().Transform, new Vector2(0.5f, 0.5f), default, new Vector2(200f, 80f));
        button.GameObject.AddComponent<Image>();
        button.OnPressed.AddListener(() => touch.Held = true);
        button.OnReleased.AddListener(() => touch.Held = false);
        var input = f.Host.Runtime.Input;
        f.Host.Step();

        mouse.Left = true;
        f.Host.Step();
        Assert.Equal(onUi, input.GetButtonDown("Jump"));
        Assert.Equal(!onUi, input.GetButtonDown("Fire1"));
        Assert.Equal(onUi ? 0f : 0.5f, input.GetAxis("Mouse X"));
        Assert.Equal(onUi, input.IsPointerCaptured(Pointer.MouseId));

        f.Host.Step(); // held
        Assert.Equal(!onUi, input.GetButton("Fire1"));
        mouse.Left = false;
        f.Host.Step();
        Assert.False(input.GetButton("Jump"));
        Assert.False(input.GetButtonDown("Fire1"));
        Assert.False(input.IsPointerCaptured(Pointer.MouseId));
        f.Host.Step();
        Assert.Equal(0.5f, input.GetAxis("Mouse X")); // the mouse is the game's again
    }
}
