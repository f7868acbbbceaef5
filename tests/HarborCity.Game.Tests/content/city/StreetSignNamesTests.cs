/*
 * Checks the lettering of street signs in two steps: first the atlas texture that holds a row per
 * name, then the mesh that maps those rows onto the blades of the signs in a generated city. Both
 * tests build their atlas from the same list, avenues followed by streets. The mesh test relies on
 * a fixed vertex order (sign, blade, face, corner) to find the quad it is checking.
 */
using System.Numerics;
using HarborCity.Game.content.city;

namespace HarborCity.Game.Tests.content.city;

public sealed class StreetSignNamesTests : GameTestBase
{
    private static readonly string[] AllNames = CityLayout.AvenueNames.Concat(CityLayout.StreetNames).ToArray();

    [Fact]
    public void Every_street_name_is_painted_in_letters_on_a_plate_of_its_own()
    {
        // Checked first, so that a missing glyph is reported by its character and not as a blank
        // plate further down.
        foreach (char c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789 .-") Assert.True(SignFont.Has(c), $"no glyph for '{c}'");
        var atlas = new StreetSignAtlas(AllNames);
        var rows = AllNames.Select(name =>
        {
            var (topLeft, _) = atlas.Row(name)!.Value;
            int top = (int)MathF.Round(topLeft.Y * atlas.Texture.Height);
            // The letters' pixels inside the rim, as a string to compare plates by.
            var cells = new System.Text.StringBuilder();
            for (int y = top + 4; y < top + StreetSignAtlas.RowHeight - 4; y++)
                for (int x = 4; x < StreetSignAtlas.Width - 4; x++)
                    cells.Append(atlas.Texture.GetPixel(x, y).R > 0.5f ? '#' : '.');
            return cells.ToString();
        }).ToList();
        Assert.All(rows, row => Assert.Contains('#', row));
        // Fails if two plates look alike, which also happens when one name stands in both lists.
        Assert.Equal(rows.Count, rows.Distinct().Count());
        Assert.Null(atlas.Row("NO SUCH ST"));
    }

    [Fact]
    public void Each_blade_shows_its_streets_name_on_both_faces_readable_from_outside()
    {
        var signs = StreetFurniturePlan.Plan(CityLayout.Generate()).Where(i => i.Kind == FurnitureKind.StreetSign).ToList();
        // Guards the loops below, which would pass without checking anything if the plan held no
        // signs.
        Assert.True(signs.Count > 20);
        var atlas = new StreetSignAtlas(AllNames);
        var mesh = StreetSignNames.Mesh(signs, atlas)!;
        var uvs = mesh.Uvs; var positions = mesh.Positions; var normals = mesh.Normals; var indices = mesh.Indices;
        Assert.Equal(signs.Count * 2 * 2 * 4, mesh.VertexCount);
        for (int s = 0; s < signs.Count; s++)
            for (int blade = 0; blade < 2; blade++)
            {
                var (_, _, avenue) = StreetSignNames.Blades[blade];
                string name = avenue ? CityLayout.AvenueNames[signs[s].Column] : CityLayout.StreetNames[signs[s].Row];
                var (topLeft, bottomRight) = atlas.Row(name)!.Value;
                for (int face = 0; face < 2; face++)
                {
                    // Four vertices per face, two faces per blade, two blades per sign: sign 3,
                    // blade 1, face 0 starts at ((3 * 2 + 1) * 2 + 0) * 4 = 56.
                    int v0 = ((s * 2 + blade) * 2 + face) * 4;
                    for (int k = 0; k < 4; k++) Assert.InRange(uvs[v0 + k].Y, topLeft.Y, bottomRight.Y);
                    // The plate runs along its street, and the text's start (u = 0) lies on the viewer's left.
                    var along = positions[v0 + 1] - positions[v0];
                    // Avenues run along Z and streets along X.
                    Assert.True(MathF.Abs(avenue ? along.Z : along.X) > 1f, $"{name} plate runs across its street");
                    // The viewer looks against the normal, and up cross that direction is their
                    // right in left-handed axes: normal (0, 0, 1) gives (-1, 0, 0).
                    var right = Vector3.Cross(Vector3.UnitY, -normals[v0]);
                    Assert.True(Vector3.Dot(along, right) > 0f, $"{name} reads backwards");
                }
            }
        for (int i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            // A triangle wound against its normal gives a negative product and a degenerate one
            // gives zero, so both fail.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normals[indices[i]]) > 0f);
        }
    }
}
