using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>
/// A burst: each time it is shown, its children fly out from the middle and shrink away over <see cref="life"/>
/// seconds; then it hides itself, or is removed when <see cref="destroyAfter"/> is set.
/// </summary>
public class BurstPuff : Behaviour
{
    public float life = 0.7f;
    public float speed = 4f;
    public bool destroyAfter;

    [NotCopied] private float _age;
    [NotCopied] private Vector3[] _directions = Array.Empty<Vector3>();

    protected override void OnEnabled()
    {
        _age = 0f;
        int n = Transform.ChildCount;
        if (_directions.Length != n) _directions = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Spread over a sphere, a little upward.
            float a = i * 2.39996f, y = 1f - 2f * (i + 0.5f) / n, r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            _directions[i] = new Vector3(MathF.Cos(a) * r, y * 0.7f + 0.3f, MathF.Sin(a) * r);
            var child = Transform.GetChild(i);
            child.LocalPosition = Vector3.Zero;
            child.LocalScale = Vector3.One;
        }
    }

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        float share = MathF.Min(_age / life, 1f);
        float fly = speed * life * (1f - (1f - share) * (1f - share)); // fast out, easing off
        for (int i = 0; i < _directions.Length && i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.LocalPosition = _directions[i] * fly;
            child.LocalScale = Vector3.One * (1f - share);
        }
        if (share < 1f) return;
        if (destroyAfter) Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
