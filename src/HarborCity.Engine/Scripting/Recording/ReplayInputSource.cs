using System.Numerics;

namespace HarborCity.Engine.Scripting;

/// <summary>
/// Feeds a recording's input back: it holds the axes, buttons and pointers as the recorded changes left them
/// and feeds all of them every frame, pointers first, so the UI and the game read what they read when it was played.
/// </summary>
public sealed class ReplayInputSource : IInputSource
{
    private readonly List<string> _axisNames = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly List<string> _held = new();
    private readonly List<(int Id, Vector2 Position, bool Held)> _pointers = new();

    /// <summary>Applies one frame's changes (call before the frame is stepped).</summary>
    public void Apply(IReadOnlyList<InputChange> changes)
    {
        for (int i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            switch (c.Kind)
            {
                case InputChangeKind.Axis:
                    if (!_axes.ContainsKey(c.Name)) _axisNames.Add(c.Name);
                    _axes[c.Name] = c.Value;
                    break;
                case InputChangeKind.Button:
                    _held.Remove(c.Name);
                    if (c.Held) _held.Add(c.Name);
                    break;
                case InputChangeKind.Pointer:
                    int at = IndexOfPointer(c.PointerId);
                    if (at >= 0) _pointers[at] = (c.PointerId, c.Position, c.Held);
                    else _pointers.Add((c.PointerId, c.Position, c.Held));
                    break;
                case InputChangeKind.PointerGone:
                    int gone = IndexOfPointer(c.PointerId);
                    if (gone >= 0) _pointers.RemoveAt(gone);
                    break;
            }
        }
    }

    private int IndexOfPointer(int id)
    {
        for (int i = 0; i < _pointers.Count; i++) if (_pointers[i].Id == id) return i;
        return -1;
    }

    /// <inheritdoc />
    public void PollPointers(InputState input)
    {
        for (int i = 0; i < _pointers.Count; i++) input.FeedPointer(_pointers[i].Id, _pointers[i].Position, _pointers[i].Held);
    }

    /// <inheritdoc />
    public void Poll(InputState input, float realDeltaSeconds)
    {
        for (int i = 0; i < _axisNames.Count; i++) input.FeedAxis(_axisNames[i], _axes[_axisNames[i]]);
        for (int i = 0; i < _held.Count; i++) input.FeedButton(_held[i], true);
    }
}
