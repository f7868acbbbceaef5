using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;
using HarborCity.Game.content.ui;
using HarborCity.Game.gameplay;
using HarborCity.Kits.Traffic;

namespace HarborCity.Game.content.city;

/// <summary>
/// The city's minimap: the streets, blocks and water from the layout, turned and moved every frame so the player's
/// heading points up at the middle, with blips for the traffic, the player's vehicles, the stations and the mission
/// markers on show. Everything it draws lives in fixed arrays: a frame allocates nothing.
/// </summary>
public class MinimapView : Behaviour
{
    public const float MapSize = 340f;

    /// <summary>World metres across the map.</summary>
    public const float MetresAcross = 230f;

    /// <summary>Whose position and heading the map follows.</summary>
    public Transform? target;

    public MapView map = null!;

    /// <summary>The game whose current level, when it carries a <see cref="MinimapLevel"/> plan, the map shows instead of the city.</summary>
    public GameplayHandler? game;

    [NotCopied] private GameObject? _levelObject;
    [NotCopied] private MinimapLevel? _level;
    [NotCopied] private MapArea[]? _cityAreas;

    public static readonly Color FinishColor = new(1f, 1f, 1f);

    /// <summary>Things the map marks, each with its look; hidden ones are left off while inactive.</summary>
    private readonly List<(Transform Where, MapBlip Look)> _tracked = new();

    public static readonly Color TrafficColor = new(0.85f, 0.87f, 0.9f);
    public static readonly Color PlayerColor = new(1f, 0.85f, 0.2f);

    /// <summary>Marks a thing on the map with a look (its position and heading are read every frame).</summary>
    public void Track(Transform where, MapBlipShape shape, Color color, float size, bool pinToEdge = false)
    {
        _tracked.Add((where, new MapBlip { Shape = shape, Color = color, Size = size, PinToEdge = pinToEdge }));
        int needed = _tracked.Count + CityTrafficBuilder.TrafficCars + 8;
        if (map.Blips.Length < needed) Log.Warning($"The minimap has room for {map.Blips.Length} blips but may need {needed}.");
    }

    protected override void OnLateFrame()
    {
        if (!target || !map) return;
        var p = target!.Position;
        map.Center = new Vector2(p.X, p.Z);
        map.Heading = target.EulerAngles.Y;
        map.BlipCount = 0;
        if (CurrentLevel() is { } level)
        {
            map.AddBlip(new MapBlip { Position = level.finish, Shape = MapBlipShape.Ring, Color = FinishColor, Size = 16f, PinToEdge = true });
            AddPlayer();
            return;
        }
        var traffic = TrafficVehicle.AllEnabled;
        for (int i = 0; i < traffic.Count; i++)
        {
            var t = traffic[i].Transform;
            var at = t.Position;
            map.AddBlip(new MapBlip { Position = new Vector2(at.X, at.Z), Heading = t.EulerAngles.Y, Shape = MapBlipShape.Square, Color = TrafficColor, Size = 7f });
        }
        for (int i = 0; i < _tracked.Count; i++)
        {
            var (where, look) = _tracked[i];
            if (!where || !where.GameObject.ActiveInHierarchy) continue;
            var at = where.Position;
            look.Position = new Vector2(at.X, at.Z);
            look.Heading = where.EulerAngles.Y;
            map.AddBlip(look);
        }
        AddPlayer();
    }

    private void AddPlayer() => map.AddBlip(new MapBlip { Position = map.Center, Heading = map.Heading, Shape = MapBlipShape.Arrow, Color = PlayerColor, Size = 22f });

    /// <summary>The plan of the level being played, if it has one; the map's areas follow it when it changes.</summary>
    private MinimapLevel? CurrentLevel()
    {
        var playing = game ? game!.lvl : null;
        if (playing is not null && (!playing || !playing.ActiveInHierarchy)) playing = null;
        if (playing != _levelObject)
        {
            _levelObject = playing;
            var level = playing?.GetComponent<MinimapLevel>();
            if (level != _level) ShowAreas(level);
            _level = level;
        }
        return _level;
    }

    // A level's plan replaces the city's areas while it is played; the city's come back after it.
    private void ShowAreas(MinimapLevel? level)
    {
        _cityAreas ??= map.Areas.ToArray();
        map.ClearAreas();
        foreach (var a in level is null ? _cityAreas : level.areas) map.AddArea(a.Min, a.Max, a.Color);
    }

    /// <summary>Builds the map panel at the top-left of a canvas, with the layout's water, blocks and streets.</summary>
    public static MinimapView Build(Transform canvas, CityLayout layout)
    {
        var frame = UiKit.Panel(canvas, "MiniMap", UiKit.Anchor.TopLeft, new Vector2(24f, -24f), new Vector2(MapSize + 8f, MapSize + 8f), UiKit.Palette.PanelEdge);
        var holder = UiKit.Group(frame.Transform, "Map");
        UiRect.Ensure(holder).Place(UiKit.Anchor.Center, Vector2.Zero, new Vector2(MapSize, MapSize));
        var map = holder.AddComponent<MapView>();
        map.RaycastTarget = false;
        map.Color = new Color(0.3f, 0.42f, 0.27f);
        map.MetresAcross = MetresAcross;
        var view = holder.AddComponent<MinimapView>();
        view.map = map;
        var (wMin, wMax) = layout.Water;
        map.AddArea(wMin, wMax, new Color(0.15f, 0.38f, 0.62f));
        foreach (var block in layout.Blocks)
        {
            var color = block.Kind switch
            {
                BlockKind.Park => new Color(0.22f, 0.55f, 0.22f),
                BlockKind.Hill => new Color(0.45f, 0.5f, 0.25f),
                BlockKind.Buildings => new Color(0.56f, 0.54f, 0.51f),
                _ => new Color(0.62f, 0.58f, 0.45f),
            };
            map.AddArea(block.Min, block.Max, color);
        }
        foreach (var edge in layout.Roads.Edges)
        {
            var a = layout.Roads.Nodes[edge.From].Position;
            var b = layout.Roads.Nodes[edge.To].Position;
            float half = edge.RoadWidth / 2f;
            map.AddArea(new Vector2(MathF.Min(a.X, b.X) - half, MathF.Min(a.Z, b.Z) - half),
                new Vector2(MathF.Max(a.X, b.X) + half, MathF.Max(a.Z, b.Z) + half), new Color(0.17f, 0.17f, 0.19f));
        }
        return view;
    }
}
