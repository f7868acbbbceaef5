/*
 * Looks up one material of the object's own mesh renderer at start, then moves its texture offset
 * on each physics step. If the lookup fails, the error is logged once and the steps do nothing.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Rendering;

namespace HarborCity.Game.gameplay;

/// <summary>Scrolls one material's main texture by a fixed amount every physics step (water, conveyor belts).</summary>
public class AnimateMaterial : Behaviour
{
    public int materialIndex;
    public float xSpeed = 0.2f;
    public float ySpeed = 0.2f;
    public float xOffset;
    public float yOffset;

    private Material? _material;

    protected override void OnStart()
    {
        var materials = GetComponent<MeshRenderer>()?.Materials;
        if (materials is null || (uint)materialIndex >= (uint)materials.Length)
        {
            Log.Error($"AnimateMaterial on '{Name}': no material {materialIndex} on its renderer.");
            return;
        }
        _material = materials[materialIndex];
    }

    protected override void OnPhysicsStep()
    {
        if (_material is null) return;
        // The speeds are amounts per step, not per second: at 0.2, five steps move the texture by
        // 1. Changing the physics rate therefore changes the scrolling speed.
        xOffset += xSpeed;
        yOffset += ySpeed;
        _material.SetTextureOffset(Material.MainTex, new Vector2(xOffset, yOffset));
    }
}
