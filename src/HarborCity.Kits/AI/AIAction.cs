namespace HarborCity.Kits.AI;

/// <summary>What an AI character does while in a state of its behaviour graph.</summary>
public enum AIAction
{
    /// <summary>Stands where it is.</summary>
    Idle,
    /// <summary>Walks its path (sidewalk loop or patrol), or stands when it has none.</summary>
    FollowPath,
    /// <summary>Runs towards its target.</summary>
    Chase,
    /// <summary>Faces its target and strikes with fists or its melee weapon, raising the guard now and then.</summary>
    Melee,
    /// <summary>Keeps a distance, faces its target and shoots after a reaction time, with spread.</summary>
    Shoot,
    /// <summary>Sprints away from the danger it heard or saw.</summary>
    Flee,
}
