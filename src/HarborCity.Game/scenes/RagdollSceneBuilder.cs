using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;
using HarborCity.Game.content.ui;
using HarborCity.Game.frontend;

namespace HarborCity.Game.scenes;

/// <summary>Builds the ragdoll scene: for now a lit yard with a figure, a note and a way back to the menu.</summary>
public static class RagdollSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 4f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        CitySky.Apply(EnvironmentSettings.Current, fogStart: 40f, fogEnd: 200f);
        CitySky.AddCamera(camera, farClip: 500f);
        new GameObject("Sun").AddComponent<Light>().Type = LightType.Directional;

        var yard = new GameObject("Yard").Transform;
        CityMeshes.Merged(yard, "Ground", new List<MeshPart>
        {
            CityMeshes.Standing(new Vector3(0f, -0.2f, 0f), new Vector3(60f, 0.2f, 60f), new Color(0.4f, 0.45f, 0.4f)),
            CityMeshes.Standing(new Vector3(0f, 0f, 12f), new Vector3(10f, 14f, 10f), new Color(0.7f, 0.65f, 0.6f)),
        });
        StartupCutsceneBuilder.Figure(yard, "RagdollFigure", new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 2f), new Color(0.9f, 0.4f, 0.1f));

        var canvas = UiKit.Canvas("RagdollCanvas").Transform;
        UiKit.Label(canvas, "Note", "RAGDOLL SCENE", UiKit.Anchor.Top, new Vector2(0f, -80f), new Vector2(1200f, 100f), 60f, UiKit.Palette.Gold, bold: true);
        var changer = canvas.GameObject.AddComponent<SceneChanger>();
        UiKit.Button(canvas, "MainMenuButton", "MAIN MENU", () => changer.ChangeScene(GameScenes.MainMenu), UiKit.Anchor.BottomRight, new Vector2(-220f, 100f), new Vector2(360f, 100f));
        UiKit.Button(canvas, "CityButton", "CITY", () => changer.ChangeScene(GameScenes.CityGameplay), UiKit.Anchor.BottomLeft, new Vector2(220f, 100f), new Vector2(360f, 100f), UiKit.Palette.Secondary);
    }
}
