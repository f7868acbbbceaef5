namespace HarborCity.Engine;

/// <summary>Which frame a direction or rotation is given in.</summary>
public enum Space
{
    /// <summary>The object's own frame.</summary>
    Self,
    /// <summary>The world frame.</summary>
    World,
}
