using System.Numerics;
using HarborCity.Engine.Rendering;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tweening;

/// <summary>
/// Starts tweens on the current runtime: <c>Tweens.Move(transform, to, 1f).SetEase(Ease.OutQuad).OnComplete(Done)</c>.
/// Each tween's target is the changed object, so <see cref="Kill"/> stops every tween of it.
/// </summary>
public static class Tweens
{
    private static readonly Func<Vector3, Vector3, float, Vector3> s_lerpVector = Vector3.Lerp;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> s_slerp = Quaternion.Slerp;
    private static readonly Func<float, float, float, float> s_lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> s_lerpColor = static (a, b, t) => a + (b - a) * t;

    private static Tween Start<T>(object? target, Func<T> get, Action<T> set, T to, float seconds, Func<T, T, float, T> lerp)
        => TweenSystem.Current.Add(new ValueTween<T>(target, get, set, to, seconds, lerp));

    /// <summary>Moves a transform to a world position.</summary>
    public static Tween Move(Transform t, Vector3 to, float seconds) => Start(t, () => t.Position, v => t.Position = v, to, seconds, s_lerpVector);

    /// <summary>Moves a transform to a local position.</summary>
    public static Tween MoveLocal(Transform t, Vector3 to, float seconds) => Start(t, () => t.LocalPosition, v => t.LocalPosition = v, to, seconds, s_lerpVector);

    /// <summary>Turns a transform to a world rotation.</summary>
    public static Tween Rotate(Transform t, Quaternion to, float seconds) => Start(t, () => t.Rotation, v => t.Rotation = v, to, seconds, s_slerp);

    /// <summary>Turns a transform to a local rotation.</summary>
    public static Tween RotateLocal(Transform t, Quaternion to, float seconds) => Start(t, () => t.LocalRotation, v => t.LocalRotation = v, to, seconds, s_slerp);

    /// <summary>Scales a transform to a local scale.</summary>
    public static Tween Scale(Transform t, Vector3 to, float seconds) => Start(t, () => t.LocalScale, v => t.LocalScale = v, to, seconds, s_lerpVector);

    /// <summary>Fills an image to an amount (0..1).</summary>
    public static Tween Fill(Image image, float to, float seconds) => Start(image, () => image.FillAmount, v => image.FillAmount = v, to, seconds, s_lerpFloat);

    /// <summary>Fades a graphic's colour alpha.</summary>
    public static Tween Fade(Graphic graphic, float to, float seconds) => Start(graphic, () => graphic.Alpha, v => graphic.Alpha = v, to, seconds, s_lerpFloat);

    /// <summary>Blends a graphic's colour.</summary>
    public static Tween Color(Graphic graphic, Color to, float seconds) => Start(graphic, () => graphic.Color, v => graphic.Color = v, to, seconds, s_lerpColor);

    /// <summary>Fades a UI group.</summary>
    public static Tween Fade(UiGroup group, float to, float seconds) => Start(group, () => group.Alpha, v => group.Alpha = v, to, seconds, s_lerpFloat);

    /// <summary>Tweens any float through a getter and setter; give a target to kill it by.</summary>
    public static Tween Float(Func<float> get, Action<float> set, float to, float seconds, object? target = null)
        => Start(target, get, set, to, seconds, s_lerpFloat);

    /// <summary>Calls an action after a wait (a tween of nothing); kill it to cancel.</summary>
    public static Tween Delay(float seconds, Action action, object? target = null)
        => TweenSystem.Current.Add(new ValueTween<float>(target, static () => 0f, static _ => { }, 0f, seconds, s_lerpFloat)).SetEase(Ease.Linear).OnComplete(action);

    /// <summary>Kills every tween of a target; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Current.Kill(target, complete);

    /// <summary>Kills every tween of the runtime.</summary>
    public static void KillAll() => TweenSystem.Current.KillAll();

    /// <summary>True when a target has a running tween.</summary>
    public static bool IsTweening(object target) => TweenSystem.Current.IsTweening(target);
}
