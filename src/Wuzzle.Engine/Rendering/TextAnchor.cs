/*
 * Choices that place a text block and its lines.
 */
namespace Wuzzle.Engine;

/// <summary>
/// Order matters: TextLayout takes column as value % 3, row as value / 3.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum TextAlignment { Left, Center, Right }
