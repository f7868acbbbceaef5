using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.ui;

namespace HarborCity.Game.content.city;

/// <summary>A top-down map of the streets drawn as UI images from the road graph, with the player's marker.</summary>
public class MinimapView : Behaviour
{
    public const float MapSize = 340f;

    /// <summary>Whose position the marker shows.</summary>
    public Transform? target;

    public UiRect? marker;

    /// <summary>Map units per metre and the world point at the map's centre.</summary>
    public float scale = 0.5f;
    public Vector2 worldCenter;

    protected override void OnLateFrame()
    {
        if (!target || !marker) return;
        var p = target!.Position;
        marker!.AnchoredPosition = ToMap(new Vector2(p.X, p.Z));
        marker.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -target.EulerAngles.Y * MathF.PI / 180f);
    }

    public Vector2 ToMap(Vector2 world)
    {
        var v = (world - worldCenter) * scale;
        float half = MapSize / 2f - 8f;
        return Vector2.Clamp(v, new Vector2(-half), new Vector2(half));
    }

    /// <summary>Builds the map panel at the top-left of a canvas.</summary>
    public static MinimapView Build(Transform canvas, CityLayout layout)
    {
        var frame = UiKit.Panel(canvas, "MiniMap", UiKit.Anchor.TopLeft, new Vector2(24f, -24f), new Vector2(MapSize + 8f, MapSize + 8f), UiKit.Palette.PanelEdge);
        var map = UiKit.Panel(frame.Transform, "Map", UiKit.Anchor.Center, Vector2.Zero, new Vector2(MapSize, MapSize), new Color(0.28f, 0.42f, 0.26f));
        var view = map.AddComponent<MinimapView>();
        var (min, max) = layout.Bounds;
        view.worldCenter = (min + max) / 2f + new Vector2(0f, -20f);
        view.scale = (MapSize - 16f) / (max.X - min.X + 40f);
        var t = map.Transform;
        var (wMin, wMax) = layout.Water;
        Rect(view, t, "Water", new Vector2(min.X - 20f, wMax.Y - 30f), new Vector2(max.X + 20f, wMax.Y), new Color(0.15f, 0.38f, 0.62f));
        foreach (var block in layout.Blocks)
        {
            var color = block.Kind switch
            {
                BlockKind.Park => new Color(0.2f, 0.55f, 0.2f),
                BlockKind.Hill => new Color(0.45f, 0.5f, 0.25f),
                BlockKind.Buildings => new Color(0.55f, 0.53f, 0.5f),
                _ => new Color(0.62f, 0.58f, 0.45f),
            };
            Rect(view, t, $"Block_{block.Column}_{block.Row}", block.Min, block.Max, color);
        }
        foreach (var edge in layout.Roads.Edges)
        {
            var a = layout.Roads.Nodes[edge.From].Position;
            var b = layout.Roads.Nodes[edge.To].Position;
            float half = edge.RoadWidth / 2f;
            Rect(view, t, $"Street{edge.Id}", new Vector2(MathF.Min(a.X, b.X) - half, MathF.Min(a.Z, b.Z) - half),
                new Vector2(MathF.Max(a.X, b.X) + half, MathF.Max(a.Z, b.Z) + half), new Color(0.16f, 0.16f, 0.18f));
        }
        var marker = UiKit.Image(t, "PlayerMarker", UiKit.Anchor.Center, Vector2.Zero, new Vector2(16f, 22f), new Color(1f, 0.25f, 0.2f));
        marker.RaycastTarget = false;
        view.marker = marker.Rect;
        return view;
    }

    private static void Rect(MinimapView view, Transform parent, string name, Vector2 worldMin, Vector2 worldMax, Color color)
    {
        var a = (worldMin - view.worldCenter) * view.scale;
        var b = (worldMax - view.worldCenter) * view.scale;
        var image = UiKit.Image(parent, name, UiKit.Anchor.Center, (a + b) / 2f, Vector2.Max(b - a, new Vector2(1f)), color);
        image.RaycastTarget = false;
    }
}
