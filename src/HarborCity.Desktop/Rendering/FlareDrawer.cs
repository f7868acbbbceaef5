using HarborCity.Engine;
using System.Numerics;
using HarborCity.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace HarborCity.Desktop.Rendering;

/// <summary>
/// Lens flares as screen sprites: a glow at the light and ghosts along the line through the centre, fading in and out
/// as the lamp comes into view or goes behind something.
/// </summary>
public sealed class FlareDrawer
{
    private readonly Dictionary<LensFlare, float> _fade = new(ReferenceEqualityComparer.Instance);
    private readonly List<LensFlare> _gone = new();

    /// <summary>Draws the flares seen by a camera into a screen rectangle (call in 2D mode).</summary>
    public void Draw(LiveList<LensFlare> flares, Camera camera, Rectangle view, float dt)
    {
        var center = new Vector2(view.X + view.Width / 2f, view.Y + view.Height / 2f);
        float size = view.Height / 10f;
        var eye = camera.Transform.RenderPosition;
        Raylib.BeginBlendMode(BlendMode.Additive);
        for (int i = 0; i < flares.Count; i++)
        {
            var flare = flares[i];
            var at3 = flare.Transform.RenderPosition;
            var p = camera.WorldToScreenPoint(at3);
            bool facing = !flare.FacesForward || Vector3.Dot(flare.Transform.RenderForward, eye - at3) > 0f;
            float near = flare.DistanceFactor(Vector3.Distance(eye, at3));
            bool visible = flare.IsActiveAndEnabled && facing && near > 0f && p.Z > camera.NearClip && p.Z < camera.FarClip
                && p.X >= view.X && p.X <= view.X + view.Width && p.Y >= view.Y && p.Y <= view.Y + view.Height
                && !flare.IsHiddenFrom(eye);
            _fade.TryGetValue(flare, out float fade);
            fade = Math.Clamp(fade + (visible ? 1f : -1f) * MathF.Max(flare.FadeSpeed, 0.01f) * dt, 0f, 1f);
            _fade[flare] = fade;
            if (fade <= 0f || p.Z <= 0f) continue;
            float strength = Math.Clamp(flare.Brightness, 0f, 4f) * fade * near;
            var (r, g, b, _) = flare.Color.ToBytes();
            var at = new Vector2(p.X, p.Y);
            var glow = new Color(r, g, b, (byte)Math.Clamp(200 * strength, 0f, 255f));
            Raylib.DrawCircleGradient((int)at.X, (int)at.Y, size * (0.6f + strength * 0.6f), glow, new Color(r, g, b, (byte)0));
            Raylib.DrawCircleGradient((int)at.X, (int)at.Y, size * 0.15f, new Color((byte)255, (byte)255, (byte)255, glow.A), new Color(255, 255, 255, 0));
            var axis = center - at;
            for (int k = 1; k <= 3; k++)
            {
                var ghost = at + axis * (k * 0.55f);
                byte a = (byte)Math.Clamp(50 * strength / k, 0f, 255f);
                Raylib.DrawCircleGradient((int)ghost.X, (int)ghost.Y, size * 0.25f * k, new Color(r, g, b, a), new Color(r, g, b, (byte)0));
            }
        }
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Forgets flares that were destroyed or left the list. Destroyed ones are checked every frame, so a flare
    /// replaced by a new one in the same frame (the count unchanged) is not kept alive by its fade entry.
    /// </summary>
    public void Prune(LiveList<LensFlare> flares)
    {
        bool shrunk = _fade.Count > flares.Count;
        foreach (var key in _fade.Keys)
            if (key.IsDestroyed || shrunk && !flares.Contains(key)) _gone.Add(key);
        for (int i = 0; i < _gone.Count; i++) _fade.Remove(_gone[i]);
        _gone.Clear();
    }
}
