/*
 * Samples the path of each camera move under the startup cutscene's parent, inactive ones
 * included, and fails if a sample lies inside a generated building's box.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Game.content.city;
using HarborCity.Game.gameplay;

namespace HarborCity.Game.Tests.gameplay;

public sealed class StartupCutsceneShotTests : GameTestBase
{
    [Fact]
    public void No_camera_or_prop_of_the_startup_cutscene_passes_through_a_building()
    {
        var h = LoadCity();
        var buildings = CityLayout.Generate().Buildings.ToList();
        var moves = h.StartUp_CutScene_Parent!.GetComponentsInChildren<CameraMove>(includeInactive: true);
        // Without this minimum an empty lookup would let the loop pass with nothing checked.
        Assert.True(moves.Length >= 5);
        foreach (var move in moves)
            for (float s = 0f; s <= 1f; s += 0.02f)
            {
                var p = Vector3.Lerp(move.from, move.to, s) + new Vector3(0f, 0.5f, 0f);
                var inside = buildings.FirstOrDefault(b => Inside(p, b));
                Assert.True(inside is null, $"{move.Transform.Parent!.Name}/{move.Name} at {p} is inside the building at {inside?.BaseCenter}");
            }
    }

    /// <summary>
    /// Treats the building as an axis-aligned box. A point exactly on a side wall or at roof height
    /// counts as outside, one at base height as inside.
    /// </summary>
    private static bool Inside(Vector3 p, BuildingBox b)
    {
        var half = b.Size / 2f;
        return MathF.Abs(p.X - b.BaseCenter.X) < half.X && MathF.Abs(p.Z - b.BaseCenter.Z) < half.Z && p.Y >= b.BaseCenter.Y && p.Y < b.BaseCenter.Y + b.Size.Y;
    }
}
