using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Game.content.ui;

/// <summary>
/// Builds the game's UI out of the engine's UI model: canvases, panels, texts, buttons, bars, sliders and
/// toggles in one consistent look. Positions are canvas units of the 1920 × 1080 reference, measured from
/// the chosen anchor of the parent (anchors are fractions: (0, 0) bottom-left, (1, 1) top-right).
/// Screen-specific widgets live in the other files of this partial class.
/// </summary>
public static partial class UiKit
{
    /// <summary>Anchor points, as fractions of the parent rectangle.</summary>
    public static class Anchor
    {
        public static readonly Vector2 Center = new(0.5f, 0.5f);
        public static readonly Vector2 Top = new(0.5f, 1f);
        public static readonly Vector2 Bottom = new(0.5f, 0f);
        public static readonly Vector2 Left = new(0f, 0.5f);
        public static readonly Vector2 Right = new(1f, 0.5f);
        public static readonly Vector2 TopLeft = new(0f, 1f);
        public static readonly Vector2 TopRight = new(1f, 1f);
        public static readonly Vector2 BottomLeft = new(0f, 0f);
        public static readonly Vector2 BottomRight = new(1f, 0f);
    }

    /// <summary>The game's UI colours.</summary>
    public static class Palette
    {
        public static readonly Color Backdrop = new(0.03f, 0.05f, 0.09f, 0.78f);
        public static readonly Color Panel = new(0.09f, 0.13f, 0.2f, 0.94f);
        public static readonly Color PanelEdge = new(0.98f, 0.72f, 0.16f);
        public static readonly Color Primary = new(0.98f, 0.62f, 0.1f);
        public static readonly Color Secondary = new(0.2f, 0.5f, 0.86f);
        public static readonly Color Danger = new(0.86f, 0.22f, 0.2f);
        public static readonly Color Success = new(0.22f, 0.72f, 0.35f);
        public static readonly Color Muted = new(0.35f, 0.38f, 0.44f);
        public static readonly Color Text = new(0.97f, 0.97f, 0.95f);
        public static readonly Color TextDark = new(0.08f, 0.08f, 0.1f);
        public static readonly Color Gold = new(1f, 0.84f, 0.2f);
        // On-screen controls sit over bright sidewalks and sky as well as dark asphalt: a dark glass keeps their
        // white labels readable over both.
        public static readonly Color TouchControl = new(0.06f, 0.08f, 0.12f, 0.5f);
        public static readonly Color TouchPad = new(0.06f, 0.08f, 0.12f, 0.3f);
    }

