namespace Farm.Engine.Platform;

/// <summary>
/// The persistent key-value store. Keys are case-sensitive; integers and floats live apart, so one key text
/// can hold one of each. Reads never fail: a missing key reads as the default. A write is visible to every
/// later read at once; it reaches the disk with the frame's batch when <see cref="EndFrame"/> runs.
/// </summary>
public interface ISaveStore
{
    /// <summary>True if the key was ever written, as an integer or as a float.</summary>
    bool HasKey(string key);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> if the key holds none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer under the key.</summary>
    void SetInt(string key, int value);

    /// <summary>The stored float, or <paramref name="defaultValue"/> if the key holds none.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float under the key.</summary>
    void SetFloat(string key, float value);

    /// <summary>Takes the key away, its integer and its float: it reads as never written.</summary>
    void Remove(string key);

    /// <summary>Called once at the end of every frame: hands the frame's writes on as one batch.</summary>
    void EndFrame();

    /// <summary>
    /// Why the latest changes are not on the disk, or <see cref="SaveTrouble.None"/> once a save landed. Cheap
    /// enough to read every frame; while it is not None the store keeps every change and keeps trying.
    /// </summary>
    SaveTrouble Trouble => SaveTrouble.None;

    /// <summary>
    /// Whether writes of ended frames are still waiting to be handed on (the writer far behind): a later
    /// <see cref="EndFrame"/> hands them on, so a host that sleeps between frames comes back soon.
    /// </summary>
    bool WritesWaiting => false;

    /// <summary>What the store was made from when the save on disk could not be read at start; null when it could.</summary>
    SaveRecovery? Recovery => null;
}
