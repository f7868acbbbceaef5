using System.Numerics;

namespace HarborCity.Game.content.city;

/// <summary>
/// A street between two nodes with <see cref="LanesPerDirection"/> lanes each way (driving on the right)
/// and a sidewalk on both sides.
/// </summary>
public sealed record RoadEdge(int Id, int From, int To, int LanesPerDirection, float LaneWidth, float SidewalkWidth)
{
    /// <summary>Width of the carriageway, kerb to kerb.</summary>
    public float RoadWidth => 2 * LanesPerDirection * LaneWidth;

    /// <summary>Width including both sidewalks.</summary>
    public float TotalWidth => RoadWidth + 2 * SidewalkWidth;

    /// <summary>
    /// Centre line of a lane going from <paramref name="start"/> to <paramref name="end"/>: lane 0 is next to
    /// the centre line, higher lanes towards the kerb on the right of travel.
    /// </summary>
    public (Vector3 Start, Vector3 End) LaneLine(Vector3 start, Vector3 end, int lane)
    {
        var dir = Vector3.Normalize(end - start);
        var right = Vector3.Cross(Vector3.UnitY, dir); // +X when heading +Z
        float offset = (lane + 0.5f) * LaneWidth;
        return (start + right * offset, end + right * offset);
    }
}
