using System.Numerics;
using HarborCity.Engine;

namespace HarborCity.Game.gameplay;

/// <summary>Bubbles welling up: each child rises from its start, swelling a little, and starts again at the top.</summary>
public class RisingBubbles : Behaviour
{
    /// <summary>Metres each bubble rises before it starts again.</summary>
    public float height = 1.2f;

    /// <summary>Rise speed (m/s).</summary>
    public float speed = 0.6f;

    /// <summary>A bubble's diameter halfway up (m).</summary>
    public float size = 0.25f;

    [NotCopied] private Vector3[] _starts = Array.Empty<Vector3>();
    [NotCopied] private float _time;

    protected override void OnStart()
    {
        _starts = new Vector3[Transform.ChildCount];
        for (int i = 0; i < _starts.Length; i++) _starts[i] = Transform.GetChild(i).LocalPosition;
    }

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        int n = Math.Min(_starts.Length, Transform.ChildCount);
        for (int i = 0; i < n; i++)
        {
            // Each bubble is a share of the cycle behind the one before it.
            float rise = (_time * speed + height * i / MathF.Max(1, n)) % height;
            var child = Transform.GetChild(i);
            child.LocalPosition = _starts[i] + new Vector3(0f, rise, 0f);
            child.LocalScale = new Vector3(size * (0.6f + rise / height * 0.8f));
        }
    }
}
