namespace HarborCity.Game.content.city;

/// <summary>The tree shapes of the city.</summary>
public enum TreeKind
{
    /// <summary>A broad leafy crown of a few overlapping balls.</summary>
    Round,
    /// <summary>A conifer: stacked cones narrowing to a point.</summary>
    Conical,
    /// <summary>A tall, thin crown like a poplar's.</summary>
    Poplar,
}
