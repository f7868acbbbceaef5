using System.Numerics;

namespace HarborCity.Engine;

/// <summary>Input from tests and scenario runs: buttons and axes held for a time, pointer clicks.</summary>
public sealed class ScriptedInput : IInputSource
{
    private sealed class Hold { public required string Name; public float Value; public float Remaining; public bool IsAxis; public bool OneFrame; }
    private readonly List<Hold> _holds = new();
    private readonly List<(Vector2 Position, int FramesLeft)> _pointer = new();

    /// <summary>Holds a button for a number of real seconds (one frame when 0).</summary>
    public void Press(string button, float seconds = 0f)
        => _holds.Add(new Hold { Name = button, Value = 1f, Remaining = seconds, OneFrame = seconds <= 0f });

    /// <summary>Holds an axis at a value for a number of real seconds (one frame when 0).</summary>
    public void SetAxis(string axis, float value, float seconds = 0f)
        => _holds.Add(new Hold { Name = axis, Value = value, Remaining = seconds, IsAxis = true, OneFrame = seconds <= 0f });

    /// <summary>Releases everything held.</summary>
    public void ReleaseAll() => _holds.Clear();

    /// <summary>A pointer tap (down one frame, up the next) at a window position.</summary>
    public void Tap(Vector2 position)
    {
        _pointer.Add((position, 1));
    }

    /// <inheritdoc />
    public void Poll(InputState input, float realDeltaSeconds)
    {
        for (int i = _holds.Count - 1; i >= 0; i--)
        {
            var h = _holds[i];
            if (h.IsAxis) input.FeedAxis(h.Name, h.Value);
            else input.FeedButton(h.Name, true);
            if (h.OneFrame) { _holds.RemoveAt(i); continue; }
            h.Remaining -= realDeltaSeconds;
            if (h.Remaining <= 1e-6f) _holds.RemoveAt(i);
        }
    }

    /// <inheritdoc />
    public void PollPointers(InputState input)
    {
        for (int i = _pointer.Count - 1; i >= 0; i--)
        {
            var (pos, frames) = _pointer[i];
            input.FeedPointer(100 + i, pos, frames > 0);
            if (frames > 0) _pointer[i] = (pos, frames - 1);
            else _pointer.RemoveAt(i);
        }
    }
}
