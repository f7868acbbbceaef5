using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using Raylib_cs;
using EngineCamera = HarborCity.Engine.Rendering.Camera;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// The sky behind a camera's scene: the environment's top colour fading to its horizon colour down to the
/// horizon line, the horizon colour below it (where fog meets it), and a sun disc with a soft halo. Drawn as
/// flat 2D fills before the scene, so it costs one gradient over the part of the view above the horizon.
/// </summary>
public static class SkyDrawer
{
    /// <summary>Clears a view rectangle to the sky as seen by a camera (call outside 3D mode).</summary>
    public static void Draw(EngineCamera camera, EnvironmentSettings env, Rectangle view)
    {
        var horizon = SceneRenderer.ToRaylib(env.SkyHorizonColor);
        var top = SceneRenderer.ToRaylib(env.SkyTopColor);
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        Raylib.ClearBackground(horizon);
        float horizonY = HorizonRow(camera, view);
        if (horizonY > view.Y)
        {
            // The gradient spans the upper sky: from the top of the picture or higher when looking up.
            float height = MathF.Max(horizonY - view.Y, view.Height * 0.6f);
            int y0 = (int)(horizonY - height);
            // Opaque: blending would only add per-pixel work over a third of the picture.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawRectangleGradientV((int)view.X, y0, (int)view.Width, (int)horizonY - y0, top, horizon);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        DrawSun(camera, env, view);
        Raylib.EndScissorMode();
    }

    /// <summary>The picture row of the horizon, from the camera's pitch and field of view (roll ignored).</summary>
    private static float HorizonRow(EngineCamera camera, Rectangle view)
    {
        var forward = camera.Transform.Forward;
        float pitchDown = MathF.Asin(Math.Clamp(-forward.Y, -0.999f, 0.999f));
        float halfFov = Math.Clamp(camera.FieldOfView, 1f, 179f) * MathEx.Deg2Rad / 2f;
        return view.Y + view.Height / 2f - MathF.Tan(pitchDown) / MathF.Tan(halfFov) * view.Height / 2f;
    }

    private static void DrawSun(EngineCamera camera, EnvironmentSettings env, Rectangle view)
    {
        var toSun = -env.SunDirection;
        if (toSun.Y <= 0f || Vector3.Dot(toSun, camera.Transform.Forward) <= 0.2f) return;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(view.Width / view.Height);
        var clip = Vector4.Transform(new Vector4(camera.Transform.Position + toSun * 100f, 1f), viewProjection);
        if (clip.W <= 0f) return;
        float x = view.X + (clip.X / clip.W * 0.5f + 0.5f) * view.Width;
        float y = view.Y + (0.5f - clip.Y / clip.W * 0.5f) * view.Height;
        float size = view.Height * 0.035f;
        if (x < view.X - size * 4f || x > view.X + view.Width + size * 4f || y < view.Y - size * 4f || y > view.Y + view.Height + size * 4f) return;
        var (r, g, b, _) = env.SunColor.ToBytes();
        Raylib.DrawCircleGradient((int)x, (int)y, size * 4f, new Raylib_cs.Color(r, g, b, (byte)90), new Raylib_cs.Color(r, g, b, (byte)0));
        Raylib.DrawCircle((int)x, (int)y, size, new Raylib_cs.Color((byte)255, (byte)250, (byte)235, (byte)255));
    }
}
