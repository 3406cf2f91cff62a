using System.Globalization;
using System.Text;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The children who play on this computer, each with a save of their own, and the calls the parents'
/// corner makes: list, add, rename, remove (moved aside, never deleted), undo a removal, and switch.
/// <para>
/// Layout of the data folder: the first child's save stays where a single save always was, in the
/// data folder itself (an old save becomes the first child without a file moved); every further
/// child has a folder "children/&lt;id&gt;/" holding the same files. "children.json" lists them, written
/// atomically. Each child's folder also keeps "child.json" (id and name), so the folders are the
/// truth and the list only an index: a lost or damaged list is rebuilt from the folders found, and
/// a list that names a folder no longer there drops it. A removed child's files go to
/// "removed/&lt;time&gt;-&lt;id&gt;/", from where <see cref="Undo"/> brings them back.
/// </para>
/// <para>The single-copy lock stays in the data folder, so one running copy serves all children.</para>
/// </summary>
public sealed class ChildProfiles
{
    public const string REGISTRY_FILE = "children.json";
    public const string CARD_FILE = "child.json";
    public const string CHILDREN_FOLDER = "children";
    public const string REMOVED_FOLDER = "removed";
    public const string FIRST_ID = "first";
    public const int MAX_NAME_LENGTH = 24;
    const string PARTIAL_SUFFIX = ".partial";

    /// <summary>
    /// The first child's save in the data folder, moved as a whole on removal (the database goes
    /// last, so a removal cut short leaves the child playable with their progress).
    /// </summary>
    static readonly string[] FirstChildEntries =
    {
        PreferenceStore.FileName, PreferenceStore.FileName + PreferenceStore.BackupSuffix,
        LocalAnalyticsLog.FILE_NAME, LocalAnalyticsLog.OLD_FILE_NAME, SqliteHelper.BACKUP_FOLDER,
        SqliteHelper.databaseFilename + "-journal", SqliteHelper.databaseFilename + "-shm", SqliteHelper.databaseFilename + "-wal",
        SqliteHelper.databaseFilename, CARD_FILE,
    };

    readonly IWallClock _clock;
    ChildRegistryFile _file = new();

    ChildProfiles(string root, IWallClock clock)
    {
        this.root = Path.GetFullPath(root);
        _clock = clock;
    }

    /// <summary>The data folder that holds every child.</summary>
    public string root { get; }

    /// <summary>The child who played last (or is playing), or null.</summary>
    public ChildInfo? current => Find(_file.current)?.Copy();

    public int count => _file.children.Count;

    /// <summary>
    /// Reads the list of children in <paramref name="root"/>, mending it from the folders found; the
    /// first time, the save already in the folder (or the empty folder) becomes the first child.
    /// </summary>
    public static ChildProfiles Open(string root, IWallClock? clock = null)
    {
        var p = new ChildProfiles(root, clock ?? new SystemWallClock());
        Directory.CreateDirectory(p.root);
        p.Load();
        return p;
    }

    /// <summary>The children of the data folder the world's save lives in.</summary>
    public static ChildProfiles ForWorld(World world) => Open(RootOf(world.Device.dataPath), world.Clock);

