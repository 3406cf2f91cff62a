/*
 * Checks that disposing a headless host clears away its world, and that two hosts set up alike
 * give the same run. The first test fills a world with a static service, persistent objects,
 * looping music and an endless routine, disposes the host, then inspects the old world and a
 * second host. The current world, the Ended event and the service instance are static, so the test
 * has to undo its own changes to them.
 */
using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

public class HostTearDownTests
{
    /// <summary>An app-wide service in the way the game keeps them: one static instance on a persistent object.</summary>
    sealed class Service : Component
    {
        /// <summary>
        /// Static, so it would outlive the host if OnDestroy did not clear it.
        /// </summary>
        public static Service? instance;

        public static Service Instance
        {
            get
            {
                if (instance == null)
                {
                    var go = new GameObject("Service");
                    GameObject.DontDestroyOnLoad(go);
                    instance = go.AddComponent<Service>();
                }
                return instance;
            }
        }

        /// <summary>
        /// The identity check keeps the destruction of another Service from clearing the current
        /// instance.
        /// </summary>
        protected override void OnDestroy() { if (instance == this) instance = null; }
    }

    [Fact]
    public void DisposingEndsTheWorldAndTheNextHostStartsClean()
    {
        var ended = new List<World>();
        void OnEnded(World w) => ended.Add(w);
        World.Ended += OnEnded;
        try
        {
            var log = new List<string>();
            var first = new HeadlessHost();
            var oldWorld = first.world;
            var dataFolder = first.dataFolder;
            var service = Service.Instance;
            var keeper = new GameObject("keeper");
            keeper.AddComponent<HookProbe>(p => p.log = log);
            GameObject.DontDestroyOnLoad(keeper);
            new GameObject("child", keeper.transform).AddComponent<HookProbe>(p => p.log = log);
            // Looping keeps the clip playing however many frames pass, so an empty playing list
            // later is the work of Dispose.
            var music = keeper.AddComponent<AudioSource>(s => { s.clip = new AudioClip("music", new byte[44100], 1, 22050); s.loop = true; });
            music.Play();
            var routine = service.StartCoroutine(Forever());
            first.Step(3);
            // Drops the hooks of frames 0 to 3, so the list then holds only what Dispose causes.
            log.Clear();

            first.Dispose();

            Assert.Equal([oldWorld], ended);
            Assert.True(oldWorld.disposed);
            // The child goes before its parent, and the frame stays at 3 because Dispose runs no
            // further frame. DontDestroyOnLoad does not spare either object.
            Assert.Equal(["child.OnDisable@3", "child.OnDestroy@3", "keeper.OnDisable@3", "keeper.OnDestroy@3"], log);
            Assert.Null(Service.instance);
            Assert.False(routine.isRunning);
            Assert.Empty(first.audio.playing);
            Assert.False(Directory.Exists(dataFolder));
            Assert.False(World.HasCurrent);
            Assert.Throws<ObjectDisposedException>(() => first.Step());

            using var second = new HeadlessHost();
            Assert.Same(second.world, World.Current);
            // Has to come before Service.Instance is read below, because that getter creates an
            // object in the current world.
            Assert.Equal(0, second.world.objectCount);
            Assert.Null(GameObject.Find("keeper"));
            Assert.Null(GameObject.Find("Service"));
            Assert.Equal(0, second.world.Time.frameCount);
            Assert.Equal(new DateTime(2026, 6, 1, 9, 0, 0, DateTimeKind.Utc), second.world.Clock.UtcNow);
            // The getter finds null and builds a new service in the second world, so the next line
            // can read the field directly.
            Assert.NotSame(service, Service.Instance);
            Assert.Same(second.world, Service.instance!.world);
        }
        finally
        {
            World.Ended -= OnEnded;
            // Needed when an assertion fails before Dispose has cleared the field; otherwise a
            // dead service would reach later tests.
            Service.instance = null;
        }

        static IEnumerator Forever() { while (true) yield return null; }
    }

    [Fact]
    public void SameSeedGivesTheSameRunTwice()
    {
        // Joins eight draws and the clock after five frames into one string, so a difference in
        // either the random sequence or the time fails the comparison.
        static string Run()
        {
            using var host = new HeadlessHost();
            var draws = new List<int>();
            host.Step(5);
            for (int i = 0; i < 8; i++) draws.Add(host.world.Random.Range(0, 1000));
            return string.Join(",", draws) + $" at {host.world.Clock.UtcNow:O}";
        }
        Assert.Equal(Run(), Run());
    }
}
