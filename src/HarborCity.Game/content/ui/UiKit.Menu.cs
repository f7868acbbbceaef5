using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.ui;

// Widgets of the main menu: highlight frames, tutorial pointers, counters and star cut-outs.
public static partial class UiKit
{
    /// <summary>A coloured outline (four thin bars) around its parent, drawn over it and never hit by pointers.</summary>
    public static GameObject Frame(Transform parent, string name, float thickness = 6f, Color? color = null, bool active = true)
    {
        var go = Group(parent, name, active);
        var c = color ?? Palette.Gold;
        (Vector2 Min, Vector2 Max, Vector2 Size)[] sides =
        {
            (new(0f, 1f), new(1f, 1f), new(0f, thickness)),
            (new(0f, 0f), new(1f, 0f), new(0f, thickness)),
            (new(0f, 0f), new(0f, 1f), new(thickness, 0f)),
            (new(1f, 0f), new(1f, 1f), new(thickness, 0f)),
        };
        for (int i = 0; i < sides.Length; i++)
        {
            var bar = Child(go.Transform, "Side" + i);
            var rect = UiRect.Ensure(bar);
            rect.AnchorMin = sides[i].Min;
            rect.AnchorMax = sides[i].Max;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = sides[i].Size;
            var image = bar.AddComponent<Image>();
            image.Color = c;
            image.RaycastTarget = false;
        }
        return go;
    }

    /// <summary>A "TAP HERE" pointer placed above a point of its parent; pointers pass through it.</summary>
    public static GameObject TutorialPointer(Transform parent, string name, Vector2 anchor, Vector2 position, string text = "TAP HERE")
    {
        var go = Child(parent, name);
        UiRect.Ensure(go).Place(anchor, position, new Vector2(220f, 60f));
        var pill = go.AddComponent<Image>();
        pill.Color = Palette.Gold;
        pill.RaycastTarget = false;
        var label = Label(go.Transform, "Text", text, Anchor.Center, Vector2.Zero, new Vector2(210f, 56f), 28f, Palette.TextDark, bold: true);
        label.RaycastTarget = false;
        return go;
    }

    /// <summary>A counter with a round coloured token and a number; returns the number's text.</summary>
    public static Text Counter(Transform parent, string name, Color token, Vector2 anchor, Vector2 position)
    {
        var box = Panel(parent, name, anchor, position, new Vector2(230f, 70f), new Color(0f, 0f, 0f, 0.55f));
        var coin = Image(box.Transform, "Token", Anchor.Left, new Vector2(14f, 0f), new Vector2(50f, 50f), token, RoundSprite());
        coin.RaycastTarget = false;
        // The number fills the box right of the token and shrinks rather than run out of it.
        var amount = Label(box.Transform, "Amount", "0", Anchor.Left, new Vector2(74f, 0f), new Vector2(146f, 60f), 38f, Palette.Text, bold: true);
        amount.Wrap = false;
        amount.BestFit = true;
        return amount;
    }

    /// <summary>A square of <paramref name="color"/> with a transparent five-pointed star cut out of it.</summary>
    public static Image StarCutout(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var image = Image(parent, name, anchor, position, new Vector2(size, size), color, s_starCutout ??= MakeStarCutout());
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A white disc on transparent, for tokens and dots.</summary>
    public static Sprite RoundSprite() => s_round ??= MakeRound();

    private static Sprite? s_starCutout, s_round;

    private static Sprite MakeRound()
    {
        const int n = 64;
        var texture = new Texture("Ui.Round", n, n);
        texture.Paint((x, y) =>
        {
            float dx = (x + 0.5f) / n - 0.5f, dy = (y + 0.5f) / n - 0.5f;
            return dx * dx + dy * dy <= 0.25f ? Color.White : Color.Clear;
        });
        return new Sprite("Ui.Round", texture);
    }

    private static Sprite MakeStarCutout()
    {
        const int n = 96;
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.46f : 0.19f;
            points[i] = new Vector2(0.5f + r * MathF.Cos(angle), 0.53f + r * MathF.Sin(angle));
        }
        var texture = new Texture("Ui.StarCutout", n, n);
        texture.Paint((x, y) => Inside(points, new Vector2((x + 0.5f) / n, (y + 0.5f) / n)) ? Color.Clear : Color.White);
        return new Sprite("Ui.StarCutout", texture);
    }

    // Even-odd test of a point against a closed polygon.
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i]; var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