    /// <summary>The data folder of a save folder: "children/&lt;id&gt;" lives two levels down, the first child in it.</summary>
    public static string RootOf(string dataPath)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataPath));
        var parent = Path.GetDirectoryName(full);
        if (parent != null && Path.GetFileName(parent) == CHILDREN_FOLDER && Path.GetDirectoryName(parent) is { } r
            && File.Exists(Path.Combine(r, REGISTRY_FILE)))
            return r;
        return full;
    }

    /// <summary>Every child, in the order they were added; each dog's name read afresh from its save.</summary>
    public IReadOnlyList<ChildInfo> List()
    {
        bool changed = false;
        foreach (var c in _file.children)
            if (ChildSavePeek.Read(DataPathOf(c)) is { } peek && peek.petName != c.petName) { c.petName = peek.petName; changed = true; }
        if (changed) Save();
        return _file.children.Select(c => c.Copy()).ToList();
    }

    public ChildInfo? Get(string id) => Find(id)?.Copy();

    /// <summary>The folder of the child's save: what the world's preferences and device data path use.</summary>
    public string DataPathOf(ChildInfo child) => FolderPath(child.folder);

    /// <summary>A name a parent may give: trimmed, 1 to 24 characters, no control characters.</summary>
    public static string? CleanName(string? name)
    {
        var n = (name ?? "").Normalize(NormalizationForm.FormC).Trim();
        if (n.Length == 0 || n.Length > MAX_NAME_LENGTH || n.Any(char.IsControl)) return null;
        return n;
    }

    /// <summary>A new child with an empty save (the game makes it on their first play); null for a name that cannot be used.</summary>
    public ChildInfo? Add(string name)
    {
        var clean = CleanName(name);
        if (clean == null) return null;
        var id = FreeId();
        var folder = CHILDREN_FOLDER + "/" + id;
        var child = new ChildInfo { id = id, name = clean, folder = folder, added = Stamp() };
        Directory.CreateDirectory(FolderPath(folder));
        WriteCard(child);
        _file.children.Add(child);
        Save();
        Log.Info("DEBUG : child " + id + " added");
        return child.Copy();
    }

    public bool Rename(string id, string name)
    {
        var child = Find(id);
        var clean = CleanName(name);
        if (child == null || clean == null) return false;
        child.name = clean;
        WriteCard(child);
        Save();
        return true;
    }

    /// <summary>
    /// Moves the child's save into "removed/" (nothing is deleted) and takes them off the list. The
    /// child whose save is open in the running world cannot be removed; null then, or for an unknown id.
    /// </summary>
    public RemovedChild? Remove(string id)
    {
        var child = Find(id);
        if (child == null || IsOpen(child)) return null;
        var removedId = _clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + child.id;
        for (int n = 2; Directory.Exists(RemovedPath(removedId)); n++)
            removedId = _clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + child.id + "-" + n;
        var target = RemovedPath(removedId);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        try
        {
            WriteCard(child);
            if (child.folder.Length == 0) MoveFirstChild(root, target);
            else Directory.Move(DataPathOf(child), target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DEBUG : child " + child.id + " could not be moved aside: " + e.Message);
            return null;
        }
        _file.children.Remove(child);
        if (_file.current == child.id) _file.current = "";
        EnsureOne();
        Save();
        Log.Info("DEBUG : child " + child.id + " moved aside as " + removedId);
        return new RemovedChild { removedId = removedId, removedAt = Stamp(), child = child.Copy() };
    }

    /// <summary>The saves moved aside, newest first.</summary>
    public IReadOnlyList<RemovedChild> Removed()
    {
        var folder = Path.Combine(root, REMOVED_FOLDER);
        if (!Directory.Exists(folder)) return Array.Empty<RemovedChild>();
        var list = new List<RemovedChild>();
        foreach (var dir in Directory.GetDirectories(folder))
        {
            var name = Path.GetFileName(dir);
            if (name.EndsWith(PARTIAL_SUFFIX, StringComparison.Ordinal)) continue;
            var card = ReadCard(dir);
            list.Add(new RemovedChild
            {
                removedId = name,
                removedAt = Directory.GetCreationTimeUtc(dir).ToString("o", CultureInfo.InvariantCulture),
                child = new ChildInfo { id = card?.id ?? name, name = card?.name ?? "", added = card?.added ?? "", petName = ChildSavePeek.Read(dir)?.petName ?? "" },
            });
        }
        return list.OrderByDescending(r => r.removedId, StringComparer.Ordinal).ToList();
    }

    /// <summary>Brings a removed child back, into their old folder when it is free, else a new one; null when there is no such removal.</summary>
    public ChildInfo? Undo(string removedId)
    {
        if (removedId.Length == 0 || removedId.IndexOfAny(new[] { '/', '\\' }) >= 0 || removedId is "." or "..") return null;
        var from = RemovedPath(removedId);
        if (!Directory.Exists(from)) return null;
        var card = ReadCard(from) ?? new ChildCard { id = FreeId(), name = "" };
        bool firstFree = card.id == FIRST_ID && Find(FIRST_ID) == null && !FirstChildPresent();
        var id = firstFree || Find(card.id) == null && !Directory.Exists(FolderPath(CHILDREN_FOLDER + "/" + card.id)) && card.id != FIRST_ID ? card.id : FreeId();
        var child = new ChildInfo { id = id, name = card.name, added = card.added, folder = id == FIRST_ID ? "" : CHILDREN_FOLDER + "/" + id };
        try
        {
            if (child.folder.Length == 0) MoveFirstChild(from, root);
            else
            {
                Directory.CreateDirectory(Path.Combine(root, CHILDREN_FOLDER));
                Directory.Move(from, DataPathOf(child));
            }
            if (card.id != id) WriteCard(child);
            if (Directory.Exists(from) && !Directory.EnumerateFileSystemEntries(from).Any()) Directory.Delete(from);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DEBUG : removed child " + removedId + " could not be brought back: " + e.Message);
            return null;
        }
        child.petName = ChildSavePeek.Read(DataPathOf(child))?.petName ?? "";
        _file.children.Add(child);
        Save();
        return child.Copy();
    }

    /// <summary>Notes that the child plays now: they are the current child and their last play is now.</summary>
    public void MarkPlaying(string id)
    {
        var child = Find(id);
        if (child == null) return;
        child.lastPlayed = Stamp();
        _file.current = id;
        Save();
    }

    /// <summary>
    /// Switches the game to the child's save: the running world ends at the end of this frame (closing
    /// the old database and preferences) and a new one opens on the child's folder at
    /// <paramref name="sceneId"/>. False for an unknown child.
    /// </summary>
    public bool SwitchTo(World world, string id, int sceneId = Director.LAUNCH_SCENE_ID)
    {
        var child = Find(id);
        if (child == null) return false;
        Directory.CreateDirectory(DataPathOf(child));
        MarkPlaying(id);
        Log.Info("DEBUG : switching to child " + id);
        world.RequestRestart(DataPathOf(child), sceneId);
        return true;
    }

    /// <summary>The child to start with when only one plays here (or the last one who played).</summary>
    public ChildInfo StartChild() => (Find(_file.current) ?? _file.children[0]).Copy();

    // ---- inside ----

    ChildInfo? Find(string id) => _file.children.FirstOrDefault(c => c.id == id);

    string FolderPath(string folder) => folder.Length == 0 ? root : Path.Combine(root, folder.Replace('/', Path.DirectorySeparatorChar));

    string RemovedPath(string removedId) => Path.Combine(root, REMOVED_FOLDER, removedId);

    string Stamp() => _clock.UtcNow.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Whether the child's save is the one the game has open (such a child cannot be removed).</summary>
    public bool IsOpen(ChildInfo child)
    {
        if (!World.HasCurrent || World.Current.disposed) return false;
        var open = Path.TrimEndingDirectorySeparator(Path.GetFullPath(World.Current.Device.dataPath));
        return string.Equals(open, Path.TrimEndingDirectorySeparator(DataPathOf(child)), StringComparison.Ordinal);
    }

    string FreeId()
    {
        for (int n = _file.children.Count + 1; ; n++)
        {
            var id = "child" + n.ToString(CultureInfo.InvariantCulture);
            if (Find(id) == null && !Directory.Exists(FolderPath(CHILDREN_FOLDER + "/" + id))) return id;
        }
    }

    bool FirstChildPresent() =>
        File.Exists(Path.Combine(root, CARD_FILE)) || File.Exists(Path.Combine(root, SqliteHelper.databaseFilename))
        || File.Exists(Path.Combine(root, PreferenceStore.FileName));

    /// <summary>Moves the first child's files between the data folder and a removed folder, through a ".partial" folder on the way out.</summary>
    static void MoveFirstChild(string from, string to)
    {
        bool outward = !Directory.Exists(to);
        var staging = outward ? to + PARTIAL_SUFFIX : to;
        Directory.CreateDirectory(staging);
        foreach (var entry in FirstChildEntries)
        {
            var src = Path.Combine(from, entry);
            var dst = Path.Combine(staging, entry);
            if (File.Exists(src)) File.Move(src, dst);
            else if (Directory.Exists(src) && !Directory.Exists(dst)) Directory.Move(src, dst);
        }
        // A database put aside as damaged belongs to the same child.
        foreach (var f in Directory.GetFiles(from, SqliteHelper.databaseFilename + SqliteHelper.DAMAGED_SUFFIX + "*"))
            File.Move(f, Path.Combine(staging, Path.GetFileName(f)));
        if (outward) Directory.Move(staging, to);
    }

    void WriteCard(ChildInfo child)
    {
        var card = new ChildCard { id = child.id, name = child.name, added = child.added };
        var folder = DataPathOf(child);
        Directory.CreateDirectory(folder);
        new DataFolder(folder).WriteAllBytes(CARD_FILE, Encoding.UTF8.GetBytes(JsonRecords.ToJson(card, pretty: true)));
    }

    static ChildCard? ReadCard(string folder)
    {
        try
        {
            var path = Path.Combine(folder, CARD_FILE);
            return File.Exists(path) ? JsonRecords.FromJson<ChildCard>(File.ReadAllText(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
        {
            Log.Warning("DEBUG : " + CARD_FILE + " in " + folder + " is unreadable: " + e.Message);
            return null;
        }
    }

    void Save()
    {
        try { new DataFolder(root).WriteAllBytes(REGISTRY_FILE, Encoding.UTF8.GetBytes(JsonRecords.ToJson(_file, pretty: true))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folders still hold every child: the next start rebuilds the list.
            Log.Error("DEBUG : the list of children could not be saved: " + e.Message);
        }
    }

    void Load()
    {
        var path = Path.Combine(root, REGISTRY_FILE);
        bool changed = false;
        if (File.Exists(path))
        {
            try
            {
                _file = JsonRecords.FromJson<ChildRegistryFile>(File.ReadAllText(path)) ?? throw new JsonRecordException("empty");
                _file.children ??= new();
                _file.children.RemoveAll(c => c == null || string.IsNullOrEmpty(c.id));
                _file.current ??= "";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonRecordException)
            {
                var aside = path + ".damaged-" + _clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                try { File.Move(path, aside, overwrite: true); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
                Log.Error("DEBUG : the list of children is unreadable (" + e.Message + "); rebuilt from the children's folders");
                _file = new ChildRegistryFile();
            }
            changed = Reconcile();
        }
        else changed = Reconcile() || true;
        if (EnsureOne()) changed = true;
        if (changed) Save();
    }

    /// <summary>Makes the list agree with the folders: children whose folder is gone are dropped, folders not listed are added.</summary>
    bool Reconcile()
    {
        bool changed = false;
        // Only the expected folders count: a path in the list is never followed elsewhere.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in _file.children.ToList())
        {
            bool valid = c.id == FIRST_ID ? c.folder.Length == 0 && FirstChildPresent()
                : c.folder == CHILDREN_FOLDER + "/" + c.id && IsPlainId(c.id) && Directory.Exists(FolderPath(c.folder));
            if (!valid || !seen.Add(c.id))
            {
                _file.children.Remove(c);
                changed = true;
            }
        }
        if (Find(FIRST_ID) == null && FirstChildPresent())
        {
            var card = ReadCard(root);
            _file.children.Insert(0, new ChildInfo { id = FIRST_ID, name = card?.name ?? "", folder = "", added = card?.added ?? "", lastPlayed = LastWrite(root) });
            if (card == null) WriteCard(_file.children[0]);
            changed = true;
        }
        var folder = Path.Combine(root, CHILDREN_FOLDER);
        if (Directory.Exists(folder))
        {
            foreach (var dir in Directory.GetDirectories(folder).OrderBy(d => Directory.GetCreationTimeUtc(d)).ThenBy(d => d, StringComparer.Ordinal))
            {
                var id = Path.GetFileName(dir);
                if (!IsPlainId(id) || Find(id) != null) continue;
                var card = ReadCard(dir);
                var child = new ChildInfo { id = id, name = card?.name ?? "", folder = CHILDREN_FOLDER + "/" + id, added = card?.added ?? "", lastPlayed = LastWrite(dir) };
                if (card == null || card.id != id) WriteCard(child);
                _file.children.Add(child);
                changed = true;
            }
        }
        foreach (var c in _file.children)
            if (ChildSavePeek.Read(DataPathOf(c)) is { } peek && peek.petName != c.petName) { c.petName = peek.petName; changed = true; }
        return changed;
    }

    static bool IsPlainId(string id) => id.Length is > 0 and <= 64 && id.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_');

    static string LastWrite(string folder)
    {
        var db = Path.Combine(folder, SqliteHelper.databaseFilename);
        return File.Exists(db) ? File.GetLastWriteTimeUtc(db).ToString("o", CultureInfo.InvariantCulture) : "";
    }

    /// <summary>There is always someone to play: an empty list gets a first child (in the data folder when it is free).</summary>
    bool EnsureOne()
    {
        if (_file.children.Count > 0) return false;
        var child = FirstChildPresent()
            ? new ChildInfo { id = FreeId(), added = Stamp() }
            : new ChildInfo { id = FIRST_ID, added = Stamp() };
        child.folder = child.id == FIRST_ID ? "" : CHILDREN_FOLDER + "/" + child.id;
        WriteCard(child);
        _file.children.Add(child);
        return true;
    }
}
