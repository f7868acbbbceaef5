/*
 * Tests which graphic lies under a point and how a pointer press there becomes button events.
 * Direct calls to HitTest cover ordering and filtering, while the button test sends presses
 * through the fixture and clicks through UiElements.Click. Elements are centred on the same point,
 * so one position reaches all of them and only the rules decide which wins.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.UI;

public class HitTestTests
{
    private static readonly Vector2 Centre = new(960f, 540f);

    [Fact]
    public void Top_most_graphic_wins_and_hidden_or_non_target_graphics_are_skipped()
    {
        using var f = new UiFixture();
        var world = UiWorld.Current;
        var high = f.Canvas("High", sortOrder: 5);
        var low = f.Canvas("Low", sortOrder: 0);
        var back = f.Element<Image>("Back", low.Transform, new Vector2(0.5f, 0.5f), default, new Vector2(800f, 600f));
        var front = f.Element<Image>("Front", low.Transform, new Vector2(0.5f, 0.5f), default, new Vector2(400f, 300f));
        var overlay = f.Element<Image>("Overlay", high.Transform, new Vector2(0.5f, 0.5f), default, new Vector2(100f, 100f));

        Assert.Same(overlay, world.HitTest(Centre));          // higher sort order, though created later in a canvas made earlier
        overlay.GameObject.SetActive(false);
        Assert.Same(front, world.HitTest(Centre));            // later sibling above earlier sibling
        front.RaycastTarget = false;
        Assert.Same(back, world.HitTest(Centre));
        // The group sits on the back image itself and takes it out of hit testing, which leaves
        // nothing at the centre.
        back.GameObject.AddComponent<UiGroup>().BlocksRaycasts = false;
        Assert.Null(world.HitTest(Centre));
        Assert.Null(world.HitTest(new Vector2(5f, 5f)));
    }

    [Fact]
    public void A_destroyed_canvas_is_not_kept_alive_by_the_last_hit_test()
    {
        using var f = new UiFixture();
        // The hit and the destroy happen in a separate method, so that no local variable here
        // keeps the image reachable.
        var destroyed = HitThenDestroy(f);
        f.Host.Step();
        // The first collection finds objects with finalizers, the wait lets those run, and the
        // second collection frees what they were still holding.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(destroyed.IsAlive); // an unloaded scene's UI would otherwise stay reachable from the runtime
    }

    /// <summary>
    /// If this were inlined, its locals could live on in the caller's frame and keep the image
    /// alive through the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference HitThenDestroy(UiFixture f)
    {
        var canvas = f.Canvas("Old");
        var image = f.Element<Image>("Panel", canvas.Transform, new Vector2(0.5f, 0.5f), default, new Vector2(400f, 300f));
        // This hit is what could leave a reference behind in the UI world; without it the test
        // would prove nothing.
        Assert.Same(image, UiWorld.Current.HitTest(Centre));
        EngineObject.Destroy(canvas.GameObject);
        return new WeakReference(image);
    }

    [Fact]
    public void Pointer_press_and_release_clicks_a_button_once_and_only_when_interactable()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas();
        var button = f.Element<Button>("Button", canvas.Transform, new Vector2(0.5f, 0.5f), default, new Vector2(200f, 80f));
        button.GameObject.AddComponent<Image>();
        var label = f.Element<Text>("Label", button.Transform, new Vector2(0.5f, 0.5f), default, new Vector2(200f, 80f));
        label.RaycastTarget = true; // a caption that catches the pointer still clicks its button
        int clicks = 0, presses = 0, releases = 0;
        button.OnClick.AddListener(() => clicks++);
        button.OnPressed.AddListener(() => presses++);
        button.OnReleased.AddListener(() => releases++);
        f.Host.Step();

        f.PressAndRelease(Centre);
        Assert.Equal((1, 1, 1), (clicks, presses, releases));

        f.PressAndRelease(Centre, up: new Vector2(10f, 10f)); // released away from the button: no click
        // The release event fires even when the pointer has left the button, so presses and
        // releases stay paired while the click count stays at 1.
        Assert.Equal((1, 2, 2), (clicks, presses, releases));

        button.Interactable = false;
        f.PressAndRelease(Centre);
        // A click made from code obeys the same rule as the pointer and reports false when nothing
        // took it.
        Assert.False(UiElements.Click(button.GameObject));
        Assert.Equal(1, clicks);

        button.Interactable = true;
        Assert.True(UiElements.Click(label.GameObject));       // by path of a child: bubbles to the button
        button.GameObject.SetActive(false);
        Assert.False(UiElements.Click(button.GameObject));
        // The two clicks are the first pointer press and the one that bubbled up from the label.
        Assert.Equal(2, clicks);
    }
}
