/*
 * Polls raylib for what is held down at this moment, not for press events, and passes every state
 * on, up as well as down, so a released key is reported too.
 */
using Brightmoor.Platform.Input;
using Raylib_cs;

namespace Brightmoor.Desktop.Window;

/// <summary>Copies the mouse and the keyboard into the game's input state once per frame.</summary>
public static class DeviceInput
{
    public static void Read(InputState input, Letterbox box)
    {
        // The canvas is drawn scaled and offset by the box, so a raw window position would miss
        // what is seen under the mouse.
        var pointer = box.WindowToCanvas(Raylib.GetMousePosition());
        input.SetPointer(pointer, Raylib.IsMouseButtonDown(MouseButton.Left));
        // Escape can serve as Back because DesktopWindow.Open clears raylib's exit key; otherwise
        // it would also request closing the window.
        input.SetKey(GameKey.Back, Raylib.IsKeyDown(KeyboardKey.Escape));
        input.SetKey(GameKey.Space, Raylib.IsKeyDown(KeyboardKey.Space));
        // Either key counts, so Enter stays down until both are released.
        input.SetKey(GameKey.Enter, Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter));
        input.SetKey(GameKey.Left, Raylib.IsKeyDown(KeyboardKey.Left));
        input.SetKey(GameKey.Right, Raylib.IsKeyDown(KeyboardKey.Right));
        input.SetKey(GameKey.Up, Raylib.IsKeyDown(KeyboardKey.Up));
        input.SetKey(GameKey.Down, Raylib.IsKeyDown(KeyboardKey.Down));
        input.SetKey(GameKey.F11, Raylib.IsKeyDown(KeyboardKey.F11));
        input.SetKey(GameKey.F1, Raylib.IsKeyDown(KeyboardKey.F1));
        // + shares its key with = on most keyboards; the keypad has its own.
        input.SetKey(GameKey.Plus, Raylib.IsKeyDown(KeyboardKey.Equal) || Raylib.IsKeyDown(KeyboardKey.KpAdd));
        input.SetKey(GameKey.Minus, Raylib.IsKeyDown(KeyboardKey.Minus) || Raylib.IsKeyDown(KeyboardKey.KpSubtract));
        input.SetKey(GameKey.A, Raylib.IsKeyDown(KeyboardKey.A));
        input.SetKey(GameKey.T, Raylib.IsKeyDown(KeyboardKey.T));
    }
}
