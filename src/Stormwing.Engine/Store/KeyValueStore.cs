using Stormwing.Engine.Diagnostics;

namespace Stormwing.Engine.Store;

/// <summary>
/// The saved progress store: 32-bit integers, 32-bit floats and texts under case-sensitive keys.
/// Reads and writes touch only the in-memory table; <see cref="Save"/> commits every change since
/// the last save to the database file in one transaction. An absent key, or a key holding another
/// kind, reads as the reader's default.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "progress.db";

    /// <summary>How long the save on the way out waits for another program's write lock.</summary>
    public static readonly TimeSpan ExitLockWait = TimeSpan.FromSeconds(2);

    /// <summary>Seconds between retries of a save that failed, when nothing else saves first.</summary>
    public const double RetrySeconds = 5;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changedKeys = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private ProgressDatabase? _database;
    private bool _clearPending;
    private bool _saveFailing;
    private int _failedSaves;
    private double _retryAt;

    private KeyValueStore(Log? log) => _log = log;

    /// <summary>
    /// Opens <see cref="FileName"/> in the data folder, creating both when missing. A damaged file
    /// (or one of another layout) is moved aside and the store starts empty; a file that cannot be
    /// written is read as it is and the store works in memory only, as it does when the folder
    /// cannot be used. Each case logs one line and never throws.
    /// </summary>
    public static KeyValueStore Open(string dataFolder, Log log)
    {
        var store = new KeyValueStore(log);
        store._database = ProgressFileOpener.Open(dataFolder, log, store._values);
        return store;
    }

    /// <summary>A store with no file behind it, for tests and for runs that keep nothing.</summary>
    public static KeyValueStore InMemory(Log? log = null) => new(log);

    /// <summary>The database file, or null when nothing is saved to disk.</summary>
    public string? FilePath => _database?.FilePath;

    /// <summary>Keys written or deleted since the last successful save (a whole-store erase counts as one).</summary>
    public int PendingChanges => _changedKeys.Count + (_clearPending ? 1 : 0);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, ValueKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, ValueKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, ValueKind.Text, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));
    public void SetString(string key, string value) => Set(key, StoredValue.OfText(value ?? ""));

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (key is not null && _values.Remove(key)) _changedKeys.Add(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changedKeys.Clear();
        _clearPending = true;
    }

    /// <summary>
    /// Commits the pending changes in one transaction; does nothing when there are none. It never
    /// waits: when the file is locked by another program or cannot be written, the changes stay
    /// pending for the next save, and only the first failure of a run of them is logged.
    /// </summary>
    public void Save() => Save(TimeSpan.Zero);

    /// <summary>True while the last save failed and its changes wait for a retry.</summary>
    public bool SaveFailing => _saveFailing;

    /// <summary>Once a frame from the host: retries a failed save now and then, so changes do not wait for the next one.</summary>
    public void RetryFailedSave(double realSeconds)
    {
        if (!_saveFailing || realSeconds < _retryAt) return;
        _retryAt = realSeconds + RetrySeconds;
        Save();
    }

    private void Save(TimeSpan waitForLock)
    {
        if (PendingChanges == 0) return;
        if (_database is not null)
        {
            string? failure;
            try
            {
                failure = _database.Commit(_clearPending, _changedKeys, _values, waitForLock) ? null : "another program is writing to it";
            }
            catch (Exception e)
            {
                failure = e.Message;
            }
            if (failure != null)
            {
                SaveFailed(failure);
                return;
            }
            if (_saveFailing) _log?.Info($"Progress saved to '{_database.FilePath}' again, after {_failedSaves} failed attempt(s).");
            _saveFailing = false;
            _failedSaves = 0;
        }
        _changedKeys.Clear();
        _clearPending = false;
    }

    private void SaveFailed(string reason)
    {
        _failedSaves++;
        if (_saveFailing) return;
        _saveFailing = true;
        _log?.Error($"Saving progress to '{_database!.FilePath}' failed ({LogText.Escape(reason)}); the changes are kept and saved as soon as the file can be written.");
    }

    /// <summary>Saves, waiting a little for a lock, then closes the file. The in-memory table stays readable afterwards.</summary>
    public void Dispose()
    {
        Save(ExitLockWait);
        if (_database is not null && PendingChanges > 0)
            _log?.Error($"Progress store: {PendingChanges} change(s) could not be saved to '{_database.FilePath}' before the game closed.");
        _database?.Dispose();
        _database = null;
    }

    private bool TryGet(string key, ValueKind kind, out StoredValue value)
    {
        if (key is not null && _values.TryGetValue(key, out value) && value.Kind == kind) return true;
        value = default;
        return false;
    }

    private void Set(string key, in StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var current) && current.SameAs(value)) return;
        _values[key] = value;
        _changedKeys.Add(key);
    }
}
