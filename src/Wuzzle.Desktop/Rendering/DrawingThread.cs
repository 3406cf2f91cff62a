namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// The graphics library takes the first thread that touches it as its only drawing thread, but
/// benchmark runners and test runners give each case a thread of its own; a window opened from
/// such a case claims the thread it runs on first.
/// </summary>
static class DrawingThread
{
    public static void Claim()
    {
        var threading = typeof(Microsoft.Xna.Framework.Game).Assembly.GetType("Microsoft.Xna.Framework.Threading");
        var field = threading?.GetField("_mainThreadId", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)
            ?? throw new InvalidOperationException("the graphics library keeps its drawing thread elsewhere now");
        field.SetValue(null, Environment.CurrentManagedThreadId);
    }
}
