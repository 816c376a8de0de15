using Farm.Engine.Scene;
using Farm.Game.away;
using Farm.Game.core;

namespace Farm.Game.panels;

/// <summary>What the card shows of a farm: its level as the player reads it, its gold and diamonds, and the last
/// moment it was seen running (UTC), if it says.</summary>
public sealed record FarmSummary(int Level, int Gold, int Diamonds, DateTime? LastPlayedUtc)
{
    /// <summary>The farm of <paramref name="world"/> as its own managers read it, after their load checks.</summary>
    /// <param name="lastPlayed">The stored last moment, read before the farm's clock wrote over it.</param>
    public static FarmSummary Of(GameWorld world, DateTime? lastPlayed)
    {
        world.MakeCurrent();
        return new FarmSummary(KinhNghiem.insExp.level + 1, Vang.insVang.valueVang, Kimcuong.insKimcuong.valueKC, lastPlayed);
    }

    /// <summary>The moment a stored <see cref="MnLucVang.TimeLastPlayUtcKey"/> stamp names, read round 32 bits back
    /// from <paramref name="utcNow"/>; null when there is none.</summary>
    public static DateTime? LastPlayed(int? stamp, DateTime utcNow) =>
        stamp is { } s ? utcNow.AddSeconds(-ClockStamp.UtcBetween(s, ClockStamp.UtcSeconds(utcNow))) : null;
}

/// <summary>A farm's file that passed every check, waiting for the player's answer on the card.</summary>
/// <param name="File">The file's name, as the card shows it.</param>
/// <param name="Mended">Values the load checks would mend as it loads (out of their range).</param>
/// <param name="Lost">Entries a damaged file lost, recovered around them.</param>
public sealed record ImportOffer(string File, FarmSummary Farm, int Mended, int Lost);

/// <summary>Why a file was not taken in; nothing was touched.</summary>
public enum ImportRefusal
{
    /// <summary>Not a save of this game (another kind of file, a database of something else).</summary>
    NotAFarm,
    /// <summary>A save so damaged that nothing of the farm could be read.</summary>
    Damaged,
    /// <summary>Last played after now: from a clock that ran ahead.</summary>
    FromTheFuture,
    /// <summary>Larger than any farm the game could make.</summary>
    TooLarge,
    /// <summary>The file could not be read at all (gone, not allowed).</summary>
    Unreadable,
    /// <summary>The farm now played could not be kept in a backup first, so it was not replaced.</summary>
    NoBackup,
}

/// <summary>What an import tells the farm it loaded: where the farm before it was kept.</summary>
public sealed record ImportDone(string File, string BackupPath);
