using System.Numerics;

namespace Brightmoor.Platform.Input;

/// <summary>Keys the game reacts to. Escape is the back key; Plus and Minus are the keys of + and - (main and keypad).</summary>
public enum GameKey
{
    Back,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    F11,
    Plus,
    Minus,
    A,
    T,
    F1,
    Count,
}

/// <summary>
/// This frame's pointer and keys, in canvas coordinates (origin at the canvas centre, y up).
/// The host writes it before the frame; components and the event system read it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[(int)GameKey.Count];
    private readonly bool[] _pressed = new bool[(int)GameKey.Count];
    private readonly bool[] _released = new bool[(int)GameKey.Count];

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !PointerDown) PointerPressedThisFrame = true;
        if (!down && PointerDown) PointerReleasedThisFrame = true;
        PointerDown = down;
    }

    public void SetKey(GameKey key, bool down)
    {
        var i = (int)key;
        if (down && !_down[i]) _pressed[i] = true;
        if (!down && _down[i]) _released[i] = true;
        _down[i] = down;
    }

    public bool IsKeyDown(GameKey key) => _down[(int)key];
    public bool WasKeyPressed(GameKey key) => _pressed[(int)key];
    public bool WasKeyReleased(GameKey key) => _released[(int)key];

    internal void EndFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        Array.Clear(_pressed);
        Array.Clear(_released);
    }
}
