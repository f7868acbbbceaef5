/*
 * Turns the world's UI into raylib draw calls once per frame. Draw takes the ordered item list,
 * works out each graphic's rectangle and tint, and hands it to a drawing method chosen by the
 * graphic's type, so later items cover earlier ones. While walking the list it records which
 * rectangles belong to a colour picker, and DrawImage consults those records to paint gradients in
 * place of the image. Map areas go through a CPU polygon clipper, and blips through a small shape
 * drawer, both ending in a helper that fixes triangle winding. Text layouts are kept between
 * frames and dropped some time after their text is destroyed.
 */
using System.Numerics;
using HarborCity.Desktop.Rendering;
using HarborCity.Desktop.Text;
using HarborCity.Engine;
using HarborCity.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = HarborCity.Engine.Rendering.Color;
using Image = HarborCity.Engine.UI.Image;

namespace HarborCity.Desktop.UI;

/// <summary>
/// Draws the engine's UI model in window pixels at any size: images (solid, sprite, sliced, filled
/// horizontally, vertically or radially), texts in the UI font, and the colour picker's saturation-value
/// square and hue strip. Pressed and disabled looks come from the tints the controls set.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>
    /// Fonts and textures are borrowed from the caller: this class uses them in each draw but
    /// unloads neither.
    /// </summary>
    private readonly FontLibrary _fonts;
    private readonly GpuTextureCache _textures;
    private readonly List<UiDrawItem> _items = new();
    /// <summary>
    /// Keyed by the text object itself, so two texts with equal content still keep separate
    /// layouts, each with its own size and box.
    /// </summary>
    private readonly Dictionary<Engine.UI.Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Engine.UI.Text> _destroyedTexts = new();
    /// <summary>
    /// Rebuilt during each Draw from the pickers met so far; they map the rectangle to be painted
    /// as a gradient to the picker that supplies the hue and direction.
    /// </summary>
    private readonly Dictionary<UiRect, ColorPicker> _svAreas = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiRect, ColorPicker> _hueStrips = new(ReferenceEqualityComparer.Instance);
    private int _framesSincePrune;

    /// <summary>Creates the renderer.</summary>
    public UiRenderer(FontLibrary fonts, GpuTextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Graphics drawn in the last frame.</summary>
    public int GraphicsDrawn { get; private set; }

    /// <summary>Draws every canvas of the world, bottom first.</summary>
    public void Draw(UiWorld world, int width, int height)
    {
        world.CollectDrawList(_items);
        _svAreas.Clear();
        _hueStrips.Clear();
        GraphicsDrawn = 0;
        foreach (var item in _items)
        {
            var g = item.Graphic;
            // This runs before the size and alpha tests, so a picker whose own graphic is skipped
            // still claims its areas. The claim only works for items later in the list, because
            // DrawImage looks it up within this same loop.
            if (g.GetComponent<ColorPicker>() is { } picker)
            {
                if (picker.SvArea is { } sv) _svAreas[sv] = picker;
                if (picker.HueStrip is { } hue) _hueStrips[hue] = picker;
            }
            var r = g.GetScreenRect(width, height);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            var c = g.DrawColor;
            // Group alpha multiplies the graphic's own: 0.5 in a group at 0.5 draws at 0.25. At
            // 0.002 or below the result is about half a step of an 8-bit alpha, so the graphic is
            // skipped.
            c = c with { A = c.A * item.GroupAlpha };
            if (c.A <= 0.002f) continue;
            var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
            switch (g)
            {
                case Image image: DrawImage(image, rect, c); break;
                case MapView map: DrawMap(map, rect, c, item.Canvas.ScaleFactor(width, height)); break;
                case Engine.UI.Text text: DrawText(text, rect, c, item.Canvas.ScaleFactor(width, height)); break;
            }
            // Counts graphics that passed the size and alpha tests, including one whose drawing
            // method then returned early, such as an empty text.
            GraphicsDrawn++;
        }
        // The scan of all layouts runs on every 601st call, which spreads its cost; until then a
        // destroyed text's layout stays in the dictionary.
        if (++_framesSincePrune > 600) PruneLayouts();
    }

    private void DrawImage(Image image, Rectangle rect, EngineColor c)
    {
        // The order of the cases matters: picker areas win over whatever the image holds, then
        // radial fills, then turned images, and only what is left reaches the upright path. Picker
        // areas take just the alpha of the tint, since their colours come from the hue.
        var rect2 = image.GetComponent<UiRect>();
        if (rect2 is not null && _svAreas.TryGetValue(rect2, out var svPicker)) { DrawSvSquare(svPicker, rect, c.A); return; }
        if (rect2 is not null && _hueStrips.TryGetValue(rect2, out var huePicker)) { DrawHueStrip(huePicker, rect, c.A); return; }

        var color = SceneRenderer.ToRaylib(c);
        bool radial = image.Type == ImageType.Filled && image.FillMethod is FillMethod.Radial90 or FillMethod.Radial180 or FillMethod.Radial360;
        if (radial) { DrawRadial(image, rect, color); return; }

        // Sliced images stay on the upright path even when turned, because DrawRotated stretches
        // the whole texture and would distort their borders.
        float turn = ScreenRotation(image.Transform);
        if (turn != 0f && image.Type != ImageType.Sliced) { DrawRotated(image, rect, color, turn); return; }

        // For a partly filled image this is the part left showing; an empty fill gives no width or
        // height and draws nothing.
        var visible = image.VisibleRect(new Engine.Rendering.Rect(rect.X, rect.Y, rect.Width, rect.Height));
        if (visible.Width <= 0f || visible.Height <= 0f) return;
        var dest = new Rectangle(visible.X, visible.Y, visible.Width, visible.Height);
        if (image.Sprite?.Texture is { } texture)
        {
            var gpu = _textures.Get(texture);
            if (image.Type == ImageType.Sliced && image.Sprite.Border != Vector4.Zero)
            {
                // The border vector holds left, bottom, right, top in X, Y, Z, W, so Y feeds
                // Bottom and W feeds Top.
                var b = image.Sprite.Border;
                var patch = new NPatchInfo { Source = new Rectangle(0, 0, gpu.Width, gpu.Height), Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = NPatchLayout.NinePatch };
                Raylib.DrawTextureNPatch(gpu, patch, dest, Vector2.Zero, 0f, color);
                return;
            }
            // The shown part of the sprite matches the shown part of the rectangle.
            float u0 = (visible.X - rect.X) / rect.Width, v0 = (visible.Y - rect.Y) / rect.Height;
            // Cutting the source by the same fractions as the target keeps the sprite from being
            // squeezed as the fill shrinks. If a 200 wide rectangle at x = 100 shows only its
            // right half, visible.X is 200, u0 is 0.5 and the source is the right half of the
            // texture.
            var source = new Rectangle(u0 * gpu.Width, v0 * gpu.Height, visible.Width / rect.Width * gpu.Width, visible.Height / rect.Height * gpu.Height);
            Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0f, color);
            return;
        }
        Raylib.DrawRectangleRec(dest, color);
    }

    // The element's turn on screen: the z rotations of it and its UI parents, clockwise as raylib counts.
    private static float ScreenRotation(HarborCity.Engine.Transform t)
    {
        float degrees = 0f;
        for (var node = t; node is not null && node.GetComponent<Canvas>() is null; node = node.Parent)
        {
            // Angles above 180 become small negative ones, so 350 counts as -10 and is returned as
            // 10. The walk stops at the canvas, whose own rotation is left out.
            float z = node.LocalEulerAngles.Z;
            if (z != 0f) degrees += z > 180f ? z - 360f : z;
        }
        return MathF.Abs(degrees) < 0.01f ? 0f : -degrees;
    }

    // A turned image (a dial's needle) about its pivot; fills are not cut on turned images.
    private void DrawRotated(Image image, Rectangle rect, Color color, float degrees)
    {
        var pivot = image.GetComponent<UiRect>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        // The pivot's y counts up from the bottom while the screen's counts down, hence 1 - y. A
        // pivot of (0.5, 0) on a 20 by 100 rectangle gives the origin (10, 100), the middle of its
        // bottom edge.
        var origin = new Vector2(pivot.X * rect.Width, (1f - pivot.Y) * rect.Height);
        // raylib puts the origin point, not the corner, at the target's position, so the target is
        // moved by the origin; at zero degrees the image would cover rect exactly.
        var dest = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        if (image.Sprite?.Texture is { } texture)
        {
            var gpu = _textures.Get(texture);
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), dest, origin, degrees, color);
            return;
        }
        Raylib.DrawRectanglePro(dest, origin, degrees, color);
    }

    // The map: its colour as the ground, the areas and blips turned about the middle, all cut at the rectangle.
    // The areas are cut on the CPU: a scissor would flush raylib's batch twice a frame, which costs more than the map.
    private static void DrawMap(MapView map, Rectangle rect, EngineColor c, float scale)
    {
        Raylib.DrawRectangleRec(rect, SceneRenderer.ToRaylib(c));
        var mid = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        float across = rect.Width;
        var areas = map.Areas;
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            // The map's alpha already includes its group's, so multiplying by it makes areas and
            // blips fade together with the ground.
            var color = SceneRenderer.ToRaylib(a.Color with { A = a.Color.A * c.A });
            var p0 = OnScreen(map, a.Min, mid, across);
            var p1 = OnScreen(map, new Vector2(a.Max.X, a.Min.Y), mid, across);
            var p2 = OnScreen(map, a.Max, mid, across);
            var p3 = OnScreen(map, new Vector2(a.Min.X, a.Max.Y), mid, across);
            // A cheap test on the bounding box. A quad that passes without really touching the
            // rectangle is clipped down to nothing later.
            if (!Overlaps(rect, p0, p1, p2, p3)) continue;
            FillClipped(rect, p0, p1, p2, p3, color);
        }
        var blips = map.Blips;
        // Half the shorter side, used for both axes, so pinned blips keep to a centred square even
        // when the map is not square.
        float edge = MathF.Min(rect.Width, rect.Height) / 2f;
        for (int i = 0; i < map.BlipCount && i < blips.Length; i++)
        {
            ref readonly var b = ref blips[i];
            var at = OnScreen(map, b.Position, mid, across);
            float size = b.Size * scale;
            var off = at - mid;
            // The margin of 0.6 of the size keeps most of a pinned blip inside the border, since
            // nothing clips blips.
            float limit = edge - size * 0.6f;
            if (MathF.Abs(off.X) > limit || MathF.Abs(off.Y) > limit)
            {
                if (!b.PinToEdge) continue;
                // Scaling both axes by one factor keeps the blip's direction from the middle. With
                // a limit of 88 and an offset of (176, 44), k is 0.5 and the blip lands at (88,
                // 22).
                float k = limit / MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Y));
                at = mid + off * k;
            }
            DrawBlip(b, at, size, (b.Heading - map.Heading) * MathF.PI / 180f, SceneRenderer.ToRaylib(b.Color with { A = b.Color.A * c.A }));
        }
    }

    // A convex quad cut to a rectangle (Sutherland-Hodgman, on the stack) and filled as a fan.
    private static void FillClipped(Rectangle r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        // Each of the four cuts adds at most one corner to a convex polygon, so a quad ends with
        // no more than 8 and 12 places are enough.
        Span<Vector2> bufA = stackalloc Vector2[12], bufB = stackalloc Vector2[12];
        bufA[0] = a; bufA[1] = b; bufA[2] = c; bufA[3] = d;
        int n = 4;
        // The buffers swap roles at each cut, and the even number of cuts leaves the result in
        // bufA, where the fan reads it. Adding or removing a cut would change that.
        n = ClipEdge(bufA, n, bufB, 0, r.X, true);
        n = ClipEdge(bufB, n, bufA, 0, r.X + r.Width, false);
        n = ClipEdge(bufA, n, bufB, 1, r.Y, true);
        n = ClipEdge(bufB, n, bufA, 1, r.Y + r.Height, false);
        // Fewer than three corners left means no triangle is drawn. The fan from corner 0 is valid
        // only because the shape stays convex.
        for (int i = 1; i + 1 < n; i++) Triangle(bufA[0], bufA[i], bufA[i + 1], color);
    }

    // Keeps the part of a polygon on one side of an axis line: axis 0 is x, 1 is y; keepAbove keeps values ≥ the line.
    private static int ClipEdge(ReadOnlySpan<Vector2> src, int count, Span<Vector2> dst, int axis, float line, bool keepAbove)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var p = src[i];
            var q = src[(i + 1) % count];
            float pv = axis == 0 ? p.X : p.Y, qv = axis == 0 ? q.X : q.Y;
            bool pIn = keepAbove ? pv >= line : pv <= line;
            bool qIn = keepAbove ? qv >= line : qv <= line;
            if (pIn && n < dst.Length) dst[n++] = p;
            // The edge crosses the line, so its crossing point is added. The two ends lie on
            // different sides, so qv - pv cannot be zero. From 2 to 10 with the line at 4, the
            // fraction is 0.25.
            if (pIn != qIn && n < dst.Length) dst[n++] = Vector2.Lerp(p, q, (line - pv) / (qv - pv));
        }
        return n;
    }

    /// <summary>
    /// Map coordinates count up from the middle and screen rows count down, so y is subtracted.
    /// </summary>
    private static Vector2 OnScreen(MapView map, Vector2 world, Vector2 mid, float across)
    {
        var m = map.ToMap(world, across);
        return new Vector2(mid.X + m.X, mid.Y - m.Y);
    }

    private static bool Overlaps(Rectangle r, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX >= r.X && minX <= r.X + r.Width && maxY >= r.Y && minY <= r.Y + r.Height;
    }

    // raylib fills a triangle only in one winding: put the corners in that order.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The sign of the cross product tells the winding. For (0,0), (0,10), (10,0) it is -100
        // and the order is kept; a positive value swaps the last two corners. Callers can
        // therefore pass corners in either order.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    // A blip at a screen point, turned clockwise on screen by an angle (radians) from straight up.
    private static void DrawBlip(in MapBlip b, Vector2 at, float size, float turn, Color color)
    {
        float s = MathF.Sin(turn), c = MathF.Cos(turn);
        // Offsets are given for an unturned blip, with negative y pointing up. A quarter turn
        // takes (0, -1) to (1, 0), which is to the right.
        Vector2 Turned(float x, float y) => at + new Vector2(x * c - y * s, x * s + y * c); // y down on screen
        var outline = new Color((byte)15, (byte)18, (byte)24, color.A);
        float r = size / 2f;
        switch (b.Shape)
        {
            case MapBlipShape.Arrow:
                var tip = Turned(0f, -r * 1.2f);
                var left = Turned(-r * 0.85f, r * 0.9f);
                var notch = Turned(0f, r * 0.45f);
                var right = Turned(r * 0.85f, r * 0.9f);
                // The outline is one larger triangle drawn first, so the arrow covers its middle.
                // The notch makes the arrow concave, so it is filled as two triangles sharing the
                // line from tip to notch.
                Triangle(Turned(0f, -r * 1.5f), Turned(-r * 1.1f, r * 1.15f), Turned(r * 1.1f, r * 1.15f), outline);
                Triangle(tip, left, notch, color);
                Triangle(tip, notch, right, color);
                break;
            case MapBlipShape.Square:
                var q0 = Turned(-r, -r); var q1 = Turned(r, -r); var q2 = Turned(r, r); var q3 = Turned(-r, r);
                var o0 = Turned(-r - 1.5f, -r - 1.5f); var o1 = Turned(r + 1.5f, -r - 1.5f); var o2 = Turned(r + 1.5f, r + 1.5f); var o3 = Turned(-r - 1.5f, r + 1.5f);
                Triangle(o0, o1, o2, outline); Triangle(o0, o2, o3, outline);
                Triangle(q0, q1, q2, color); Triangle(q0, q2, q3, color);
                break;
            case MapBlipShape.Ring:
                Raylib.DrawRing(at, r * 0.55f, r, 0f, 360f, 24, color);
                Raylib.DrawCircleV(at, r * 0.3f, color);
                break;
            default:
                Raylib.DrawCircleV(at, r + 1.5f, outline);
                Raylib.DrawCircleV(at, r, color);
                break;
        }
    }

    private static void DrawRadial(Image image, Rectangle rect, Color color)
    {
        var (start, sweep) = image.RadialSweep();
        if (MathF.Abs(sweep) < 0.01f) return;
        // Compass degrees (clockwise from up) to raylib's (clockwise from right on a y-down screen).
        float a0 = start - 90f, a1 = start - 90f + sweep;
        // A negative sweep runs anticlockwise; swapping the ends keeps the angles ascending and
        // covers the same sector. A start of 0 with a sweep of 90 becomes -90 to 0, from the top
        // to the right.
        if (a1 < a0) (a0, a1) = (a1, a0);
        var center = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        // Half the diagonal plus a pixel reaches past the corners, so the sector fills the
        // rectangle fully once the scissor cuts off the rest.
        float radius = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2f + 1f;
        Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)MathF.Ceiling(rect.Width), (int)MathF.Ceiling(rect.Height));
        // One segment per 4 degrees, but at least 8: a full circle gets 90 and a sweep of 20
        // degrees gets 8.
        Raylib.DrawCircleSector(center, radius, a0, a1, Math.Max(8, (int)(MathF.Abs(sweep) / 4f)), color);
        Raylib.EndScissorMode();
    }

    private static void DrawSvSquare(ColorPicker picker, Rectangle rect, float alpha)
    {
        byte a = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        var hue = SceneRenderer.ToRaylib(EngineColor.FromHsv(picker.Hue, 1f, 1f)) with { A = a };
        var white = new Color((byte)255, (byte)255, (byte)255, a);
        // Saturation across (white to the hue), then value down (a fade to black over it).
        Raylib.DrawRectangleGradientH((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, white, hue);
        Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, new Color((byte)0, (byte)0, (byte)0, (byte)0), new Color((byte)0, (byte)0, (byte)0, a));
    }

    private static void DrawHueStrip(ColorPicker picker, Rectangle rect, float alpha)
    {
        byte a = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        // Between neighbouring sixths of the hue circle only one of the red, green and blue
        // channels changes, and it does so linearly, so six plain gradients give the exact hues.
        // Fewer bands would skip colours.
        const int bands = 6;
        for (int i = 0; i < bands; i++)
        {
            var from = SceneRenderer.ToRaylib(EngineColor.FromHsv(i / (float)bands, 1f, 1f)) with { A = a };
            var to = SceneRenderer.ToRaylib(EngineColor.FromHsv((i + 1) / (float)bands, 1f, 1f)) with { A = a };
            if (picker.HueStripVertical)
            {
                float y0 = rect.Y + rect.Height * i / bands, y1 = rect.Y + rect.Height * (i + 1) / bands;
                // The start is cut down to a whole pixel and the length rounded up, so fractional
                // bands overlap slightly instead of leaving gaps. A 100 pixel strip has bands of
                // 16.67, each drawn 17 long.
                Raylib.DrawRectangleGradientV((int)rect.X, (int)y0, (int)rect.Width, (int)MathF.Ceiling(y1 - y0), from, to);
            }
            else
            {
                float x0 = rect.X + rect.Width * i / bands, x1 = rect.X + rect.Width * (i + 1) / bands;
                Raylib.DrawRectangleGradientH((int)x0, (int)rect.Y, (int)MathF.Ceiling(x1 - x0), (int)rect.Height, from, to);
            }
        }
    }

    private void DrawText(Engine.UI.Text text, Rectangle rect, EngineColor c, float scale)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        if (!_layouts.TryGetValue(text, out var layout)) _layouts[text] = layout = new TextLayout();
        // Called every frame, but it returns early while the text, size and box are unchanged.
        // Best fit may shrink layout.Size below the size asked for, so the drawing below uses
        // layout.Size.
        layout.Update(_fonts, text, text.FontSize * scale, rect.Width, rect.Height);
        var color = SceneRenderer.ToRaylib(c);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var at = layout.LineOrigin(i, text.Alignment, rect.X, rect.Y, rect.Width, rect.Height);
            _fonts.Draw(layout.Lines[i], at, layout.Size, color);
            // Bold is the same line drawn again a little to the right: 2 pixels at size 56, and
            // never less than 1. The measured widths do not include this shift.
            if (text.Bold) _fonts.Draw(layout.Lines[i], at + new Vector2(MathF.Max(1f, layout.Size / 28f), 0f), layout.Size, color);
        }
    }

    private void PruneLayouts()
    {
        _framesSincePrune = 0;
        // Destroyed texts are gathered first and removed afterwards, so the dictionary is not
        // changed while its keys are being walked.
        foreach (var t in _layouts.Keys)
            if (t.IsDestroyed) _destroyedTexts.Add(t);
        for (int i = 0; i < _destroyedTexts.Count; i++) _layouts.Remove(_destroyedTexts[i]);
        // Emptying the list keeps its storage for the next pass and lets go of the destroyed
        // texts.
        _destroyedTexts.Clear();
    }
}
