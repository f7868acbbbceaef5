using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;
using Rect = HarborCity.Engine.Rendering.Rect;

namespace HarborCity.Game.Tests.gameplay;

/// <summary>
/// Every HUD state the player can see: each control lies on the screen, no two controls overlap, and the mouse
/// at a button's centre reaches that button.
/// </summary>
public sealed class CityHudLayoutTests : GameTestBase
{
    private static readonly Dictionary<string, Func<GameplayHandler, GameObject?>> s_states = new()
    {
        ["on foot, every enter button"] = h =>
        {
            foreach (var b in new[] { h._enterBtn, h.BikeEnterBtn, h.HelicopterEnterBtn, h.GliderEnterBtn }) b!.SetActive(true);
            return null;
        },
        ["gliding"] = h =>
        {
            h.GliderExitBtn!.SetActive(true);
            return null;
        },
        ["driving"] = h =>
        {
            h.CharacterCanvasEnableDisable(false);
            h.OnCarControlEnableDisable(true);
            return null;
        },
        ["ramp intro"] = h =>
        {
            h._playerControlPanel!.SetActive(false);
            h.skipBtn!.SetActive(true);
            return null;
        },
        ["helicopter"] = h =>
        {
            h.CharacterCanvasEnableDisable(false);
            h.HelicopterControls!.SetActive(true);
            return null;
        },
        ["motorbike"] = h =>
        {
            h.DisableBikeControl();
            return null;
        },
        ["pause"] = h => Open(h._gamePausePanel),
        ["pause while driving"] = h => Open(h._gamePausePanelWhileDriving),
        ["success"] = h => Open(h._gameSuccessPanel),
        ["ramp success"] = h => Open(h._gameRampSuccessPanel),
        ["mission offer"] = h => Open(h._gameMissionsPanel),
        ["mission offer while driving: the car controls stay usable"] = h =>
        {
            h.CharacterCanvasEnableDisable(false);
            h.OnCarControlEnableDisable(true);
            h._gameMissionsPanel!.SetActive(true);
            return null;
        },
    };

    public static TheoryData<string> States => new(s_states.Keys);

    private static GameObject? Open(GameObject? panel)
    {
        panel!.SetActive(true);
        return panel;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Every_control_is_on_screen_apart_from_the_others_and_takes_the_mouse(string state)
    {
        const int width = 1280, height = 720;
        var h = LoadCity();
        var dialog = s_states[state](h);
        Host.Step();

        var roots = dialog is not null ? new[] { dialog.Transform } : Canvases();
        var controls = roots.SelectMany(r => r.GameObject.GetComponentsInChildren<Behaviour>())
            .Where(c => c is Selectable || c is TouchStick)
            .Where(c => c.GameObject.ActiveInHierarchy)
            .Select(c => (c.Name, Control: c, Rect: UiRect.ScreenRectOf(c.Transform, width, height)))
            .ToList();
        Assert.NotEmpty(controls);

        var screen = new Rect(0f, 0f, width, height);
        foreach (var (name, control, rect) in controls)
        {
            Assert.True(Inside(rect, screen), $"{name} at {rect} leaves the screen");
            var hit = UiWorld.Current.HitTest(rect.Center, width, height);
            Assert.True(hit is not null && hit.GameObject.Transform.IsChildOf(control.Transform), $"the mouse at {name} reaches {hit?.Name ?? "nothing"}");
        }
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect), $"{controls[i].Name} overlaps {controls[j].Name}");
    }

    private static Transform[] Canvases() => new[] { "GameplayCanvas", "CarCanvas" }.Select(n => GameObject.Find(n)!.Transform).ToArray();

    private static bool Inside(Rect a, Rect b) => a.X >= b.X && a.Y >= b.Y && a.Max.X <= b.Max.X && a.Max.Y <= b.Max.Y;

    private static bool Overlap(Rect a, Rect b) => a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
