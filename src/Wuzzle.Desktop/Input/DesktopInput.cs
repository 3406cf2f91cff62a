using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Wuzzle.Engine;

namespace Wuzzle.Desktop.Input;

/// <summary>
/// Turns the mouse (touch id 0) and touch screens (ids from 1) into engine pointer events, in
/// engine screen pixels (origin bottom-left). While a real finger is down the mouse is ignored,
/// since the system also reports the finger as a mouse. Wheel turns over the window are queued in
/// notches (120 wheel units each) at the pointer.
/// </summary>
sealed class DesktopInput
{
    bool _mouseDown;
    Point _lastMouse;
    int? _lastWheel;
    readonly Dictionary<int, int> _touchIds = new();
    int _nextTouchId = 1;

    /// <param name="window">The window's client area in desktop coordinates; a held button's drag is read against it.</param>
    public void Poll(InputState input, int screenWidth, int screenHeight, Rectangle? window = null)
    {
        PollText(input);
        bool fingers = PollTouch(input, screenHeight);
        var clicks = QuickClicks.Installed ? QuickClicks.Drain() : null;
        var ms = Mouse.GetState();
        bool down = ms.LeftButton == ButtonState.Pressed;
        var at = ms.Position;
        if (down && _mouseDown && window is { Width: > 0, Height: > 0 } w && DesktopPointer.TryGet(out int gx, out int gy))
            // Client points to back-buffer pixels (they differ on high-density screens).
            at = new Point((int)MathF.Round((gx - w.X) * (float)screenWidth / w.Width), (int)MathF.Round((gy - w.Y) * (float)screenHeight / w.Height));
        var pos = new System.Numerics.Vector2(at.X, screenHeight - at.Y);
        PollWheel(input, ms, pos, screenWidth, screenHeight);
        // A press counts only when it starts inside the window; a drag may then leave it.
        if (down && !_mouseDown && (ms.X < 0 || ms.Y < 0 || ms.X >= screenWidth || ms.Y >= screenHeight)) down = false;
        if (fingers && !_mouseDown) return;
        if (!down && !_mouseDown && clicks != null && FindQuickClick(clicks, out var press, out var release)
            && press.x >= 0 && press.y >= 0 && press.x < screenWidth && press.y < screenHeight)
        {
            // Pressed and released between two frames: the tap still happens, where it was made.
            input.QueuePointer(new PointerEvent(0, PointerAction.Down, new System.Numerics.Vector2(press.x, screenHeight - press.y)));
            input.QueuePointer(new PointerEvent(0, PointerAction.Up, new System.Numerics.Vector2(release.x, screenHeight - release.y)));
        }
        if (down && !_mouseDown) input.QueuePointer(new PointerEvent(0, PointerAction.Down, pos));
        else if (down && at != _lastMouse) input.QueuePointer(new PointerEvent(0, PointerAction.Move, pos));
        else if (!down && _mouseDown) input.QueuePointer(new PointerEvent(0, PointerAction.Up, pos));
        _mouseDown = down;
        _lastMouse = at;
    }

    /// <summary>A press followed by its release among the button events of one frame.</summary>
    internal static bool FindQuickClick(IReadOnlyList<QuickClicks.Click> clicks, out QuickClicks.Click press, out QuickClicks.Click release)
    {
        press = release = default;
        for (int i = 0; i < clicks.Count; i++)
        {
            if (!clicks[i].down) continue;
            for (int j = i + 1; j < clicks.Count; j++)
            {
                if (clicks[j].down) continue;
                press = clicks[i];
                release = clicks[j];
                return true;
            }
        }
        return false;
    }

    void PollWheel(InputState input, MouseState ms, System.Numerics.Vector2 pos, int screenWidth, int screenHeight)
    {
        // The wheel value is a running total: the first poll only takes it as the starting point.
        int wheel = ms.ScrollWheelValue;
        int turned = _lastWheel is { } last ? wheel - last : 0;
        _lastWheel = wheel;
        bool inside = ms.X >= 0 && ms.Y >= 0 && ms.X < screenWidth && ms.Y < screenHeight;
        if (turned != 0 && inside) input.QueueWheel(new WheelEvent(turned / 120f, pos));
    }

    bool PollTouch(InputState input, int screenHeight)
    {
        TouchCollection touches;
        try
        {
            if (!TouchPanel.GetCapabilities().IsConnected) return false;
            touches = TouchPanel.GetState();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException) { return false; }
        foreach (var t in touches)
        {
            var pos = new System.Numerics.Vector2(t.Position.X, screenHeight - t.Position.Y);
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    _touchIds[t.Id] = _nextTouchId++;
                    input.QueuePointer(new PointerEvent(_touchIds[t.Id], PointerAction.Down, pos));
                    break;
                case TouchLocationState.Moved:
                    if (_touchIds.TryGetValue(t.Id, out var mid)) input.QueuePointer(new PointerEvent(mid, PointerAction.Move, pos));
                    break;
                case TouchLocationState.Released:
                    if (_touchIds.Remove(t.Id, out var rid)) input.QueuePointer(new PointerEvent(rid, PointerAction.Up, pos));
                    break;
            }
        }
        return touches.Count > 0;
    }

    /// <summary>Typed characters and editing keys, from the window's text input event.</summary>
    public static void OnTextInput(InputState input, TextInputEventArgs e)
    {
        if (e.Key == Keys.Back) { input.QueueKey(Key.Backspace); return; }
        if (e.Key == Keys.Enter) { input.QueueKey(Key.Enter); return; }
        if (e.Key == Keys.Tab) { input.QueueKey(Key.Tab); return; }
        // Watched text arrives whole through TypedText; only without the watch do characters come
        // from here, one UTF-16 unit at a time (the input keeps a high surrogate until its pair follows).
        if (TypedText.Installed) return;
        if (!char.IsControl(e.Character)) input.QueueText(e.Character.ToString());
    }

    bool _textWatchTried;

    /// <summary>Queues the text typed since the last frame, watching the library's text events from the first call on.</summary>
    void PollText(InputState input)
    {
        if (!_textWatchTried)
        {
            _textWatchTried = true;
            if (!TypedText.Install()) Log.Info("DEBUG : text events cannot be watched; emoji cannot be typed");
        }
        if (!TypedText.Installed) return;
        foreach (var text in TypedText.Drain()) input.QueueText(text);
    }
}
