using System.Numerics;
using HarborCity.Engine.Hosting;
using HarborCity.Engine.UI;

namespace HarborCity.Engine.Tests.UI;

/// <summary>A headless host with helpers to build UI trees and drive one pointer.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly PointerScript Pointer = new();

    public UiFixture(int width = 1920, int height = 1080)
    {
        Screen.Width = width;
        Screen.Height = height;
        Host.Runtime.Input.AddSource(Pointer);
    }

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public T Element<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        UiRect.Ensure(go).Place(anchor, position, size);
        return go.AddComponent<T>();
    }

    /// <summary>Presses at a point for a frame, then releases at another (the same by default) the next frame.</summary>
    public void PressAndRelease(Vector2 down, Vector2? up = null)
    {
        Pointer.Set(down, held: true);
        Host.Step();
        Pointer.Set(up ?? down, held: false);
        Host.Step();
        Pointer.Clear();
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        Screen.Width = 1920;
        Screen.Height = 1080;
    }
}

/// <summary>One scripted pointer that stays where it is told until cleared.</summary>
internal sealed class PointerScript : IInputSource
{
    private Vector2 _position;
    private bool _held, _present;

    public void Set(Vector2 position, bool held) { _position = position; _held = held; _present = true; }

    public void Clear() => _present = false;

    public void PollPointers(InputState input)
    {
        if (_present) input.FeedPointer(1, _position, _held);
    }

    public void Poll(InputState input, float realDeltaSeconds) { }
}
