namespace Wuzzle.Game;

/// <summary>
/// One sample of a drawn stroke: its position (any units before normalisation), the number of the
/// stroke it belongs to, and the integer grid position that <see cref="Gesture"/> sets when it
/// normalises a cloud.
/// </summary>
public sealed class Point
{
    public float X;
    public float Y;
    public int StrokeID;
    public int intX;
    public int intY;

    public Point(float x, float y, int strokeId)
    {
        X = x;
        Y = y;
        StrokeID = strokeId;
    }

    public override string ToString() => $"({X}, {Y}) stroke {StrokeID}";
}
