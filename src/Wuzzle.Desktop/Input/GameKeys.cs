using Microsoft.Xna.Framework.Input;
using Wuzzle.Engine;

namespace Wuzzle.Desktop.Input;

/// <summary>
/// The keys the game reads, from the window's key events: Escape is the back key, the arrows Up and
/// Down (and W and S beside a left hand) move the runner. A key held down counts once, however
/// long the system repeats it.
/// </summary>
sealed class GameKeys
{
    readonly HashSet<Keys> _held = new();

    public static Key? GameKeyOf(Keys k) => k switch
    {
        Keys.Escape => Key.Back,
        Keys.Up or Keys.W => Key.Up,
        Keys.Down or Keys.S => Key.Down,
        _ => null,
    };

    public void OnKeyDown(InputState input, Keys k)
    {
        if (GameKeyOf(k) is not { } key || !_held.Add(k)) return;
        input.QueueKey(key);
    }

    public void OnKeyUp(Keys k) => _held.Remove(k);

    /// <summary>The window lost the keyboard: releases it may never report.</summary>
    public void Release() => _held.Clear();
}
