using Farm.Engine.Platform;
using Farm.Game.crops;
using Farm.Game.livestock;
using Farm.Game.tutorial;

namespace Farm.Game.Tests.Harness;

/// <summary>The tutorial's eight progress flags, for saves of a farm that is past the lessons.</summary>
public static class Lessons
{
    /// <summary>Every flag, in the order the lessons are learnt.</summary>
    public static readonly string[] Flags =
    [
        HDCayTrong.StatusHDRuong, HDCayTrong.StatusHDLamMoiODat, HDTrongCay.StatusHDTrongCay, HDMuaODat.StatusHDMuaODat,
        HDChanNuoi.StatusHDChanNuoi, HDChanNuoi.StatusHDMuaVatNuoi, HDChanNuoi.StatusHDMuaNhaMay, HDChanNuoi.StatusHDSXTACN,
    ];

    /// <summary>
    /// <paramref name="store"/> (a new one when none is given) with every lesson learnt: the farm starts with no hand
    /// and no lock, as it does after the last lesson, for tests about something else than the tutorial.
    /// </summary>
    public static MemorySaveStore Learnt(MemorySaveStore? store = null)
    {
        store ??= new MemorySaveStore();
        foreach (var flag in Flags) store.SetInt(flag, 1);
        return store;
    }
}
