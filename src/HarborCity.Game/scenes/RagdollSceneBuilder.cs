using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Game.content.city;
using HarborCity.Game.content.models;
using HarborCity.Game.content.ui;
using HarborCity.Game.frontend;
using HarborCity.Game.player;

namespace HarborCity.Game.scenes;

/// <summary>Builds the ragdoll scene: for now a lit yard with a figure, a note and a way back to the menu.</summary>
public static class RagdollSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 2.2f, -3.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 2f));
        var env = EnvironmentSettings.Current;
        CitySky.Apply(env, fogStart: 40f, fogEnd: 200f);
        CitySky.AddCamera(camera, farClip: 500f);
        // Light from behind the camera's left shoulder, so the figure and the tower face the light.
        env.SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.75f, 0.55f));
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = MathEx.LookRotation(env.SunDirection, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.9f;

        var yard = new GameObject("Yard").Transform;
        CityMeshes.Merged(yard, "Ground", new List<MeshPart>
        {
            CityMeshes.Standing(new Vector3(0f, -0.2f, 0f), new Vector3(60f, 0.2f, 60f), new Color(0.4f, 0.45f, 0.4f)),
            CityMeshes.Standing(new Vector3(0f, 0f, 12f), new Vector3(10f, 14f, 10f), new Color(0.7f, 0.65f, 0.6f)),
        });
        // The player as chosen in the menu, facing the camera.
        var figure = PlayerCharacterModel.Build("RagdollFigure");
        figure.Transform.SetParent(yard, worldPositionStays: false);
        figure.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 2f), MathEx.Euler(0f, 180f, 0f));
        figure.GameObject.AddComponent<PlayerCusttomization>().Fit(figure);

        var canvas = UiKit.Canvas("RagdollCanvas").Transform;
        var title = UiKit.Panel(canvas, "TitleBand", UiKit.Anchor.Top, new Vector2(0f, -40f), new Vector2(900f, 110f), UiKit.Palette.Panel);
        UiKit.Label(title.Transform, "Note", "RAGDOLL SCENE", UiKit.Anchor.Center, Vector2.Zero, new Vector2(860f, 100f), 60f, UiKit.Palette.Gold, bold: true);
        var changer = canvas.GameObject.AddComponent<SceneChanger>();
        UiKit.Button(canvas, "MainMenuButton", "MAIN MENU", () => changer.ChangeScene(GameScenes.MainMenu), UiKit.Anchor.BottomRight, new Vector2(-220f, 100f), new Vector2(360f, 100f));
        UiKit.Button(canvas, "CityButton", "CITY", () => changer.ChangeScene(GameScenes.CityGameplay), UiKit.Anchor.BottomLeft, new Vector2(220f, 100f), new Vector2(360f, 100f), UiKit.Palette.Secondary);
    }
}
