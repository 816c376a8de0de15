using Farm.Engine.Platform;

namespace Farm.Game.storage;

/// <summary>Keeps a stored tower level inside the tower's level list.</summary>
public static class TowerLevel
{
    /// <summary>
    /// The stored level, or the nearest level the list has when a save from another content set holds one
    /// that does not exist. The key itself is left as it is; a line in the log tells what happened.
    /// </summary>
    public static int Sound(int stored, int levels, string key, ILog log)
    {
        int level = Math.Clamp(stored, 0, Math.Max(0, levels - 1));
        if (level != stored) log.Info($"{key} = {stored} is not a level of this tower; using level {level}.");
        return level;
    }
}