    /// <summary>A root canvas at the 1920 × 1080 reference resolution.</summary>
    public static GameObject Canvas(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, worldPositionStays: false);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        UiRect.Ensure(go).Stretch();
        return go;
    }

    /// <summary>An empty UI object that fills its parent (a group to show and hide together).</summary>
    public static GameObject Group(Transform parent, string name, bool active = true)
    {
        var go = Child(parent, name, active);
        UiRect.Ensure(go).Stretch();
        return go;
    }

    /// <summary>A coloured panel stretched over its parent, inset by a margin.</summary>
    public static GameObject FullPanel(Transform parent, string name, Color color, float margin = 0f, bool active = true)
    {
        var go = Child(parent, name, active);
        UiRect.Ensure(go).Stretch(margin);
        go.AddComponent<Image>().Color = color;
        return go;
    }

    /// <summary>A coloured panel of a fixed size at an anchor.</summary>
    public static GameObject Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, bool active = true)
    {
        var go = Child(parent, name, active);
        UiRect.Ensure(go).Place(anchor, position, size);
        go.AddComponent<Image>().Color = color ?? Palette.Panel;
        return go;
    }

    /// <summary>A framed dialog: a dimmed backdrop over the whole canvas with a centred window and a title.</summary>
    public static GameObject Dialog(Transform parent, string name, string title, Vector2 size, out Transform window, bool active = false)
    {
        var backdrop = FullPanel(parent, name, Palette.Backdrop, active: active);
        var frame = Panel(backdrop.Transform, "Frame", Anchor.Center, Vector2.Zero, size + new Vector2(8f, 8f), Palette.PanelEdge);
        var body = Panel(frame.Transform, "Window", Anchor.Center, Vector2.Zero, size, Palette.Panel);
        Label(body.Transform, "Title", title, Anchor.Top, new Vector2(0f, -50f), new Vector2(size.X - 40f, 70f), 46f, Palette.Gold, bold: true);
        window = body.Transform;
        return backdrop;
    }

    /// <summary>A solid or sprite image at an anchor.</summary>
    public static Image Image(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var go = Child(parent, name);
        UiRect.Ensure(go).Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A text at an anchor.</summary>
    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 32f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Child(parent, name);
        UiRect.Ensure(go).Place(anchor, position, size);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color ?? Palette.Text;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A button with a label; its handler runs on click. The label is the child "Text".</summary>
    public static Button Button(Transform parent, string name, string label, Action? onClick, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float fontSize = 34f, Color? textColor = null)
    {
        var go = Child(parent, name);
        UiRect.Ensure(go).Place(anchor, position, size);
        var background = go.AddComponent<Image>();
        background.Color = color ?? Palette.Primary;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = background;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (label.Length > 0)
        {
            var text = Label(go.Transform, "Text", label, Anchor.Center, Vector2.Zero, size - new Vector2(12f, 6f), fontSize,
                textColor ?? Palette.TextDark, bold: true);
            UiRect.Ensure(text.GameObject).Stretch(6f);
        }
        return button;
    }

    /// <summary>A horizontal bar: a dark track with a filled image whose fill amount shows a value 0..1.</summary>
    public static Image FillBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float amount = 1f,
        FillMethod method = FillMethod.Horizontal)
    {
        var track = Panel(parent, name, anchor, position, size, new Color(0f, 0f, 0f, 0.55f));
        var bar = Child(track.Transform, "Fill");
        UiRect.Ensure(bar).Stretch(3f);
        var image = bar.AddComponent<Image>();
        image.Color = fill;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A slider with a track, a fill and a handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, float value,
        Action<float>? onChanged = null, bool wholeNumbers = false)
    {
        var go = Child(parent, name);
        UiRect.Ensure(go).Place(anchor, position, size);
        var track = go.AddComponent<Image>();
        track.Color = new Color(0f, 0f, 0f, 0.55f);
        var fill = Child(go.Transform, "Fill");
        var fillRect = UiRect.Ensure(fill);
        fillRect.SizeDelta = Vector2.Zero; // the fill spans exactly its anchors: no margin past the track
        fill.AddComponent<Image>().Color = Palette.Primary;
        var handle = Child(go.Transform, "Handle");
        var handleRect = UiRect.Ensure(handle);
        handleRect.SizeDelta = new Vector2(size.Y * 1.4f, size.Y * 1.4f);
        handle.AddComponent<Image>().Color = Palette.Text;
        var slider = go.AddComponent<Slider>();
        slider.TargetGraphic = track;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.WholeNumbers = wholeNumbers;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null) slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }

    /// <summary>A toggle: a box with a check mark and a label to its right.</summary>
    public static Toggle Toggle(Transform parent, string name, string label, bool isOn, Vector2 anchor, Vector2 position, Action<bool>? onChanged = null)
    {
        var go = Child(parent, name);
        UiRect.Ensure(go).Place(anchor, position, new Vector2(360f, 64f));
        var box = Image(go.Transform, "Box", Anchor.Left, new Vector2(32f, 0f), new Vector2(56f, 56f), Palette.Text);
        var check = Image(box.Transform, "Checkmark", Anchor.Center, Vector2.Zero, new Vector2(36f, 36f), Palette.Success);
        check.RaycastTarget = false;
        Label(go.Transform, "Label", label, Anchor.Left, new Vector2(210f, 0f), new Vector2(280f, 60f), 32f, alignment: TextAnchor.MiddleLeft);
        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Checkmark = check;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChanged is not null) toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A new child object (with a rectangle added by the caller).</summary>
    public static GameObject Child(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name, active);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
