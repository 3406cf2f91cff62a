using System.Numerics;

namespace Wuzzle.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse, id 0) in one frame. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, float deltaTime, int tapCount = 1);

/// <summary>A raw pointer event as a backend or a test script reports it.</summary>
public readonly record struct PointerEvent(int id, PointerAction action, Vector2 screenPosition);

public enum PointerAction { Down, Move, Up, Cancel }

/// <summary>A mouse wheel turn: <paramref name="delta"/> in notches (positive away from the user), at a screen pixel.</summary>
public readonly record struct WheelEvent(float delta, Vector2 screenPosition);

/// <summary>Keys the game reads. The back key is Escape on a desktop.</summary>
public enum Key { Back, Enter, Backspace, Delete, Left, Right, Home, End, Tab, Up, Down }
