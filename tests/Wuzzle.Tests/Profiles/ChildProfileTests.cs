/*
 * Checks how several children share one data root: ChildProfiles gives each child a data folder,
 * the real game is played headless on that folder, and the outcome is read back from disk. Game
 * starts a host and moves it onto a child's folder, SqliteHelper.Instance then commits into the
 * save which that host has open, and Read looks into the database on a connection of its own.
 * Hosts are closed before Read or Remove touches their saves. The root itself holds the registry
 * and the first child's save, while added children have folders below it.
 */
using SQLite;
using Wuzzle.Engine;
using Wuzzle.Game;
using Xunit;

namespace Wuzzle.Tests.Profiles;

public sealed class ChildProfileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives every test a root of its own.
    /// The field only names the folder and does not create it.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "wuzzle-children-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a root that was never created does not
        // fail the test, and neither does a file still in use.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>The real game on <paramref name="dataPath"/>, started as the desktop starts it.</summary>
    static HeadlessHost Game(string root, string dataPath)
    {
        var host = new HeadlessHost(new HeadlessOptions { dataFolder = root, throwOnErrors = false }, GameSetup.Configure);
        // The host starts on the root, so only another folder needs a restart. Comparing full
        // paths keeps a relative or dotted spelling of the root from counting as another folder.
        if (Path.GetFullPath(dataPath) != Path.GetFullPath(root)) host.Restart(dataPath);
        // Comes after the restart, so that the data prepared is that of the folder the host ended
        // on.
        Director.Instance.PrepareData();
        return host;
    }

    /// <summary>
    /// Needs no running game. It takes the first user row and follows its PetId to the pet; a save
    /// without a user row throws at First.
    /// </summary>
    static (int gold, string pet, int level) Read(string dataPath)
    {
        using var c = new SQLiteConnection(Path.Combine(dataPath, SqliteHelper.databaseFilename));
        var u = c.Table<UserProfile>().First();
        var p = c.Find<PetProfile>(u.PetId);
        return (u.Gold, p.Name, u.LastFinishedLevelId);
    }

    [Fact]
    public void Two_children_keep_gold_pet_and_levels_apart_across_restarts()
    {
        var profiles = ChildProfiles.Open(root);
        var mia = profiles.Add("Mia")!;
        // The first child is there without an Add, under its fixed id.
        var first = profiles.Get(ChildProfiles.FIRST_ID)!;
        foreach (var (child, gold, pet, level) in new[] { (first, 111, "Pepper", 4), (mia, 222, "Rex", 9) })
        {
            // Declared inside the loop body, so each host is disposed before the next child's game
            // starts, and both are closed before the saves are read below.
            using var host = Game(root, profiles.DataPathOf(child));
            Assert.True(SqliteHelper.Instance.Commit("test", u => { u.Gold = gold; u.LastFinishedLevelId = level; }, p => p.Name = pet));
        }
        // Restarted: each save holds its own child only, and the registry knows both dogs.
        Assert.Equal((111, "Pepper", 4), Read(profiles.DataPathOf(first)));
        Assert.Equal((222, "Rex", 9), Read(profiles.DataPathOf(mia)));
        // Opened afresh, so the list comes from disk and not from what `profiles` holds in memory.
        // The test never hands it the pet names; they were only committed in the games.
        var listed = ChildProfiles.Open(root).List();
        Assert.Equal(new[] { "Pepper", "Rex" }, listed.Select(c => c.petName));
        Assert.Equal(root, ChildProfiles.RootOf(profiles.DataPathOf(mia)));
    }

    [Fact]
    public void Switching_ends_the_old_world_and_opens_the_new_child_on_the_launch_scene()
    {
        var profiles = ChildProfiles.Open(root);
        var mia = profiles.Add("Mia")!;
        using var host = new HeadlessHost(new HeadlessOptions { dataFolder = root, throwOnErrors = false }, GameSetup.Configure);
        host.LoadScene(ChildPickerScene.SCENE_ID, 3);
        // Kept because host.world gives another world after the switch; the disposal can only be
        // watched on the old reference.
        var old = host.world;
        var picker = host.world.FindObjectOfType<ChildPickerScene>()!;
        // One Add makes two cards, since the first child is listed too.
        Assert.Equal(2, picker.cards.Count);
        Assert.True(host.TapCollider(ChildPickerScene.CARD_PREFIX + mia.id));
        // The chosen dog greets first; a second tap meanwhile changes nothing.
        Assert.False(old.disposed);
        Assert.False(picker.Choose(ChildProfiles.FIRST_ID));
        Assert.True(host.RunUntil(() => old.disposed, 2f));
        Assert.Equal(profiles.DataPathOf(mia), host.world.Device.dataPath);
        host.RunSeconds(1f);
        Assert.Equal(Director.LAUNCH_SCENE_ID, host.world.Scenes.activeSceneId);
        Assert.True(File.Exists(Path.Combine(profiles.DataPathOf(mia), SqliteHelper.databaseFilename)));
        // The first child's database would lie directly in the root, so its absence shows that
        // neither the picker nor the switch opened that save.
        Assert.False(File.Exists(Path.Combine(root, SqliteHelper.databaseFilename)));
        Assert.Equal(mia.id, ChildProfiles.Open(root).current!.id);
    }

    [Fact]
    public void The_back_key_on_the_picker_leaves_the_game_and_opens_no_save()
    {
        ChildProfiles.Open(root).Add("Mia");
        using var host = new HeadlessHost(new HeadlessOptions { dataFolder = root, throwOnErrors = false }, GameSetup.Configure);
        host.LoadScene(ChildPickerScene.SCENE_ID, 3);
        host.PressBack();
        Assert.True(host.world.quitRequested);
        Assert.False(File.Exists(Path.Combine(root, SqliteHelper.databaseFilename)));
    }

    [Fact]
    public void An_old_single_save_becomes_the_first_child_untouched()
    {
        // The host is disposed at the end of this statement, so the files are no longer being
        // written when their bytes are taken.
        using (var host = Game(root, root)) Assert.True(SqliteHelper.Instance.Commit("test", u => u.Gold = 345));
        // Takes the files directly in the root, without subfolders. JSON files are left out except
        // prefs.json, which belongs to the save and must stay the same byte for byte.
        var before = Directory.GetFiles(root).Where(f => !f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith("prefs.json", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => File.ReadAllBytes(f));
        var profiles = ChildProfiles.Open(root);
        var only = Assert.Single(profiles.List());
        Assert.Equal(ChildProfiles.FIRST_ID, only.id);
        Assert.Equal(root, profiles.DataPathOf(only));
        foreach (var (name, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(root, name)));
        Assert.Equal(345, Read(root).gold);
    }

    [Fact]
    public void Removing_moves_the_save_aside_and_undo_brings_it_back()
    {
        var profiles = ChildProfiles.Open(root);
        var mia = profiles.Add("Mia")!;
        using (var host = Game(root, profiles.DataPathOf(mia))) Assert.True(SqliteHelper.Instance.Commit("test", u => u.Gold = 77));
        // Both saves get their own amount, 77 and 55, so a mix-up on undo would show. The hosts
        // are closed again because Remove refuses a child whose game is open.
        using (var host = Game(root, root)) Assert.True(SqliteHelper.Instance.Commit("test", u => u.Gold = 55));

        // Covers both layouts: Mia's save in a folder of its own, and the first child's save lying
        // in the root beside the registry.
        foreach (var id in new[] { mia.id, ChildProfiles.FIRST_ID })
        {
            var removed = profiles.Remove(id)!;
            Assert.NotNull(removed);
            Assert.DoesNotContain(profiles.List(), c => c.id == id);
            Assert.True(File.Exists(Path.Combine(root, ChildProfiles.REMOVED_FOLDER, removed.removedId, SqliteHelper.databaseFilename)));
            Assert.Contains(profiles.Removed(), r => r.removedId == removed.removedId);
            var back = profiles.Undo(removed.removedId)!;
            Assert.Equal(id, back.id);
            Assert.Equal(id == mia.id ? 77 : 55, Read(profiles.DataPathOf(back)).gold);
            // The undo also takes the entry off the removed list, so the second round starts from
            // an empty one.
            Assert.Empty(profiles.Removed());
        }
        Assert.Equal("Mia", ChildProfiles.Open(root).Get(mia.id)!.name);
        // An id that matches no removal, here one shaped like a path, gives null instead of an
        // exception. A name of blanks alone is turned down the same way.
        Assert.Null(profiles.Undo("../x"));
        Assert.Null(profiles.Add("   "));
    }

    [Fact]
    public void The_open_child_cannot_be_removed()
    {
        var profiles = ChildProfiles.Open(root);
        var mia = profiles.Add("Mia")!;
        // Stays open to the end of the test, which is what makes Mia the open child when Remove is
        // called.
        using var host = Game(root, profiles.DataPathOf(mia));
        Assert.Null(profiles.Remove(mia.id));
        Assert.True(Directory.Exists(profiles.DataPathOf(mia)));
    }

    /// <summary>
    /// The cases include text that does not parse and JSON that parses but names a folder outside
    /// the root.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"children\":[{\"id\":\"evil\",\"folder\":\"../../etc\"}]}")]
    public void A_damaged_registry_is_rebuilt_from_the_childrens_folders(string damaged)
    {
        var profiles = ChildProfiles.Open(root);
        profiles.Add("Mia");
        profiles.Add("Leo");
        // Overwritten only after both children were added, so their names can no longer come from
        // the registry and must be found in their folders.
        File.WriteAllText(Path.Combine(root, ChildProfiles.REGISTRY_FILE), damaged);
        var rebuilt = ChildProfiles.Open(root).List();
        // The first child was never given a name and comes back with an empty one, ahead of the
        // others in the order they were added.
        Assert.Equal(new[] { "", "Mia", "Leo" }, rebuilt.Select(c => c.name));
        Assert.All(rebuilt, c => Assert.StartsWith(root, ChildProfiles.Open(root).DataPathOf(c)));
    }

    [Fact]
    public void A_damaged_save_of_one_child_leaves_the_other_playable()
    {
        var profiles = ChildProfiles.Open(root);
        var mia = profiles.Add("Mia")!;
        using (var host = Game(root, root)) Assert.True(SqliteHelper.Instance.Commit("test", u => u.Gold = 99));
        // Mia's game has never run, so her folder must already exist from Add. Zero bytes lack the
        // SQLite header, so this cannot be opened as a database.
        File.WriteAllBytes(Path.Combine(profiles.DataPathOf(mia), SqliteHelper.databaseFilename), new byte[4096]);
        File.WriteAllText(Path.Combine(profiles.DataPathOf(mia), PreferenceStore.FileName), "garbage");

        // The picker still shows both; the damaged one undressed.
        using (var host = new HeadlessHost(new HeadlessOptions { dataFolder = root, throwOnErrors = false }, GameSetup.Configure))
        {
            host.LoadScene(ChildPickerScene.SCENE_ID, 3);
            var cards = host.world.FindObjectOfType<ChildPickerScene>()!.cards;
            Assert.Equal(2, cards.Count);
            // Index 1 is Mia, as the first child comes first in the list.
            Assert.False(cards[1].dressed);
        }
        // The game must still start on the damaged folder and end up with a user.
        using (var host = Game(root, profiles.DataPathOf(mia)))
            Assert.NotNull(Director.User);
        using (var host = Game(root, root))
            Assert.Equal(99, Director.User.Gold);
        // Read from the file as well, to show that the other child's start left this save's gold
        // alone.
        Assert.Equal(99, Read(root).gold);
    }
}
