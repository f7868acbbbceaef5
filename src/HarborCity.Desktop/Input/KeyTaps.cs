using Raylib_cs;

namespace HarborCity.Desktop.Input;

/// <summary>
/// The keys that went down during the last poll of window events, from Raylib's key-press queue. A key pressed
/// and released between two frames never shows as down in Raylib's key state, so without this a short tap is lost.
/// </summary>
public sealed class KeyTaps
{
    private const int KeyCount = 512;
    private readonly bool[] _tapped = new bool[KeyCount];
    private readonly int[] _set = new int[KeyCount];
    private int _setCount;

    /// <summary>Forgets last frame's taps and drains the queue (call once per frame, before reading keys).</summary>
    public void Refresh()
    {
        Forget();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) Mark(key);
    }

    /// <summary>Records a key as pressed this frame (what <see cref="Refresh"/> does for each queued key).</summary>
    public void Mark(int key)
    {
        if (key <= 0 || key >= KeyCount || _tapped[key]) return;
        _tapped[key] = true;
        _set[_setCount++] = key;
    }

    /// <summary>Forgets every tap.</summary>
    public void Forget()
    {
        for (int i = 0; i < _setCount; i++) _tapped[_set[i]] = false;
        _setCount = 0;
    }

    /// <summary>True when the key went down since the previous frame (it may be up again already).</summary>
    public bool WasPressed(KeyboardKey key) => (int)key > 0 && (int)key < KeyCount && _tapped[(int)key];
}
