/*
 * Caches the renderer at start, then sets the texture offset from total elapsed time each frame,
 * so no offset accumulates between frames.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.gameplay;

/// <summary>Scrolls its renderer's main texture sideways with game time.</summary>
public class MaterialOffsetMove : Behaviour
{
    /// <summary>
    /// Changing this mid-run makes the texture jump, because it multiplies the whole elapsed time:
    /// at 10, going from 0.5 to 1 moves the offset from 5 to 10.
    /// </summary>
    public float scrollSpeed = 0.5f;

    private MeshRenderer? _renderer;

    protected override void OnStart()
    {
        _renderer = GetComponent<MeshRenderer>();
        if (_renderer is null) Log.Error($"MaterialOffsetMove on '{Name}' has no renderer.");
    }

    /// <summary>
    /// A missing renderer or material skips the frame silently.
    /// </summary>
    protected override void OnFrame()
        => _renderer?.Material?.SetTextureOffset(Material.MainTex, new Vector2(Time.Elapsed * scrollSpeed, 0f));
}
