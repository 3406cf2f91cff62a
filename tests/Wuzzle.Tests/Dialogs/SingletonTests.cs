/*
 * Checks how Singleton hands out its instance: Instance finds a component already placed in the
 * scene or creates one named after its type. A later duplicate is removed, a destroyed instance is
 * replaced on the next request, and a new host starts without the old one.
 */
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Dialogs;

public class SingletonTests
{
    sealed class Jukebox : Singleton<Jukebox> { }

    [Fact]
    public void TheFirstOneIsKeptAndLaterOnesGoAway()
    {
        using var host = new HeadlessHost();
        var first = Jukebox.Instance;
        Assert.Equal("Jukebox", first.name);
        Assert.Same(first, Jukebox.Instance);

        var second = new GameObject("another").AddComponent<Jukebox>();
        host.Step();
        Assert.True(second.gameObject.destroyed);
        Assert.Same(first, Jukebox.Instance);

        GameObject.Destroy(first.gameObject);
        host.Step();
        var next = Jukebox.Instance;
        Assert.NotSame(first, next);
        Assert.False(next.isDestroyed);
    }

    [Fact]
    public void OneAlreadyInTheSceneIsFoundAndMayOutliveIt()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("holder");
        // The flag is set while the component is being added. Afterwards the object has left its
        // holder and is persistent, so destroying the holder would not take it along.
        var placed = new GameObject("music", holder.transform).AddComponent<Jukebox>(j => j.dontDestroy = true);
        Assert.Same(placed, Jukebox.Instance);
        Assert.Null(placed.transform.parent);
        Assert.True(placed.gameObject.isPersistent);
    }

    [Fact]
    public void EachWorldStartsWithoutOne()
    {
        Jukebox first;
        using (new HeadlessHost()) first = Jukebox.Instance;
        using var host = new HeadlessHost();
        Assert.NotSame(first, Jukebox.Instance);
    }
}
