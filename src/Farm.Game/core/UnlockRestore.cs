using Farm.Engine.Platform;
using Farm.Game.Content;

namespace Farm.Game.core;

/// <summary>
/// An unlock track as the save left it, at the start: its moved levels and counts, its markers and its site groups,
/// each value held to its range through <see cref="SaveCheck"/>; a key never written gets its first value.
/// </summary>
public static class UnlockRestore
{
    public static void Restore(UnlockTrack track, ISaveStore store, ILog log, int lastLevel)
    {
        if (track.sites is { } sites) RestoreSiteGroups(sites, store, log);
        for (int i = 0; i < track.lvOpen.Length; i++)
        {
            switch (track.way)
            {
                case UnlockWay.Once:
                    RestoreOnSale(track, i, store, log);
                    // Kinds of level index 0 are on offer from the first start; no level-up ever marks them.
                    if (track.lvOpen[i] == 0) track.SetMarker(i, true);
                    break;
                case UnlockWay.Granting:
                    if (store.HasKey(track.LvOpenKey(i))) track.lvOpen[i] = SaveCheck.Level(store, log, track.LvOpenKey(i));
                    // The allowance comes back on its own: a purchase from a starting allowance writes it before any grant does.
                    if (store.HasKey(track.SlKey(i))) track.sl[i] = SaveCheck.Allowance(store, log, track.SlKey(i));
                    RestoreOnSale(track, i, store, log);
                    // Purchases allowed from a new game are on offer before any grant marks them.
                    if (track.sl[i] > 0) track.SetMarker(i, true);
                    break;
                case UnlockWay.Growing:
                    // The three counts are written together, so the bought count stands for all of them.
                    if (store.HasKey(track.SlKey(i)))
                    {
                        // Never more than the content can grant (whose keys it proved apart), and never more bought than allowed.
                        int most = Progression.MostGranted(track.totalSl[i], track.slOpen[i], track.lvOpen[i], track.nextLvOpen[i], lastLevel);
                        track.totalSl[i] = SaveCheck.Owned(store, log, track.TotalSlKey(i), most);
                        track.lvOpen[i] = SaveCheck.Level(store, log, track.LvOpenKey(i));
                        track.sl[i] = SaveCheck.Owned(store, log, track.SlKey(i), track.totalSl[i]);
                    }
                    else
                    {
                        store.SetInt(track.TotalSlKey(i), track.totalSl[i]);
                        store.SetInt(track.LvOpenKey(i), track.lvOpen[i]);
                        store.SetInt(track.SlKey(i), track.sl[i]);
                    }
                    track.SetEntry(i, track.sl[i] < track.totalSl[i]);
                    break;
            }
        }
    }

    /// <summary>A kind marked on offer stays so; a kind never seen before gets its flags, unshown in any popup yet.</summary>
    private static void RestoreOnSale(UnlockTrack track, int i, ISaveStore store, ILog log)
    {
        string onSale = track.OnSaleKey(i);
        if (store.HasKey(onSale))
        {
            if (SaveCheck.StoredFlag(store, log, onSale) == 1) track.SetMarker(i, true);
        }
        else
        {
            store.SetInt(onSale, 0);
            if (track.picture is not null) store.SetInt(track.ShownKey(i), 0);
        }
    }

    private static void RestoreSiteGroups(UnlockSites sites, ISaveStore store, ILog log)
    {
        var flags = sites.flags;
        for (int k = 0; k < flags.Length; k++)
        {
            string key = SaveKey.Of(sites.keyBase, k);
            if (store.HasKey(key))
            {
                if (SaveCheck.StoredFlag(store, log, key) == 1) flags[k] = true;
            }
            else store.SetInt(key, 0);
            if (flags[k]) sites.open(k);
        }
    }
}
