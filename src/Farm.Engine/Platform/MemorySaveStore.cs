namespace Farm.Engine.Platform;

/// <summary>A store that lives in memory only: for tests, and as the in-memory copy behind the real store.</summary>
public class MemorySaveStore : ISaveStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>All integer keys and values.</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    /// <summary>All float keys and values.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public virtual void SetInt(string key, int value) => ints[key] = value;

    public virtual void SetFloat(string key, float value) => floats[key] = value;

    public virtual void Remove(string key)
    {
        ints.Remove(key);
        floats.Remove(key);
    }

    public virtual void EndFrame() { }

    /// <summary>A store in memory never fails to save.</summary>
    public virtual SaveTrouble Trouble => SaveTrouble.None;

    /// <summary>A store in memory keeps nothing waiting.</summary>
    public virtual bool WritesWaiting => false;

    /// <summary>Set by whoever opened the store when it replaces a save that could not be read.</summary>
    public SaveRecovery? Recovery { get; set; }

    /// <summary>Loads a value without treating it as a new write (used when reading a save file).</summary>
    protected void LoadInt(string key, int value) => ints[key] = value;

    /// <summary>Loads a value without treating it as a new write (used when reading a save file).</summary>
    protected void LoadFloat(string key, float value) => floats[key] = value;
}
