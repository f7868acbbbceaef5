namespace HarborCity.Engine.Animation;

/// <summary>
/// Poses a procedural model for a state: <paramref name="normalizedTime"/> runs 0..1 over one play of the state
/// (wrapping for loops), <paramref name="weight"/> is how much the pose counts (layer weight × blend).
/// </summary>
public delegate void AnimationPoseHandler(Animator animator, float normalizedTime, float weight);
